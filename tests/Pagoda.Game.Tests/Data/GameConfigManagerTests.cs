/*
 * Tests the manager that answers table queries, rebuilds the run's samplers from a seed, restores
 * the random generator and reads relic grants out of text. Query and text tests work on a manager
 * filled from two small fixture tables, while the sampler test needs the shipped tables loaded
 * into the shared instance first. GameRandom is static state, so tests that depend on it set it
 * themselves before drawing. Error cases open a LogCapture before the call and inspect its lines
 * afterwards.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Data;

public class GameConfigManagerTests
{
    /// <summary>
    /// The first ¦ row holds captions and is not data. The other four count as rows, the blank one
    /// included, and the last repeats the name of 00001 to test which match wins.
    /// </summary>
    private const string Relics =
        "§base\nId\tName\tEffect\t\n¦编号\t名字\t效果\n" +
        "¦00001\t火焰之心\t攻击附带[10]点灼烧\n" +
        "¦00002\t冰霜\t冻结[1]秒\n" +
        "¦\t\t\n" +
        "¦00003\t火焰之心\t后来的同名遗物\n";

    /// <summary>
    /// Two sheets and no base sheet, so a query for the base sheet of this table has to fail.
    /// </summary>
    private const string FightLevels =
        "§树之塔\nId\tName\tType\n¦c\n¦00000\t测试关卡1\t喽啰\n" +
        "§奇遇关卡\nId\tName\tType\n¦c\n¦00000\t奇遇关卡1\t奇遇\n";

    private static GameConfigManager WithFixtures()
    {
        var manager = new GameConfigManager();
        manager.Init(new OverallGameConfigData([
            GameConfigData.FromText("Data_relics", Relics),
            GameConfigData.FromText("Data_fightLevel", FightLevels),
        ]));
        return manager;
    }

    [Fact]
    public void Rows_are_found_by_name_and_id_the_first_match_winning()
    {
        var manager = WithFixtures();

        Assert.Equal("00001", manager.GetDataByName("Data_relics", "火焰之心")?["Id"]);
        Assert.Equal("冰霜", manager.GetDataById("Data_relics", "00002", "base")?["Name"]);
        // A name that is not in an existing sheet gives null. No LogCapture is needed because
        // nothing is asserted about the log here.
        Assert.Null(manager.GetDataByName("Data_relics", "没有的遗物"));
        Assert.Equal(4, manager.GetDataLines("Data_relics")!.Count);
    }

    [Fact]
    public void Fight_levels_are_read_by_the_sheet_of_their_tower()
    {
        var manager = WithFixtures();

        Assert.Equal("喽啰", manager.GetDataByName("Data_fightLevel", "测试关卡1", "树之塔")?["Type"]);
        Assert.Equal("奇遇", manager.GetDataByName("Data_fightLevel", "奇遇关卡1", GameConfigManager.AdventureFightSheet)?["Type"]);
    }

    [Fact]
    public void An_unknown_table_logs_and_gives_null_and_an_unknown_sheet_gives_no_rows()
    {
        var manager = WithFixtures();
        using var log = new LogCapture("不存在该数据名!Data_nothing", "没有页 Sheet9", "没有页 base");

        // An unknown table gives null from both kinds of query, one error each. An unknown sheet
        // of a known table gives an empty list instead, so callers must tell the two apart. The
        // four calls produce the four errors in the order checked below.
        Assert.Null(manager.GetDataLines("Data_nothing"));
        Assert.Null(manager.GetDataById("Data_nothing", "1"));
        Assert.Empty(manager.GetDataLines("Data_relics", "Sheet9")!);
        Assert.Null(manager.GetDataByName("Data_fightLevel", "测试关卡1", "base"));

        Assert.Collection(log.Errors,
            e => Assert.StartsWith("不存在该数据名!", e),
            e => Assert.StartsWith("不存在该数据名!", e),
            e => Assert.Equal("表 Data_relics：没有页 Sheet9", e),
            e => Assert.Equal("表 Data_fightLevel：没有页 base", e));
    }

    [Fact]
    public void Queries_before_Init_log_and_give_null()
    {
        using var log = new LogCapture("不存在该数据名!");

        // A new manager has no tables before Init, so even a real table name takes the path of an
        // unknown one.
        Assert.Null(new GameConfigManager().GetDataLines("Data_relics"));
        Assert.StartsWith("不存在该数据名!", Assert.Single(log.Errors));
    }

    [Fact]
    public void Init_fixes_the_frame_rate_and_parses_the_registered_tables_once()
    {
        var manager = new GameConfigManager();
        using var log = new LogCapture();

        manager.Init();

        Assert.Equal(60, manager.TargetFrameRate);
        // Both sides are sorted, so only the set of table names has to agree, not the order of
        // registration. The single info line below shows that loading finished once.
        Assert.Equal(TotalDataIndexClass.Datas.Order(), manager.OverallGameConfigData!.Datas.Keys.Order());
        Assert.Single(log.Infos, i => i == "数据加载完成！");
    }

    [Fact]
    public void Every_table_class_is_registered_by_name_and_only_the_entry_library_is_not_parsed()
    {
        var names = ScriptRegistry<DataDictionaryBase>.Default.Names;

        // The registry holds 33 classes and the index 32 distinct names. The one left over is the
        // entry library, so adding a table means changing these counts too.
        Assert.Equal(33, names.Count);
        Assert.Equal(32, TotalDataIndexClass.Datas.Distinct().Count());
        Assert.Equal(["Data_itemSuitEntryLibrary"], names.Except(TotalDataIndexClass.Datas));
    }

    [Fact]
    public void A_new_seed_rebuilds_the_run_samplers_in_order_without_touching_the_generator()
    {
        // The host is constructed for its effect alone, and before the shared instance is
        // initialised.
        new HeadlessHost();
        GameConfigManager.Instance.Init(GameConfigManager.ShippedTables); // the samplers read the shipped tables
        var manager = new GameConfigManager();
        GameRandom.InitState(7);
        var state = GameRandom.State;
        // The old samplers are given visible traces, an id counter at 12 and a relic already
        // picked. If SetRandomSeed kept either of them, the id would not start at 000000 or the
        // relic would be missing from the library.
        var previous = manager.CharacterSampler = new CharacterSampler { CurrentInGameId = 12 };
        var previousRelics = manager.RelicSampler = new RelicSampler();
        previousRelics.Pick("毒雨");

        manager.SetRandomSeed(-12345);

        Assert.Equal(-12345, manager.RandomSeed);
        Assert.NotNull(manager.ItemPropertySampler);
        Assert.NotSame(previous, manager.CharacterSampler);
        Assert.Equal("000000", manager.CharacterSampler!.GetInGameId());
        Assert.NotNull(manager.ItemSampler);
        Assert.Contains(manager.RelicSampler!.SampleRelicLib, row => row["Name"] == "毒雨");
        Assert.Equal(1, manager.MoneySampler!.Coefficient);
        Assert.Contains(manager.BlessSampler!.DetrimentalLib, row => row["Name"] == "法强");
        Assert.Equal(17, manager.BossRewardSampler!.BossRewardLib.Count);
        Assert.Equal(GameConfigManager.Instance.GetDataLines("Data_adventures")!.Count, manager.AdventureSampler!.AdventureLib.Count);
        Assert.Empty(manager.AdventureSampler!.DoneAdventuresChoicesString);
        // The bliss card sampler is not part of a run's samplers: it stays null after a new seed
        // until SetOutGameSampler builds it.
        Assert.Null(manager.BlissCardSampler);
        // Building the samplers must draw nothing from GameRandom. A single draw here would shift
        // each later random result of the run.
        Assert.Equal(state, GameRandom.State);

        manager.SetOutGameSampler();
        Assert.Equal(state, GameRandom.State);
        // Cards are split by stars: 15 of one, 20 of two and 25 of three, 60 together.
        Assert.Equal([15, 20, 25], new[] { manager.BlissCardSampler!.OneStarBlissCardLib.Count, manager.BlissCardSampler!.TwoStarBlissCardLib.Count, manager.BlissCardSampler!.ThreeStarBlissCardLib.Count });
    }

    [Fact]
    public void Restoring_a_saved_seed_and_state_draws_what_the_saved_run_would_have_drawn()
    {
        var manager = new GameConfigManager();
        GameRandom.InitState(99);
        // One draw before saving puts the state in mid-sequence, so a restore that merely seeded
        // the generator again would give other values.
        GameRandom.Range(0, 10);
        var saved = GameRandom.State;
        var expected = Enumerable.Range(0, 5).Select(_ => GameRandom.Value).ToList();
        // Moves the generator away from the saved sequence. Without this, a restore that did
        // nothing could not be told from one that brought the state back.
        GameRandom.InitState(1);

        manager.RestoreRandom(4242, saved);

        Assert.Equal(4242, manager.RandomSeed);
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => GameRandom.Value));
    }

    [Fact]
    public void A_bliss_card_text_shows_the_effect_of_every_relic_it_grants()
    {
        var manager = WithFixtures();
        using var log = new LogCapture("遗物表中没有 没有");

        // The text names three relics in one sentence. The unknown one is logged and gets no line,
        // and the two known ones are appended after an empty line in the order they are named.
        var text = manager.AddRelicEffectToBlissCard("开局获得[没有]的效果，再获得[火焰之心]的效果和获得[冰霜]的效果");

        Assert.Equal("开局获得[没有]的效果，再获得[火焰之心]的效果和获得[冰霜]的效果\n\n火焰之心：攻击附带[10]点灼烧\n冰霜：冻结[1]秒", text);
        Assert.Single(log.Errors);
        // A text that grants nothing comes back unchanged, without the empty line that would
        // precede the effects.
        Assert.Equal("无遗物", manager.AddRelicEffectToBlissCard("无遗物"));
    }

    /// <summary>
    /// Cases that could flood the log: one unknown name repeated 10,000 times must give one error,
    /// while 1,000 different names, made by adding one character each to 没有, must give 1,000. The
    /// long runs of filler put the unknown name far from the start, so quoting the whole text would
    /// break the length limit.
    /// </summary>
    public static TheoryData<string, string, int> UnknownGrants => new()
    {
        // reader, text, unknown names in it
        { "bliss card", string.Concat(Enumerable.Repeat("获得[没有]的效果", 10_000)), 1 },
        { "bliss card", string.Concat(Enumerable.Range(0, 1_000).Select(i => $"获得[没有{(char)('一' + i)}]的效果")), 1_000 },
        { "bliss card", new string('福', 10_000) + "获得[没有]的效果，获得[冰霜]的效果", 1 },
        { "worn", string.Concat(Enumerable.Repeat("获得[没有]的效果", 10_000)), 1 },
        { "worn", new string('福', 10_000) + "获得[没有]的效果", 1 },
    };

    [Theory]
    [MemberData(nameof(UnknownGrants))]
    public void Each_unknown_relic_name_is_logged_once_quoting_at_most_the_start_of_its_text(string reader, string text, int unknown)
    {
        var manager = WithFixtures();
        using var fixture = new Roles.RoleFixture();
        var role = fixture.Character();
        using var log = new LogCapture("遗物表中没有 没有");
        // Both readers find grants in the same wording. One puts relics on a role and the other
        // only extends a text, yet the same logging rule is expected of both.
        Action read = reader == "worn" ? () => manager.WearBaseRelicFromString(text, role) : () => manager.AddRelicEffectToBlissCard(text);

        read();
        // The second read of the same text must add no errors, so the manager has to remember the
        // names it has reported from one call to the next.
        read();

        Assert.Equal(unknown, log.Errors.Count);
        // The limit is the fixed wording with four spare characters, then ShownTextLength
        // characters of quoted text, and one more. The check below requires the quote to be taken
        // from the start of the text.
        Assert.All(log.Errors, line => Assert.InRange(line.Length, 0, "遗物表中没有 没有0000：".Length + TableLog.ShownTextLength + 1));
        Assert.Contains(text[..TableLog.ShownTextLength], log.Errors[0]);
    }
}
