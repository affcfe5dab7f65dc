/*
 * Turns enemy-group text into enemies on the enemy half of the grid and checks which fight level a
 * node may choose. A group such as "[2-2]{1}<1*树妖>" gives a count range, odds, a level and a name,
 * and groups are joined by "、". LoadFightLevel picks a table row for the node, while
 * GenerateFightLevelFromStr takes such text directly. The constructor puts a normal tower in play,
 * which the enemies need to get the level written in their group.
 */
using Pagoda.Testing;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Data;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Choosing a node's fight level and spawning its enemy-group text on the enemy half.</summary>
public sealed class EnemySpawningTests : IDisposable
{
    private readonly GridFixture _fixture = new();
    private readonly Grounds _grounds;
    private readonly EnemyManager _enemies = EnemyManager.Instance;
    private readonly EnemyRunStub _run;

    public EnemySpawningTests()
    {
        _grounds = _fixture.BuildGrid();
        _run = EnemyRunStub.Use(new FightingTower("树之塔", FightingTower.Normal));
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Reduces an enemy to name and level, so spawns can be compared by value.
    /// </summary>
    private static (string Name, int Level) Seen(Enemy enemy) => (enemy.PlayerRoleData!.Name, enemy.PlayerRoleData.Level);

    [Fact]
    public void A_count_range_spawns_its_first_number_of_enemies_at_the_group_level()
    {
        // The range runs backwards on purpose: four enemies come, so the first number is used as
        // it stands and not a draw between the two.
        var spawned = _enemies.GenerateFightLevelFromStr("[4-2]{1,1}<3*干尸>");

        Assert.Equal(Enumerable.Repeat(("干尸", 3), 4), spawned.Select(Seen));
        Assert.Equal(spawned, _enemies.EnemyList);
        Assert.Equal(4, spawned.Select(e => e.GroundBlock).Distinct().Count());
        Assert.All(spawned, e => Assert.Contains(e.GroundBlock!, _grounds.BlocksForEnemy));
        Assert.All(spawned, e => Assert.Same(e, e.GroundBlock!.Role));
        Assert.All(spawned, e => Assert.Equal(e.PlayerRoleData!.FightHpCdAttackTimeData.MaxHp, e.PlayerRoleData.FightHpCdAttackTimeData.CurHp));
        // Spawning leaves the list of enemy blocks whole; a block counts as taken through its
        // Role, not by leaving the list.
        Assert.Equal(24, _grounds.BlocksForEnemy.Count);
    }

    /// <summary>
    /// A leading zero does not rule a group out: {0} brings nobody, but {0,1} brings both enemies.
    /// </summary>
    [Theory]
    [InlineData("{0}", false)]
    [InlineData("{0,1}", true)]
    [InlineData("{1,1}", true)]
    public void Odds_buckets_decide_whether_a_group_comes(string odds, bool comes)
        => Assert.Equal(comes ? 2 : 0, _enemies.GenerateFightLevelFromStr($"[2-2]{odds}<1*树妖>").Count);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_half_odd_comes_exactly_when_its_draw_falls_below_it(int seed)
    {
        // The seed is set twice: once to peek at the first draw, then again so that the spawner
        // meets the same value. This holds while the odds are the first thing the spawner draws.
        GameRandom.InitState(seed);
        var r = GameRandom.Value;
        GameRandom.InitState(seed);

        var spawned = _enemies.GenerateFightLevelFromStr("[2-2]{0.5}<1*树妖>");

        Assert.Equal(r < 0.5f ? 2 : 0, spawned.Count);
    }

    [Fact]
    public void A_fixed_seed_gives_the_same_enemies_on_the_same_blocks()
    {
        GameRandom.InitState(20240601);
        using var log = new LogCapture();
        var spawned = _enemies.LoadFightLevel(0, 7, FightLevelType.喽啰);

        // Small level 7 of big level 0 loads 1层关卡5 or 1层关卡6; this seed draws 1层关卡5, "[1-1]{1,1}<2*树妖>、[3-3]{1,1}<1*树妖>".
        Assert.Equal([("树妖", 2), ("树妖", 1), ("树妖", 1), ("树妖", 1)], spawned.Select(Seen));
        Assert.Contains("关卡：1层关卡5", log.Infos);
        // ToList reads the cells now. Left lazy, the query would look at the enemies' blocks only
        // after they had been cleared.
        var blocks = spawned.Select(e => GridFixture.Cell(_grounds, e.GroundBlock!)).ToList();

        // The first wave is cleared and a step run before the second load, so the replay starts
        // with free blocks as the first did.
        _enemies.ClearAllEnemy();
        _fixture.Host.Step();
        GameRandom.InitState(20240601);
        var again = _enemies.LoadFightLevel(0, 7, FightLevelType.喽啰);
        Assert.Equal(spawned.Select(Seen), again.Select(Seen));
        Assert.Equal(blocks, again.Select(e => GridFixture.Cell(_grounds, e.GroundBlock!)));
    }

    /// <summary>
    /// Row names count big levels from one, so big level 2 finds 3层头目1. Small level and kind narrow
    /// the rows further, and a node that nothing fits gets an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 7, FightLevelType.喽啰, new[] { "1层关卡5", "1层关卡6" })]
    [InlineData(0, 5, FightLevelType.喽啰, new[] { "1层关卡3", "1层关卡4" })]
    [InlineData(0, 9, FightLevelType.精英怪, new[] { "1层精英怪2" })]
    [InlineData(2, 14, FightLevelType.头目, new[] { "3层头目1" })]
    [InlineData(3, 15, FightLevelType.喽啰, new string[0])]
    public void A_node_chooses_among_the_rows_of_its_levels_and_kind(int bigLevel, int smallLevel, FightLevelType type, string[] rows)
        => Assert.Equal(rows, EnemyManager.FightLevelCandidates("树之塔", bigLevel, smallLevel, type).Select(r => r["Name"]));

    [Fact]
    public void No_fitting_row_is_reported_and_spawns_nothing()
    {
        using var log = new LogCapture("没有符合条件的关卡。");

        var spawned = _enemies.LoadFightLevel(3, 15, FightLevelType.喽啰);

        Assert.Empty(spawned);
        Assert.Contains("没有符合条件的关卡。", log.Errors);
        // Finding no row sets the same flag as a group whose odds fail.
        Assert.True(_enemies.SpawnedNoEnemy);
    }

    [Fact]
    public void A_level_that_spawns_nothing_is_marked_to_be_won_at_its_start()
    {
        _enemies.GenerateFightLevelFromStr("[1-1]{0}<1*树妖>");
        Assert.True(_enemies.SpawnedNoEnemy);

        // The flag describes the latest load, so a level that does spawn enemies turns it off
        // again.
        _enemies.LoadLevel("测试关卡1", "树之塔");
        Assert.False(_enemies.SpawnedNoEnemy);
        Assert.Equal([("木桩", 1), ("木桩", 1)], _enemies.EnemyList.Select(Seen));
    }

    /// <summary>
    /// The enemy half has 24 blocks and the text asks for 26. The first group takes 20, the second
    /// gets the remaining 4, and the shortage is logged once, not per missing enemy.
    /// </summary>
    [Fact]
    public void Groups_never_share_a_block_and_a_full_half_stops_the_spawning()
    {
        using var log = new LogCapture("敌方地块不够");

        var spawned = _enemies.GenerateFightLevelFromStr("[20-20]{1}<1*树妖>、[6-6]{1}<1*螃蟹>");

        Assert.Equal(24, spawned.Count);
        Assert.Equal(24, spawned.Select(e => e.GroundBlock).Distinct().Count());
        Assert.Equal(4, spawned.Count(e => e.PlayerRoleData!.Name == "螃蟹"));
        Assert.Single(log.Errors, e => e.StartsWith("敌方地块不够", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_tower_being_played_enemies_keep_level_one()
    {
        // The group text still asks for level 3; without a tower the enemy stays at level 1.
        _run.Tower = null;

        Assert.Equal([("干尸", 1)], _enemies.GenerateFightLevelFromStr("[1-1]{1}<3*干尸>").Select(Seen));
    }

    [Fact]
    public void A_new_enemy_gets_up_to_ten_attack_speed_on_its_base()
    {
        // Announces the error that the unknown name in the last assertion logs, which would
        // otherwise fail the test.
        ErrorGuard.Expect("不存在该敌人：没有这个怪");
        GameRandom.InitState(99);
        var r = GameRandom.Value;
        GameRandom.InitState(99);

        var record = _enemies.GetEnemyPlayerRoleData("树妖")!;

        // 树妖's row gives attack speed 100.
        Assert.Equal(100f + 10f * r, record.RolePropertyData.RoleFinalData.AttackSpeed, 1e-3f);
        Assert.True(record.IsEnemy && record.IsEnemyRoleType);
        Assert.Equal(RoleType.喽啰, record.RoleType);
        Assert.Null(_enemies.GetEnemyPlayerRoleData("没有这个怪"));
    }

    [Fact]
    public void Only_an_enemy_that_joins_a_running_fight_runs_the_join_hooks()
    {
        var joined = new List<Role?>();
        _enemies.NewEnemyInFightActions.AddAction(0, (role, other) => joined.Add(role));
        var block = _grounds.BlocksForEnemy[0];

        // The first enemy comes during preparation with a last argument of false, the second in a
        // started fight with true. Both enter the list, but the hook sees just the second.
        _fixture.Fight.FightStage = FightStage.FightPrepare;
        var early = _enemies.GenerateEnemyByName(block, "树妖", 1, false);
        _fixture.Fight.FightStage = FightStage.FightStart;
        var late = _enemies.GenerateEnemyByName(_grounds.BlocksForEnemy[1], "树妖", 1, true);

        Assert.Equal([late], joined);
        Assert.Equal([early!, late!], _enemies.EnemyList);
    }

    [Fact]
    public void Spawned_enemies_face_down_and_the_trial_hooks_see_each_one_at_full_health()
    {
        var node = new FightNode(0, 3, "喽啰");
        _run.Node = node;
        var seen = new List<(FightNode?, string, bool)>();
        _run.Trials = (n, enemy) =>
        {
            // Health is compared inside the callback, because the test is about its value when the
            // hook runs, not after spawning has ended.
            var state = enemy.PlayerRoleData!.FightHpCdAttackTimeData;
            seen.Add((n, enemy.PlayerRoleData.Name, state.CurHp == state.MaxHp));
        };

        var spawned = _enemies.GenerateFightLevelFromStr("[2-2]{1}<1*树妖>");

        Assert.Equal([(node, "树妖", true), (node, "树妖", true)], seen);
        Assert.All(spawned, e => Assert.Equal(Direction.Down, e.Direction));
    }

    [Fact]
    public void Clearing_the_enemy_side_frees_every_block()
    {
        var spawned = _enemies.GenerateFightLevelFromStr("[3-3]{1}<1*树妖>");
        // The blocks are collected before clearing, as they could not be reached through the
        // emptied enemy list afterwards.
        var blocks = spawned.Select(e => e.GroundBlock!).ToList();

        _enemies.ClearAllEnemy();

        Assert.Empty(_enemies.EnemyList);
        Assert.All(blocks, b => Assert.Null(b.Role));
    }

    /// <summary>
    /// Growth per token and per level are separate factors that depend on the enemy's kind; the
    /// training dummy 木桩 has zero for those checked here, so it does not grow in them.
    /// </summary>
    [Theory]
    [InlineData("树妖", 0.2f, 1.2f, 1f)]
    [InlineData("蒙面矛手", 0.2f, 1.4f, 1f)]
    [InlineData("怪人", 0.4f, 1.6f, 1f)]
    [InlineData("木桩", 0f, 0f, 0f)]
    public void Enemies_grow_per_token_and_per_level_by_their_kind(string name, float tokenHp, float levelHp, float levelDefense)
    {
        var (token, level) = EnemyManager.GetEnemyLevelUpAndTokenUpDataFactor(name);

        Assert.Equal(tokenHp, token.MaxHp);
        Assert.Equal(levelHp, level.MaxHp);
        Assert.Equal(levelDefense, level.Defense);
    }
}
