/*
 * Exercises MapManager on a real grid that GridFixture builds, and xUnit creates the class anew
 * for each test, so no placement leaks into the next one. At looks a block up by column and row,
 * and UnitOn puts a new unit there through PutRoleInMapPos, so most tests lean on placement
 * working. Block ownership is checked right after a call, while hops, drops and the rebuild need
 * the fixture's Host to advance frames first.
 */
using System.Numerics;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Battle;

/// <summary>The map manager's grid: corners, range distances, direction words, placing roles and placement candidates.</summary>
public sealed class MapManagerTests : IDisposable
{
    private readonly GridFixture _fixture = new();
    /// <summary>
    /// At searches this instance, not the manager's current grid, so after Generate_FightMap its
    /// blocks belong to the old, destroyed grid.
    /// </summary>
    private readonly Grounds _grounds;
    private readonly MapManager _map;

    public MapManagerTests()
    {
        _grounds = _fixture.BuildGrid();
        _map = _fixture.MapManager;
    }

    public void Dispose() => _fixture.Dispose();

    private GroundBlock At(int c, int k) => GridFixture.At(_grounds, c, k);

    /// <summary>
    /// Goes through the manager rather than setting fields, so the block's Role and the unit's
    /// GroundBlock point at each other from the start.
    /// </summary>
    private T UnitOn<T>(GroundBlock block)
        where T : Role, new()
    {
        var unit = GridFixture.NewUnit<T>();
        _map.PutRoleInMapPos(block, unit);
        return unit;
    }

    /// <summary>
    /// The outer columns end at row ±5 while the middle one reaches ±8, so the four corner words
    /// and the two tip words need different rows. Assert.Same compares identity, so an
    /// equal-looking block of another grid would fail.
    /// </summary>
    [Theory]
    [InlineData("右上角", 3, 5)]
    [InlineData("右下角", 3, -5)]
    [InlineData("左上角", -3, 5)]
    [InlineData("左下角", -3, -5)]
    [InlineData("最顶端", 0, 8)]
    [InlineData("最底端", 0, -8)]
    [InlineData("正中间", 3, 5)] // a word that names no corner reads as 右上角
    public void Corner_words_name_the_blocks_of_the_trimmed_edge(string word, int c, int k)
        => Assert.Same(At(c, k), _map.GetFightMapCornerBlockFromStr(word));

    [Fact]
    public void Neighbours_are_one_apart_and_the_top_block_four_from_the_centre()
    {
        var centre = UnitOn<Character>(At(0, 0));
        var diagonal = UnitOn<Enemy>(At(1, 1));
        var vertical = UnitOn<Enemy>(At(0, -2));
        var top = UnitOn<Enemy>(At(0, 8));

        // Diagonal neighbours 1.234 apart; vertical ones 1.08, still within the 0.039 slack.
        Assert.Equal(1.2344f, _map.DistanceNearBlock, 1e-3f);
        Assert.Equal(0, _map.CalDistanceBetweenRoleInFightZone(centre, centre));
        Assert.Equal(1, _map.CalDistanceBetweenRoleInFightZone(centre, diagonal));
        Assert.Equal(1, _map.CalDistanceBetweenRoleInFightZone(centre, vertical));
        // Rows within a column go up by 2, so row 0 to row 8 is four blocks. The reverse call must
        // give the same figure, or two units could disagree on who is in range.
        Assert.Equal(4, _map.CalDistanceBetweenRoleInFightZone(centre, top));
        Assert.Equal(4, _map.CalDistanceBetweenRoleInFightZone(top, centre));
    }

    [Fact]
    public void A_role_on_the_bench_or_off_the_grid_is_out_of_reach()
    {
        var fighter = UnitOn<Character>(At(0, 0));
        var benched = UnitOn<Character>(_map.GetCharacterPrepareZoneBlock(1, 8)!);
        var nowhere = GridFixture.NewUnit<Enemy>();

        // The bench rules a pair out from either end, and a unit without a block or a null target
        // gives the same answer instead of throwing. As int.MaxValue, that answer fails any
        // "distance within range" comparison.
        Assert.Equal(MapManager.OutOfReach, _map.CalDistanceBetweenRoleInFightZone(fighter, benched));
        Assert.Equal(MapManager.OutOfReach, _map.CalDistanceBetweenRoleInFightZone(benched, fighter));
        Assert.Equal(MapManager.OutOfReach, _map.CalDistanceBetweenRoleInFightZone(fighter, nowhere));
        Assert.Equal(MapManager.OutOfReach, _map.CalDistanceBetweenRoleInFightZone(fighter, null));
        Assert.Equal(int.MaxValue, MapManager.OutOfReach);
    }

    /// <summary>
    /// Words count sixths of a turn clockwise from the facing: 前 0, 右后 2, 后 3, and 左前 one step
    /// back. Downleft with 后 passes Upleft and Up and ends on Upright, so the count has to carry
    /// past Up.
    /// </summary>
    [Theory]
    [InlineData(Direction.Downleft, "后", Direction.Upright)]
    [InlineData(Direction.Downleft, "右后", Direction.Up)]
    [InlineData(Direction.Upleft, "右后", Direction.Upright)]
    [InlineData(Direction.Up, "左前", Direction.Upleft)]
    [InlineData(Direction.Down, "前", Direction.Down)]
    public void Direction_words_turn_from_the_facing(Direction facing, string word, Direction expected)
        => Assert.Equal([expected], MapManager.GetDirectionFromChineseString([word], facing));

    /// <summary>
    /// 上 leaves no gap in the result: four words give three directions, so a caller can't match
    /// results to words by position.
    /// </summary>
    [Fact]
    public void Unknown_direction_words_are_skipped_and_repeats_kept()
        => Assert.Equal([Direction.Down, Direction.Down, Direction.Up],
            MapManager.GetDirectionFromChineseString(["后", "上", "后", "前"], Direction.Up));

    [Theory]
    [InlineData("普通", EventType.喽啰, false)]
    [InlineData("精英", EventType.精英怪, false)]
    [InlineData("Boss", EventType.头目, false)]
    [InlineData("精英怪", EventType.喽啰, true)] // the node's own name is not a fight word
    [InlineData("boss", EventType.喽啰, true)]
    [InlineData("", EventType.喽啰, true)]
    public void Fight_words_name_a_node_kind_and_any_other_word_is_an_error_read_as_common(string word, EventType expected, bool error)
    {
        using var log = new LogCapture("不存在这种类型的关卡！");

        Assert.Equal(expected, MapManager.GetMapEventTypeFromeChinese(word));
        // 普通 and an unknown word both return 喽啰, so the logged error is the one thing that tells
        // them apart.
        Assert.Equal(error ? 1 : 0, log.Count(LogLevel.Error, "不存在这种类型的关卡！"));
    }

    /// <summary>
    /// 13 shows this is no modulo: 13 modulo 6 is 1, yet the result is Up, the same as for 6.
    /// Negative values land on Upleft in the same way, whether −1 or −7.
    /// </summary>
    [Theory]
    [InlineData(-7, Direction.Upleft)]
    [InlineData(-1, Direction.Upleft)]
    [InlineData(0, Direction.Up)]
    [InlineData(5, Direction.Upleft)]
    [InlineData(6, Direction.Up)]
    [InlineData(13, Direction.Up)]
    public void Integers_wrap_to_a_direction_by_one_step_only(int value, Direction expected)
        => Assert.Equal(expected, MapManager.ChangeIntToDirection(value));

    [Fact]
    public void Placing_a_role_moves_it_in_front_of_its_tile_and_frees_its_old_block()
    {
        var from = At(0, -2);
        var to = At(1, -3);
        var unit = UnitOn<Character>(from);
        // Tilted beforehand so that the reset to 0 during placement can be seen.
        unit.Transform.LocalRotation = 30f;

        _map.PutRoleInMapPos(to, unit);

        Assert.Null(from.Role);
        Assert.Same(unit, to.Role);
        Assert.Same(to, unit.GroundBlock);
        Assert.Equal(to.GetBlockPos() + new Vector3(0, 0, MapManager.RoleZOffset), unit.Transform.Position);
        Assert.Equal(0f, unit.Transform.LocalRotation);
    }

    [Fact]
    public void Swapping_two_roles_leaves_each_on_the_other_ones_block()
    {
        var a = At(0, -2);
        var b = At(1, -3);
        var first = UnitOn<Character>(a);
        var second = UnitOn<Character>(b);

        // For a moment both units claim b: first has taken it while second's GroundBlock still
        // points there. When second then moves to a, it may clear its old block only if that block
        // still holds second, otherwise first would vanish from b.
        _map.PutRoleInMapPos(b, first);
        _map.PutRoleInMapPos(a, second);

        Assert.Same(first, b.Role);
        Assert.Same(b, first.GroundBlock);
        Assert.Same(second, a.Role);
        Assert.Same(a, second.GroundBlock);
    }

    [Fact]
    public void A_placement_without_moving_only_changes_the_block()
    {
        var unit = GridFixture.NewUnit<Character>();
        unit.Transform.Position = new Vector3(5, 5, 0);

        // With no movement to play the call returns null, and the odd starting position shows that
        // the transform is left alone.
        Assert.Null(_map.PutRoleInMapPos(At(0, 0), unit, changePos: false));

        Assert.Same(unit, At(0, 0).Role);
        Assert.Equal(new Vector3(5, 5, 0), unit.Transform.Position);
    }

    [Fact]
    public void The_hop_curves_left_and_lands_on_the_block_in_a_fifth_of_a_second()
    {
        var unit = UnitOn<Character>(At(0, -4));
        var target = At(0, -2);
        var start = unit.Transform.Position;

        var hop = _map.PutRoleInMapPos(target, unit, showMoveAnimation: true);

        Assert.NotNull(hop);
        Assert.Equal(0.2f, hop!.Duration, 1e-6f);
        // Start and target share a column, so a change in X can only come from the curve. Six
        // frames are half of the hop, and ten more run past its end, where the unit must sit
        // exactly on the role point.
        _fixture.Host.Step(6);
        Assert.True(unit.Transform.Position.X < start.X, "halfway the hop bends to the left");
        _fixture.Host.Step(10);
        Assert.Equal(Grounds.RolePoint(target), unit.Transform.Position);
    }

    [Fact]
    public void A_role_dropped_from_above_falls_onto_its_block()
    {
        var unit = GridFixture.NewUnit<Enemy>();
        var block = At(2, 4);

        _map.PutRoleToMapFromTop(block, unit);

        // The block is taken at once, while the unit is still in the air, so nothing else can
        // treat it as free during the fall.
        Assert.Same(unit, block.Role);
        Assert.Equal(MapManager.DropStartY, unit.Transform.Position.Y, 0.5f);
        _fixture.Host.Step(15);
        Assert.Equal(Grounds.RolePoint(block), unit.Transform.Position);
    }

    [Fact]
    public void Placement_candidates_leave_out_enemies_and_the_characters_in_the_fight()
    {
        var enemy = UnitOn<Enemy>(At(0, 0));
        // The enemy and the fighter are entered in their managers' lists by hand; the third unit
        // stands on a block but is in neither list, which makes it the benched one here.
        EnemyManager.Instance.EnemyList.Add(enemy);
        var fighter = UnitOn<Character>(At(0, -2));
        CharacterManager.Instance.OnFightCharacterList.Add(fighter);
        var benched = UnitOn<Character>(At(1, -1));

        _map.UpdateBlockWithoutRole();

        Assert.Equal(27 - 3, _map.GroundBlockWithoutRole.Count);
        Assert.Equal(24, _map.GounrdBlocksForPuttingCharacter.Count);
        // A new radius has no effect on the list until UpdateBlockWithoutRole runs again; the
        // count then goes from 24 to 23.
        _map.EnemyRadius = 1;
        _map.UpdateBlockWithoutRole();
        // Of the enemy's ring only (−1,−1) is a free player block; (1,−1) and (0,−2) are taken, the rest enemy half.
        Assert.Equal(24 - 1, _map.GounrdBlocksForPuttingCharacter.Count);
        Assert.DoesNotContain(At(-1, -1), _map.GounrdBlocksForPuttingCharacter);
        Assert.Same(benched, At(1, -1).Role);
    }

    [Fact]
    public void Characters_in_the_fight_are_those_on_the_player_half()
    {
        var front = UnitOn<Character>(At(0, -2));
        var back = UnitOn<Character>(At(0, -8));
        // The next three units each miss one condition: this one is on the bench, the second is an
        // enemy, and the third is a character on the enemy half.
        UnitOn<Character>(_map.GetCharacterPrepareZoneBlock(0, 2)!);
        UnitOn<Enemy>(At(0, -4));
        UnitOn<Character>(At(0, 4));

        Assert.Equal([front, back], _map.GetCharacterInFightBlock());
        Assert.True(_map.IsRoleOnFightZone(front));
        Assert.True(_map.IsBlockFightPrepareZone(_map.GetCharacterPrepareZoneBlock(0, 2)!));
        // A bench position that doesn't exist gives null, so callers must check before using the
        // block.
        Assert.Null(_map.GetCharacterPrepareZoneBlock(0, 6));
    }

    [Fact]
    public void A_random_move_takes_an_empty_block_and_sends_the_role_looking_for_a_path()
    {
        GameRandom.InitState(7);
        var unit = UnitOn<Enemy>(At(0, 8));
        unit.RoleActionType = RoleActionType.Attack;
        // Fills each free block but the first, leaving one possible destination, so the outcome
        // doesn't hang on the seed. The query is lazy, but each pass changes just the block it has
        // already yielded, so the enumeration stays correct.
        foreach (var block in _grounds.AllGroundblocks.Where(b => b.Role == null).Skip(1))
            block.Role = GridFixture.NewUnit<Enemy>();
        var onlyFree = _grounds.AllGroundblocks.Single(b => b.Role == null);

        _map.RandomMoveRoleToOtherPos(unit);

        Assert.Same(onlyFree, unit.GroundBlock);
        Assert.Equal(RoleActionType.FindPath, unit.RoleActionType);
        Assert.Null(At(0, 8).Role);
    }

    [Fact]
    public void The_grid_is_rebuilt_in_place_of_the_old_one_and_can_be_hidden()
    {
        var old = _grounds;
        var task = _map.Generate_FightMap();
        // The rebuild runs as a task over frames, so the new grid may be read only once IsDone is
        // set.
        _fixture.Host.RunUntil(() => task.IsDone, 10);

        Assert.NotSame(old, _map.Grounds);
        Assert.True(old.IsDestroyed);
        Assert.Equal(51, _map.Grounds!.AllGroundblocks.Count);
        _map.SetFightMapAble(false);
        Assert.False(_map.Grounds.SceneObject.ActiveSelf);
    }
}
