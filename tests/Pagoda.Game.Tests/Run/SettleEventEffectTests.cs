/*
 * Checks what a finished run scores under the shipped settlement events. SetUp writes a described
 * run end into the shared fixture: map node, coins, curses and blessings, tower, trial level and
 * outcome. The events are then made from their table rows, and each one's score and multiplier are
 * compared with worked numbers. The tables have to be in use before an event is made, which is why
 * the constructor installs them.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>The shipped settlement events, each made by name from its row through the registry, against its rule's numbers.</summary>
public sealed class SettleEventEffectTests : IDisposable
{
    private readonly RunFixture _fixture = new();

    public SettleEventEffectTests()
    {
        _fixture.Roles.UseTables(
            Shipped("Data_trialsEffects"),
            Shipped(SettleEventEffectBase.TableName),
            Shipped(SettleEventEffect_0007.TowerTable));
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>A run's end: the node being played (row, big level) or none, coins, curses and blessings, trial level, tower, won.</summary>
    public sealed record RunEnd((int Row, int BigLevel)? Node = null, int Money = 0, int Curses = 0, int Blessings = 0, int TrialsLevel = 0, string Tower = "树之塔", bool Won = false);

    /// <summary>
    /// The number is a score for events that add and a factor for events that multiply. Coins count
    /// in whole steps, so 149 gives 2 × 10 = 20. Trial level 3 gives 1 + 3 × 0.4 = 2.2, and 狼之塔
    /// gives 1 + 2 × 0.25 = 1.5.
    /// </summary>
    public static TheoryData<string, RunEnd, float> Events => new()
    {
        { "过关", new RunEnd(Node: (6, 1)), 345f }, // 15 × (6 + 1 × 16 + 1)
        { "过关", new RunEnd(Node: (0, 0)), 15f },
        { "过关", new RunEnd(), 0f },
        { "余粮", new RunEnd(Money: 149), 20f },
        { "余粮", new RunEnd(Money: 150), 30f },
        { "余粮", new RunEnd(Money: 49), 0f },
        { "斩将", new RunEnd(Node: (15, 1)), 100f },
        { "斩将", new RunEnd(Node: (15, 2), Won: true), 300f },
        { "斩将", new RunEnd(Won: true), 0f },
        { "凯旋", new RunEnd(Node: (15, 2), Won: true), 1.2f },
        { "凯旋", new RunEnd(Node: (15, 2)), 1f },
        { "负重训练", new RunEnd(Curses: 2, Blessings: 3), 40f },
        { "负重训练", new RunEnd(Blessings: 3), 0f },
        { "试炼", new RunEnd(TrialsLevel: 0), 1f },
        { "试炼", new RunEnd(TrialsLevel: 3), 2.2f },
        { "关卡", new RunEnd(Tower: "树之塔"), 1f },
        { "关卡", new RunEnd(Tower: "狼之塔"), 1.5f },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_scores_its_rule(string name, RunEnd end, float expected)
    {
        SetUp(end);

        var made = SettleEventEffectBase.CreateAll().Single(e => e.SettleEventName == name);

        // An adding event must keep the neutral factor 1 and a multiplying one the neutral score
        // 0, so neither kind leaks into the other. Rounding hides float error in sums such as 1 +
        // 3 × 0.4.
        if (made.SettleEventType == SettleEventType.Addition)
            Assert.Equal(((int)expected, 1f), (made.Score, made.MultiplyCoefficient));
        else
            Assert.Equal((0, expected), (made.Score, MathF.Round(made.MultiplyCoefficient, 4)));
    }

    [Fact]
    public void Every_row_is_made_with_its_kind_priority_and_numbers_and_the_two_rows_of_one_id_both_count()
    {
        var made = SettleEventEffectBase.CreateAll();

        Assert.Equal(
            ["过关:Addition:0:1,15", "余粮:Addition:0:50,10", "斩将:Addition:0:1,100", "凯旋:Multiply:99:1.2", "负重训练:Addition:0:1,20", "试炼:Multiply:0:1,0.4", "关卡:Multiply:0:1,0.25"],
            made.Select(e => $"{e.SettleEventName}:{e.SettleEventType}:{e.EventPriority}:{string.Join(",", e.Values)}"));
        Assert.Equal(["SettleEventEffect_0001", "SettleEventEffect_0007"], new[] { made[0].SettleEventEffectScriptName, made[6].SettleEventEffectScriptName });
    }

    [Fact]
    public void A_rule_that_divides_by_zero_counts_as_dividing_by_one()
    {
        // The rule's [0] is the divisor. Taken as 1, it turns 7 coins into 7 / 1 × 10 = 70.
        var table = GameConfigData.FromText(SettleEventEffectBase.TableName,
            "§base\nId\tName\tEffectStr\tType\tPriority\tSettleEventEffectScript\n¦编号\t名称\t规则\t计算方式\t优先级\t结算事件脚本\n¦00001\t余粮\t每剩余[0]金币，得分[10]\t相加\t0\tSettleEventEffect_0002");
        _fixture.Roles.UseTables(table);
        SetUp(new RunEnd(Money: 7));

        Assert.Equal(70, new SettleEventEffect_0002("余粮").Score);
    }

    private void SetUp(RunEnd end)
    {
        // The pattern matches only when a node is given, so a run end without one generates no map
        // here and leaves the events no current node to score.
        if (end.Node is var (row, bigLevel))
        {
            var map = new BigMapSaver();
            map.SetCurrentBigMapNodeSaver(new BigMapNodeSaver(row, 0, bigLevel) { EventType = EventType.头目 });
            _fixture.Roles.Scene.Map.GenerateBigMap(map);
        }

        _fixture.Player.PlayerInGameData.Money = end.Money;
        // A curse is an entry with no beneficial name set, while a blessing has one. Adding both
        // kinds to the same list shows that 负重训练 counts only curses: 2 curses beside 3 blessings
        // give 2 × 20 = 40.
        for (var i = 0; i < end.Curses; i++)
            _fixture.Player.BlessDatas.Add(new BlessData());
        for (var i = 0; i < end.Blessings; i++)
            _fixture.Player.BlessDatas.Add(new BlessData { BeneficialName = "天赐" });
        _fixture.Tower.Name = end.Tower;
        _fixture.Tower.FightingTrialsLevel = end.TrialsLevel;
        _fixture.Roles.Fight.InGameStage = end.Won ? InGameStage.Win : InGameStage.Loss;
    }

    private static GameConfigData Shipped(string table)
        => TestTables.Table(table);
}
