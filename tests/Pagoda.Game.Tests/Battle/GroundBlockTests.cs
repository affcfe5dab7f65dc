/*
 * Checks the queries that start from one block: cones, distance layers, the walk backwards and the
 * surrounded test. Each test gets its own grid of 51 blocks, built by the fixture and trimmed at
 * the sides, so a test may put units on blocks freely. Blocks are named by column and half-row
 * from the centre, where up is (0, 2) and the upper right is (1, 1).
 */
using Pagoda.Game.Battle;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Area queries of a block on the trimmed grid: distance layers, cones, walking back, being surrounded.</summary>
public sealed class GroundBlockTests : IDisposable
{
    private readonly GridFixture _fixture = new();
    private readonly Grounds _grounds;

    public GroundBlockTests() => _grounds = _fixture.BuildGrid();

    public void Dispose() => _fixture.Dispose();

    private GroundBlock At(int c, int k) => GridFixture.At(_grounds, c, k);

    /// <summary>
    /// Keeps the order of the blocks, so the tests below also fix the order in which a query
    /// returns them.
    /// </summary>
    private (int C, int K)[] Cells(IEnumerable<GroundBlock> blocks) => blocks.Select(b => GridFixture.Cell(_grounds, b)).ToArray();

    [Fact]
    public void The_cone_up_from_the_centre_widens_by_one_layer()
    {
        // The cone first steps to (0, 2); one widening then adds that block's upper left, up and
        // upper right neighbours. With no widening only the first step is left.
        Assert.Equal([(0, 2), (-1, 3), (0, 4), (1, 3)], Cells(At(0, 0).GetSectorBlock(1, Direction.Up)));
        Assert.Equal([(0, 2)], Cells(At(0, 0).GetSectorBlock(0, Direction.Up)));
    }

    [Fact]
    public void A_cone_off_the_edge_is_empty_and_one_along_it_is_cut_short()
    {
        Assert.Empty(At(0, 8).GetSectorBlock(3, Direction.Up));
        // From the top block down to the right each widening tries Upright, Downright and Down; Upright leaves the field.
        Assert.Equal([(1, 7), (2, 6), (1, 5), (3, 5), (2, 4), (1, 3)], Cells(At(0, 8).GetSectorBlock(2, Direction.Downright)));
    }

    [Fact]
    public void Distance_layers_hold_the_rings_of_live_blocks()
    {
        var centre = At(0, 0);

        // The last layer holds 14 instead of 24 because trimming took ten blocks of the outer
        // ring; 6 + 12 + 18 + 14 are the 50 blocks besides the centre.
        Assert.Equal([6, 12, 18, 14], centre.AroundBlockWithRange.Select(layer => layer.Count));
        Assert.Equal([centre], centre.GetAroundBlocks(0, true));
        Assert.Equal(7, centre.GetAroundBlocks(1, true).Count);
        var corner = At(3, 5);
        // A range beyond the farthest layer is no error: it gives the 50 other blocks once each,
        // and without the second argument the block itself is left out.
        var everything = corner.GetAroundBlocks(10);
        Assert.Equal(50, everything.Count);
        Assert.Equal(50, everything.Distinct().Count());
        Assert.DoesNotContain(corner, everything);
    }

    [Fact]
    public void Walking_back_goes_against_the_direction_until_the_edge()
    {
        var centre = At(0, 0);

        Assert.Same(centre.GetAroundBlock(Direction.Up), centre.BackGroundBlock(Direction.Down));
        Assert.Same(centre.GetAroundBlock(Direction.Downright), centre.BackGroundBlock(Direction.Upleft));
        Assert.Equal([(0, 2), (0, 4), (0, 6), (0, 8)], Cells(centre.AllBackGroundBlock(Direction.Down)));
        Assert.Empty(At(0, 8).AllBackGroundBlock(Direction.Down));
    }

    [Fact]
    public void A_block_is_surrounded_only_while_every_existing_neighbour_is_taken()
    {
        var corner = At(3, 5);
        // At this corner the steps up, upper right and lower right lead off the trimmed field,
        // which leaves (3, 3), (2, 4) and (2, 6). OfType drops the missing ones.
        var neighbours = Directions.All.Select(corner.GetAroundBlock).OfType<GroundBlock>().ToList();
        Assert.Equal(3, neighbours.Count);

        foreach (var block in neighbours)
            block.Role = GridFixture.NewUnit<Enemy>();
        Assert.True(corner.CheckSurrounded());

        neighbours[1].RemoveRole();
        Assert.False(corner.CheckSurrounded());
    }
}
