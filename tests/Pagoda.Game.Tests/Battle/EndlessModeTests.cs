/*
 * Checks the endless tower from its pure level arithmetic up to spawned enemies. The static
 * sampler methods are tested with plain numbers; the drawing methods use the game's data tables
 * and a fixed random seed. The spawning tests set the current node on the run stub, because growth
 * depends on how far the run has climbed.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Battle;

/// <summary>The endless tower: how many enemies a node brings, which ones, and how much they grow.</summary>
public sealed class EndlessModeTests : IDisposable
{
    private readonly GridFixture _fixture = new();
    private readonly EndlessModeSampler _sampler;
    private readonly EnemyRunStub _run;

    public EndlessModeTests()
    {
        _fixture.BuildGrid();
        _fixture.Endless.Init();
        // Read after Init, which has to run before the sampler is used; the stub then makes the
        // endless tower the one being played.
        _sampler = _fixture.Endless.EndlessModeSampler;
        _run = EnemyRunStub.Use(new FightingTower("永劫之塔", FightingTower.Endless));
    }

    public void Dispose() => _fixture.Dispose();

    private static string TypeOf(string enemyName) => GameConfigManager.Instance.GetDataByName("Data_enemy", enemyName)!["Type"];

    /// <summary>
    /// Big level 4 reads the shared row "2+", while 2 still has its own. The column suffix is not
    /// simply the small level: an elite node at small level 8 reads column 0 and at 9 column 1. 奇遇
    /// nodes read the mobs columns.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "喽啰", "0", "MobsLevel_2", 2)]
    [InlineData(4, 0, "喽啰", "2+", "MobsLevel_0", 8)]
    [InlineData(0, 8, "精英怪", "0", "InfernalMobsLevel_0", 3)]
    [InlineData(0, 9, "精英怪", "0", "InfernalMobsLevel_1", 4)]
    [InlineData(1, 5, "头目", "1", "BOSSLevel_0", 4)]
    [InlineData(2, 3, "奇遇", "2", "MobsLevel_3", 6)]
    public void The_enemy_count_comes_from_the_row_of_the_big_level_and_the_column_of_the_node(
        int bigLevel, int smallLevel, string eventType, string row, string column, int count)
    {
        Assert.Equal((row, column), EndlessModeSampler.EnemiesNumCell(bigLevel, smallLevel, eventType));
        Assert.Equal(count, _sampler.SampleEmeniesNum(bigLevel, smallLevel, eventType));
    }

    /// <summary>
    /// The big level is compared first: 2-0 is later than 1-3 despite its lower small level, and
    /// 0-14 is earlier despite its higher one.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(1, 3, true)]
    [InlineData(2, 0, true)]
    [InlineData(0, 14, false)]
    public void An_enemy_starting_at_big_level_1_small_level_3_joins_from_there_on(int bigLevel, int smallLevel, bool available)
        => Assert.Equal(available, EndlessModeSampler.IsAvailable(1, 3, bigLevel, smallLevel));

    /// <summary>
    /// With 15 small levels to a big one, going from 1-3 to 2-0 gives 15 × 1 + 0 − 3 = 12 small
    /// levels and 1 big. At 0-14 the sum is −4, and the result stays at 0 instead of turning
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, 3, 12, 1)]
    [InlineData(1, 3, 1, 3, 0, 0)]
    [InlineData(0, 14, 1, 3, 0, 0)]
    [InlineData(3, 7, 0, 0, 52, 3)]
    public void Growth_counts_the_small_and_big_levels_climbed_since_the_enemy_first_appears(
        int bigLevel, int smallLevel, int initBig, int initSmall, int small, int big)
        => Assert.Equal((small, big), EndlessModeSampler.GrowthCounts(bigLevel, smallLevel, initBig, initSmall, 15));

    [Fact]
    public void A_boss_node_brings_a_boss_an_elite_and_mobs_all_at_its_big_level_plus_one()
    {
        GameRandom.InitState(5);
        var names = _sampler.SampleEnemyNames(1, 4, "头目", 4);

        Assert.Equal(["头目", "精英怪", "喽啰", "喽啰"], names.Select(TypeOf));
        // The drawn names become spawning text, one group of a single certain enemy per name; big
        // level 1 gives enemy level 2.
        Assert.Equal(string.Join("、", names.Select(n => $"[1-1]{{1}}<2*{n}>")), EndlessModeSampler.GetFightLevelContentStr(names, 1));
        // A node kind without a fight draws no names, even when a count is asked for.
        Assert.Empty(_sampler.SampleEnemyNames(1, 4, "商店", 4));
    }

    /// <summary>
    /// Takes 180 draws, six for each of 30 seeds, at one small level before the archers start, so a
    /// wrong boundary would very likely show.
    /// </summary>
    [Fact]
    public void Only_enemies_of_a_tower_that_have_started_are_drawn()
    {
        // 绿皮弓箭手 and the other archers start at big level 1, small level 8.
        var early = Enumerable.Range(0, 30).SelectMany(seed =>
        {
            GameRandom.InitState(seed);
            return _sampler.SampleEnemyNames(1, 7, "喽啰", 6);
        }).ToHashSet();
        Assert.DoesNotContain("绿皮弓箭手", early);
        Assert.All(early, name => Assert.Equal("喽啰", TypeOf(name)));
        Assert.DoesNotContain(early, name => GameConfigManager.Instance.GetDataByName("Data_enemy", name)!["ShowFightLevel"] == "无");
    }

    [Fact]
    public void The_growth_vectors_are_multiply_grants_as_the_table_writes_them()
    {
        var mobsSmall = _sampler.EnemiesAddProperty["小怪小层增加属性"];
        var bossBig = _sampler.EnemiesAddProperty["BOSS大层增加属性"];

        Assert.Equal(6, _sampler.EnemiesAddProperty.Count);
        Assert.Equal((0.005f, 0.005f, 0f), (mobsSmall.MaxHp, mobsSmall.CriticalDmg, mobsSmall.CoolDown));
        Assert.Equal((0.5f, 0.2f, 0.05f), (bossBig.MaxHp, bossBig.AttackSpeed, bossBig.Critical));
        Assert.Equal(("无尽模式基础值增强", RoleBaseDataType.SkillBaseData, RoleBaseDataSettlementType.Multiply),
            (bossBig.Source, bossBig.RoleBaseDataType, bossBig.RoleBaseDataSettlementType));
    }

    [Fact]
    public void An_endless_enemy_grows_by_the_levels_climbed_then_rises_to_its_level_at_full_health()
    {
        // The node must be set before spawning, since the growth is worked out from it.
        _run.Node = new FightNode(2, 0, "喽啰");

        var archer = Assert.Single(EnemyManager.Instance.GenerateFightLevelFromStr("[1-1]{1}<3*绿皮弓箭手>"));

        // Starts at big level 1, small level 8: 15 × 1 + 0 − 8 = 7 small levels and 1 big level.
        var record = archer.PlayerRoleData!;
        // An archer is a mob, so it takes the mob vectors: 0.035 from small levels plus 0.3 from
        // the big one, 0.335 in all.
        Assert.Equal(7 * 0.005f + 0.3f, record.RolePropertyData.RoleOutFightSaveMultiplyDatas.MaxHp, 1e-5f);
        Assert.Equal(7 * 0.005f + 0.05f, record.RolePropertyData.RoleOutFightSaveMultiplyDatas.Critical, 1e-5f);
        Assert.Equal(3, record.Level);
        // Growth and levelling raise the maximum, so current health has to be filled up after
        // both.
        Assert.Equal(record.FightHpCdAttackTimeData.MaxHp, record.FightHpCdAttackTimeData.CurHp);
    }

    [Fact]
    public void An_endless_node_spawns_its_drawn_enemies_in_draw_order()
    {
        var node = new FightNode(1, 4, "精英怪");
        _run.Node = node;
        GameRandom.InitState(31);

        var spawned = _fixture.Endless.LoadEndlessModeFightLevel(node);

        // Row "1", column "InfernalMobsLevel_0": five enemies, the elite first, all of level 2.
        Assert.Equal(5, spawned.Count);
        Assert.Equal(["精英怪", "喽啰", "喽啰", "喽啰", "喽啰"], spawned.Select(e => TypeOf(e.PlayerRoleData!.Name)));
        Assert.All(spawned, e => Assert.Equal(2, e.PlayerRoleData!.Level));
        // The same seed with a new sampler must give the same names. This relies on the loader
        // drawing its names before it uses the random numbers for anything else, such as blocks.
        GameRandom.InitState(31);
        var again = new EndlessModeSampler().SampleEnemyNames(1, 4, "精英怪", 5);
        Assert.Equal(again, spawned.Select(e => e.PlayerRoleData!.Name));
    }
}
