/*
 * Checks the final score of a run, which RewardManager computes from the settlement event table,
 * the run's state and the fight's outcome. Additions are summed first, then multipliers apply one
 * after another with a floor after each. Tests set up tables, coins and the stage before asking
 * for the score, as it is worked out from what is current at the call.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>The score of a finished run: the settlement events' additions, then each multiplier in turn, floored at every step.</summary>
public sealed class EndScoreTests : IDisposable
{
    /// <summary>
    /// The name and caption rows of a settlement table; each case below appends its own rows to it.
    /// </summary>
    private const string Header = "§base\nId\tName\tEffectStr\tType\tPriority\tSettleEventEffectScript\n¦编号\t名称\t规则\t计算方式\t优先级\t结算事件脚本";

    private readonly RunFixture _fixture = new();

    public EndScoreTests()
    {
        _fixture.Roles.UseTables(Shipped("Data_trialsEffects"), Shipped(SettleEventEffectBase.TableName), Shipped(SettleEventEffect_0007.TowerTable));
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_won_three_level_run_sums_its_additions_and_floors_after_each_multiplier()
    {
        var map = new BigMapSaver();
        // Level 15 of the third big level, counted from 0, holding the boss.
        map.SetCurrentBigMapNodeSaver(new BigMapNodeSaver(15, 0, 2) { EventType = EventType.头目 });
        _fixture.Roles.Scene.Map.GenerateBigMap(map);
        _fixture.Player.PlayerInGameData.Money = 100;
        _fixture.Tower.FightingTrialsLevel = 1;
        _fixture.Roles.Fight.InGameStage = InGameStage.Win;

        var (events, score) = RewardManager.Instance!.GetInGameEndScore();

        Assert.Equal(["过关", "余粮", "斩将", "凯旋", "负重训练", "试炼", "关卡"], events.Select(e => e.SettleEventName));
        // An addition worth 0 still stays in the list of events.
        Assert.Equal([720, 20, 300, 0], events.Where(e => e.SettleEventType == SettleEventType.Addition).Select(e => e.Score));
        // 720 + 20 + 300 + 0 = 1040, then × 1.2 = 1248, then × 1.4 = 1747.2, floored to 1747.
        Assert.Equal(MathF.Floor(MathF.Floor(1040 * 1.2f) * 1.4f), score);
        Assert.Equal(1747f, score);
    }

    /// <summary>
    /// Rows, coins, score. Without an addition the multipliers act on 0. In the third case 5 coins
    /// give 5 and, at one point per full 2 coins, 2 more: 7. In the last, 3 × 0.5 = 1.5 is floored
    /// to 1.
    /// </summary>
    public static TheoryData<string, int, float> Tables => new()
    {
        // Coins 5: 5 × 1.5 = 7.5 → 7, × 1.5 = 10.5 → 10 (not 11.25 → 11 unfloored).
        { "¦1\t余粮\t每剩余[1]金币，得分[1]\t相加\t0\tSettleEventEffect_0002\n¦2\t凯旋\t[1.5]\t相乘\t0\tSettleEventEffect_0004\n¦3\t凯旋二\t[1.5]\t相乘\t0\tSettleEventEffect_0004", 5, 10f },
        { "¦2\t凯旋\t[1.5]\t相乘\t0\tSettleEventEffect_0004\n¦3\t凯旋二\t[3]\t相乘\t0\tSettleEventEffect_0004", 5, 0f },
        { "¦1\t余粮\t每剩余[1]金币，得分[1]\t相加\t0\tSettleEventEffect_0002\n¦2\t余粮二\t每剩余[2]金币，得分[1]\t相加\t0\tSettleEventEffect_0002", 5, 7f },
        { "¦1\t余粮\t每剩余[1]金币，得分[1]\t相加\t0\tSettleEventEffect_0002\n¦2\t凯旋\t[0.5]\t相乘\t0\tSettleEventEffect_0004", 3, 1f },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_score_floors_after_every_multiplier_and_is_zero_without_additions(string rows, int money, float expected)
    {
        _fixture.Roles.UseTables(GameConfigData.FromText(SettleEventEffectBase.TableName, Header + "\n" + rows));
        _fixture.Player.PlayerInGameData.Money = money;
        _fixture.Roles.Fight.InGameStage = InGameStage.Win;

        Assert.Equal(expected, RewardManager.Instance!.GetInGameEndScore().Score);
    }

    private static GameConfigData Shipped(string table)
        => TestTables.Table(table);
}
