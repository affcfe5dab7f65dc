/*
 * Fixes the layout of the fight field: which block is made when, where it stands, what it links to
 * and which side owns it. Most tests use the bare grid, which keeps all its blocks; those on
 * trimming, the bench and depth use the map manager's finished grid. Places are compared as column
 * and half-row from the centre, so the expected lists don't depend on the tile size. Ring and
 * index together are a block's address, and other tests look blocks up by them, so a change in
 * order breaks more than the order test.
 */
using Pagoda.Game.Battle;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Building the field ring by ring, its halves, the bench, and trimming the side columns.</summary>
public sealed class GroundsTests : IDisposable
{
    private readonly GridFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>The ring orders as (column, half-row); rings 3 and 4 run clockwise except where the third block moved to the end.</summary>
    private static readonly (int C, int K)[][] Rings =
    [
        [(0, 0)],
        [(0, 2), (1, 1), (1, -1), (0, -2), (-1, -1), (-1, 1)],
        [(0, 4), (1, 3), (2, 2), (2, 0), (2, -2), (1, -3), (0, -4), (-1, -3), (-2, -2), (-2, 0), (-2, 2), (-1, 3)],
        [(0, 6), (1, 5), (2, 4), (3, 3), (3, 1), (3, -1), (3, -3), (2, -4), (1, -5), (0, -6), (-1, -5), (-2, -4),
            (-3, -3), (-3, -1), (-3, 1), (-2, 4), (-3, 3), (-1, 5)],
        [(0, 8), (1, 7), (2, 6), (3, 5), (4, 4), (4, 2), (4, 0), (4, -2), (4, -4), (3, -5), (2, -6), (1, -7),
            (0, -8), (-1, -7), (-2, -6), (-3, -5), (-4, -4), (-4, -2), (-4, 0), (-4, 2), (-2, 6), (-3, 5), (-4, 4), (-1, 7)],
    ];

    [Fact]
    public void Four_rings_make_61_blocks_numbered_ring_by_ring_as_listed()
    {
        var grounds = _fixture.BareGrid(4);

        // Ring r holds 6r blocks around the single centre: 1 + 6 + 12 + 18 + 24 = 61.
        Assert.Equal([1, 6, 12, 18, 24], grounds.AllGroundblocksList.Select(ring => ring.Count));
        Assert.Equal(61, grounds.AllGroundblocks.Count);
        for (var r = 0; r < Rings.Length; r++)
        {
            // A block's index is its position in its ring and its radius is the ring's number, so
            // both must agree with the order listed above.
            var ring = grounds.AllGroundblocksList[r];
            Assert.Equal(Rings[r], ring.Select(block => GridFixture.Cell(grounds, block!)));
            Assert.Equal(Enumerable.Range(0, ring.Count), ring.Select(block => block!.Index));
            Assert.All(ring, block => Assert.Equal(r, block!.Radius));
        }

        // 61 different places for 61 blocks, so no two blocks stand on the same cell.
        Assert.Equal(61, grounds.AllGroundblocks.Select(block => GridFixture.Cell(grounds, block)).Distinct().Count());
        // The halves don't mirror each other: the player side has the five blocks of the centre
        // row more than the enemy side, 28 + 5 = 33.
        Assert.Equal(28, grounds.BlocksForEnemy.Count);
        Assert.Equal(33, grounds.BlocksForCharacter.Count);
    }

    [Fact]
    public void Every_link_is_symmetric_and_leads_one_step_in_its_direction()
    {
        var grounds = _fixture.BareGrid(4);

        foreach (var block in grounds.AllGroundblocks)
        {
            var (c, k) = GridFixture.Cell(grounds, block);
            foreach (var direction in Directions.All)
            {
                var (dc, dk) = Directions.Step(direction);
                // Null where the step leaves the field, so the comparison below also checks that
                // edge blocks have no link on their open sides.
                var expected = grounds.AllGroundblocks.SingleOrDefault(b => GridFixture.Cell(grounds, b) == (c + dc, k + dk));
                Assert.Same(expected, block.GetAroundBlock(direction));
                if (expected != null)
                    Assert.Same(block, expected.GetAroundBlock(Directions.Opposite(direction)));
            }
        }
    }

    [Fact]
    public void Neighbours_sit_at_the_cell_offsets_of_their_direction()
    {
        var grounds = _fixture.BareGrid(1);
        var centre = grounds.AllGroundblocksList[0][0]!;
        var (w, h) = (grounds.CellSize.X, grounds.CellSize.Y);

        // The tile is 1.48 wide and 1.28 tall lying flat; rows overlap by 0.2.
        Assert.Equal(1.48f, w, 0.01f);
        // 1.28 less the overlap of 0.2 gives 1.08, so the upper right neighbour stands at about
        // (1.11, 0.54) from the centre.
        Assert.Equal(1.08f, h, 0.01f);
        var expected = new Dictionary<Direction, (float X, float Y)>
        {
            [Direction.Up] = (0, h),
            [Direction.Upright] = (0.75f * w, 0.5f * h),
            [Direction.Downright] = (0.75f * w, -0.5f * h),
            [Direction.Down] = (0, -h),
            [Direction.Downleft] = (-0.75f * w, -0.5f * h),
            [Direction.Upleft] = (-0.75f * w, 0.5f * h),
        };
        foreach (var (direction, (x, y)) in expected)
        {
            var offset = centre.GetAroundBlock(direction)!.Transform.Position - centre.Transform.Position;
            Assert.Equal(x, offset.X, 1e-4f);
            Assert.Equal(y, offset.Y, 1e-4f);
        }
    }

    [Fact]
    public void A_field_of_no_rings_is_the_centre_alone_on_the_player_half()
    {
        var grounds = _fixture.BareGrid(0);

        var centre = Assert.Single(grounds.AllGroundblocks);
        Assert.Same(centre, Assert.Single(grounds.BlocksForCharacter));
        Assert.Empty(grounds.BlocksForEnemy);
        // The bench has its 13 blocks whatever the number of rings.
        Assert.Equal(13, grounds.CharacterPrepareZone.Count);
    }

    [Fact]
    public void The_centre_row_belongs_to_the_player_half()
    {
        var grounds = _fixture.BareGrid(4);

        var centreRow = grounds.AllGroundblocks.Where(block => GridFixture.Cell(grounds, block).K == 0).ToList();
        // Odd columns are shifted by a half-row and have no block at height 0, so the row holds
        // only the columns -4, -2, 0, 2 and 4.
        Assert.Equal(5, centreRow.Count);
        Assert.All(centreRow, block => Assert.Contains(block, grounds.BlocksForCharacter));
        Assert.All(grounds.BlocksForEnemy, block => Assert.True(GridFixture.Cell(grounds, block).K > 0));
    }

    [Fact]
    public void Trimming_deletes_the_two_outer_columns_and_keeps_every_ring_slot()
    {
        var grounds = _fixture.BuildGrid();

        // Only ring 4 reaches the columns 4 and -4, with five blocks in each: 61 - 10 = 51. Four
        // of the ten lie above the centre row and leave the enemy half, six leave the player half.
        Assert.Equal(51, grounds.AllGroundblocks.Count);
        Assert.Equal(24, grounds.BlocksForEnemy.Count);
        Assert.Equal(27, grounds.BlocksForCharacter.Count);
        Assert.DoesNotContain(grounds.AllGroundblocks, block => Math.Abs(GridFixture.Cell(grounds, block).C) == 4);

        var ring4 = grounds.AllGroundblocksList[4];
        Assert.Equal(24, ring4.Count);
        var emptied = Enumerable.Range(0, 24).Where(i => ring4[i] == null);
        // Slots 4 to 8 are the right column from top to bottom and 16 to 19 the left one from the
        // bottom up. The left column's top block sits at 22, because the ring's end is out of
        // clockwise order.
        Assert.Equal([4, 5, 6, 7, 8, 16, 17, 18, 19, 22], emptied);
        // Emptied slots stay as null instead of closing up, so the remaining blocks keep their
        // indices: slot 3 is still (3, 5).
        Assert.Null(grounds.FindGroundBlock(4, 6));
        Assert.Equal((3, 5), GridFixture.Cell(grounds, grounds.FindGroundBlock(4, 3)!));

        // Links to deleted blocks read as missing, so the new edge has open sides.
        Assert.Null(GridFixture.At(grounds, 3, 3).GetAroundBlock(Direction.Upright));
    }

    [Fact]
    public void The_bench_holds_six_blocks_above_seven_offset_by_half_a_column()
    {
        var grounds = _fixture.BuildGrid();
        var bench = grounds.CharacterPrepareZone;

        // On the bench the index runs on through both rows from 0 to 12, while the radius holds
        // the row number, 0 or 1.
        Assert.Equal(Enumerable.Range(0, 13), bench.Select(block => block.Index));
        Assert.Equal(Enumerable.Repeat(0, 6).Concat(Enumerable.Repeat(1, 7)), bench.Select(block => block.Radius));
        Assert.All(bench, block => Assert.Equal(BlockStatus.AbleToPutRole, block.BlockStatus));
        Assert.All(bench, block => Assert.NotNull(block.SceneObject.Find(GroundBlock.SelectBoxName)!.GetComponent<Pagoda.Engine.World.SpriteRenderer>()!.Sprite));

        // Point-up tiles 1.28 wide: columns 1.08 apart, rows 1.5 × 0.74 apart, row 1 half a column further out.
        var row0 = bench.Take(6).Select(b => b.GetBlockPos()).ToList();
        var row1 = bench.Skip(6).Select(b => b.GetBlockPos()).ToList();
        // Six blocks 1.08 apart, centred on 0, run from -2.7 to 2.7, and seven run from -3.24 to
        // 3.24. That gives the -0.54 between the first blocks of the two rows.
        Assert.Equal(0f, row0.Average(p => p.X), 1e-4f);
        Assert.Equal(0f, row1.Average(p => p.X), 1e-4f);
        Assert.Equal(1.08f, row0[1].X - row0[0].X, 1e-4f);
        Assert.Equal(-0.54f, row1[0].X - row0[0].X, 1e-4f);
        Assert.All(row0, p => Assert.Equal(-9f, p.Y, 1e-4f));
        Assert.All(row1, p => Assert.Equal(-9f - 1.11f, p.Y, 1e-3f));
    }

    [Fact]
    public void Higher_blocks_are_drawn_behind_lower_ones_and_markers_in_front_of_their_tile()
    {
        var grounds = _fixture.BuildGrid();
        // In ring 4, index 0 is the top block (0, 8) and index 12 the bottom one (0, -8).
        var top = grounds.FindGroundBlock(4, 0)!;
        var bottom = grounds.FindGroundBlock(4, 12)!;

        Assert.True(top.GetBlockPos().Z > bottom.GetBlockPos().Z, "nearer the viewer means smaller depth");
        Assert.Equal(top.GetBlockPos().Y * 1e-5f, top.GetBlockPos().Z, 1e-7f);
        var marker = top.SceneObject.Find(GroundBlock.SelectBoxName)!.Transform.Position;
        // The marker stands 0.000001 in front of its tile. Half a row, 0.54 high, changes the
        // depth by 0.0000054, so the marker still stays behind the tiles of the next lower
        // half-row.
        Assert.Equal(top.GetBlockPos().Z - 1e-6f, marker.Z, 1e-8f);
    }
}
