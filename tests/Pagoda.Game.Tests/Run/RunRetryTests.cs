using Pagoda.Engine;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Run;

/// <summary>A fight of a seeded run lost and retried from the run's node-entry save.</summary>
public sealed class RunRetryTests : IDisposable
{
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_lost_fight_retried_twice_replays_the_same_from_the_same_random_state()
    {
        _run.NewRun();
        _run.Outfit();
        _run.Enter(EventType.喽啰);
        var first = PlayToEnd();

        var steps = EngineRuntime.Current.GetService<IRunStartSteps>()!;
        InGameManager.Instance!.RetryFight(steps, adventureNode: false);
        var again = PlayToEnd();
        // A retry saves nothing, so the next one starts from the node-entry save too.
        InGameManager.Instance.RetryFight(steps, adventureNode: false);
        var third = PlayToEnd();

        Assert.Equal(InGameStage.Loss, first.Result);
        Assert.Equal(first, again);
        Assert.Equal(first, third);
    }

    [Fact]
    public void A_retry_in_an_adventure_node_loads_the_whole_stored_run_and_draws_the_adventure_again()
    {
        _run.NewRun();
        _run.Outfit();
        _run.TakeSnapshotCard();
        _run.Enter(EventType.奇遇);
        var stored = _run.StoredTexts();
        _run.Player.PickMoney(300);
        _ = GameRandom.Value;
        RunSaveScene.StartsOfPlay.Clear();
        RunSaveScene.Loads.Clear();

        InGameManager.Instance!.RetryFight(EngineRuntime.Current.GetService<IRunStartSteps>()!, adventureNode: true);

        _run.AssertLoadedAsStored(stored);
        Assert.Equal(GameStage.Adventure, _run.BigMap.GameStage);
        Assert.Equal(stored, _run.StoredTexts());
    }

    private (RandomState AtPrepare, InGameStage Result, string Statistics, RandomState AtEnd) PlayToEnd()
    {
        var fight = FightManager.Instance!;
        _run.Host.RunUntil(() => fight.FightStage == FightStage.FightPrepare, 600);
        var atPrepare = GameRandom.State;
        // The party, weakened so that it loses, goes onto the field as the preparation window puts it, the highest blocks first.
        foreach (var role in _run.Player.PlayerRoleDatas)
            role.FightHpCdAttackTimeData.SetCurHp(1);
        var map = MapManager.Instance!;
        map.UpdateBlockWithoutRole();
        var blocks = map.GounrdBlocksForPuttingCharacter.OrderByDescending(block => block.GetBlockPos().Y).ThenBy(block => block.GetBlockPos().X).ToList();
        foreach (var (role, block) in _run.Player.PlayerRoleDatas.Zip(blocks))
            CharacterManager.Instance.GenerateCharacter(block, role, true);
        UIManager.Instance!.ShowUIByType<FightingUI>()!.Init();
        fight.FightStart();
        _run.Host.RunUntil(() => fight.FightStage == FightStage.None, 60 * 300);
        _run.Host.Step(120);
        return (atPrepare, fight.InGameStage, Statistics(RecordManager.Instance!.FightingRecordDatas), GameRandom.State);
    }

    // The fight's own figures; each row's count of the run's fights goes on counting the lost attempt.
    private static string Statistics(FightRecordDatas records)
    {
        var rows = records.Datas.Select(row => $"{row.CharacterName}/{row.CharacterInGameId}: {row.Dmg} {row.UnderDmg} {row.Heal} {row.KillCount} {row.SkillCount}");
        return string.Join("; ", rows) + " died " + string.Join(",", records.DieInFight.Keys.Order(StringComparer.Ordinal)) + " in " + records.FightTime;
    }
}
