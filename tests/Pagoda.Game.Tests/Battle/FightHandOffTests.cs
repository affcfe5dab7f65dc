/*
 * Checks the calls a fight makes on the run around it when it is won, lost or abandoned. Each test
 * builds a FightScene, starts a fight, forces its outcome and steps the host until an expected
 * call turns up. The win and loss tests connect a RecordingRunFlow before starting, and its one
 * ordered Steps list is what they compare. The hook test connects no recorder and listens on
 * InGameManager's own action lists instead. The main menu test looks at the grid, the enemy list
 * and the damage total.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Battle;

/// <summary>What a fight hands over to the run around it, and what leaving a fight for the main menu takes away.</summary>
public sealed class FightHandOffTests
{
    private const string Level = "1层关卡1";

    /// <summary>
    /// The big level counts from 0, so with a maximum of 3 only index 2 ends the game; the same
    /// node type at index 0 moves on to the next big level. The last column holds just the steps
    /// that differ between the cases.
    /// </summary>
    [Theory]
    [InlineData("喽啰", 0, "ShowFightLevelReward 0 喽啰")]
    [InlineData("头目", 0, "ShowMoveToNextBigLevelMapUI|SetNextLevelBigMapFixData|ShowFightLevelReward 0 头目")]
    [InlineData("头目", 2, "ResetLossCount|ShowGameEndUI True|AddResourceToArchive")] // the last of three big levels
    public void A_won_fight_hands_the_run_its_steps_in_order(string nodeType, int bigLevel, string rewardSteps)
    {
        using var scene = new FightScene(3);
        var flow = new RecordingRunFlow(maxBigLevel: 3);
        scene.Fight.ConnectRunFlow(flow);
        // The current node has to be set before the win, because its type and big level select the
        // closing steps.
        EnemyRunStub.Use(new FightingTower(FightScene.Tower, FightingTower.Normal)).Node = new FightNode(bigLevel, 0, nodeType);

        scene.Start(Level, scene.NewParty(["00001"]));
        // The win is declared by hand, so the result does not depend on how the units fare.
        scene.Fight.FightWin();
        // The list is compared as soon as this wait ends, so the reward steps that follow
        // SaveFightRewardStage must already be recorded by then.
        scene.Host.RunUntil(() => flow.Steps.Contains("SaveFightRewardStage"), 600);

        // The suffix on DoBlessRound shows that the character list was already empty at that call.
        // Comparing the whole joined string also catches an extra, missing or repeated step.
        var expected = "SetFightPrepareInteract|FightPrepareActions|CheckFightPrepareTutorial|CheckNewEnemyTutorial|FightStartActions"
            + "|ResetTryAgainTime|SavePlayerInGameData|FightEndActions|DoBlessRound cleared|ShowBigMap|SaveFightRewardStage|" + rewardSteps;
        Assert.Equal(expected, string.Join("|", flow.Steps));
    }

    [Fact]
    public void A_lost_fight_opens_the_loss_window_on_a_cleared_grid_and_resets_the_runs_party()
    {
        using var scene = new FightScene(3);
        // The reserve belongs to the run's party but is not passed to Start, so it shows whether
        // the loss resets members who did not fight.
        var reserve = scene.NewParty(["00014"])[0];
        var flow = new RecordingRunFlow(maxBigLevel: 3);
        scene.Fight.ConnectRunFlow(flow);
        scene.Start(Level, scene.NewParty(["00001"]));
        // Filled only after Start, since the party handed to the fight is read back from the
        // scene. Until then the recorder's PlayerRoleDatas is null.
        flow.Party.AddRange(scene.Party.Append(reserve));
        // A value other than 0 is needed here, or the final check would pass without any reset.
        reserve.FightHpCdAttackTimeData.ResetCurAttackTime(0.5f);

        scene.Fight.FightLoss();
        scene.Host.RunUntil(() => flow.Steps.Contains("ShowFightLossUI cleared"), 600);

        // FightEndActions belongs to the won sequence and must not run on a loss.
        Assert.DoesNotContain("FightEndActions", flow.Steps);
        // The run's loss hooks run before the window that offers the retry.
        Assert.Equal(flow.Steps.IndexOf("ShowFightLossUI cleared") - 1, flow.Steps.IndexOf("GameLossActions"));
        Assert.Equal(0f, reserve.FightHpCdAttackTimeData.CurAttackTime);
    }

    [Fact]
    public void A_fight_runs_the_runs_preparation_start_and_loss_hooks()
    {
        // No run flow is connected here, so the hooks have to be reached through the InGameManager
        // instance that exists once the scene is built.
        using var scene = new FightScene(3);
        var steps = new List<string>();
        var hooks = InGameManager.Instance!;
        hooks.FightPrepareActions.AddAction(0, () => steps.Add("prepare"));
        hooks.FightStartActions.AddAction(0, () => steps.Add("start"));
        hooks.GameLossActions.AddAction(0, () => steps.Add("loss"));

        scene.Start(Level, scene.NewParty(["00001"]));
        scene.Fight.FightLoss();
        scene.Host.RunUntil(() => steps.Contains("loss"), 600);

        // Exact equality also proves that each hook ran once up to this point.
        Assert.Equal(["prepare", "start", "loss"], steps);
    }

    [Fact]
    public void Leaving_a_fight_for_the_main_menu_stops_it_and_removes_the_grid_and_the_enemies()
    {
        using var scene = new FightScene(3);
        scene.Start(Level, scene.NewParty(FightScene.StartingCharacterIds()));
        scene.Host.Step(120);
        // Sampled just before leaving, as the baseline for the last assertion.
        var damage = scene.Records.FightingRecordDatas.GetTotalValue(FightRecordType.伤害);

        UIManager.Instance!.BackToLoginUI();
        // These extra frames give anything still fighting the time to land a hit, which would
        // raise the damage total above the baseline.
        scene.Host.Step(300);

        Assert.Null(scene.Map.Grounds);
        Assert.Empty(EnemyManager.Instance.EnemyList);
        Assert.Equal(damage, scene.Records.FightingRecordDatas.GetTotalValue(FightRecordType.伤害));
    }

    /// <summary>A run flow that writes down what it was handed, and whether the grid was cleared by then.</summary>
    private sealed class RecordingRunFlow(int maxBigLevel) : IFightRunFlow
    {
        public List<string> Steps { get; } = new();

        public List<PlayerRoleData> Party { get; } = new();

        /// <summary>
        /// An empty party reads as null, which is what the win test hands to the fight.
        /// </summary>
        public IReadOnlyList<PlayerRoleData>? PlayerRoleDatas => Party.Count > 0 ? Party : null;

        public int? MaxBigLevel => maxBigLevel;

        /// <summary>
        /// With no adventure running, DoAdventureFightEndAction is not among the expected win
        /// steps.
        /// </summary>
        public bool HasCurrentAdventure => false;

        /// <summary>
        /// Evaluated anew at each call, so the suffix tells the state of the shared character list
        /// at the moment of that step.
        /// </summary>
        private static string Cleared => CharacterManager.Instance.CharacterList.Count == 0 ? " cleared" : "";

        public void FightPrepareActions() => Steps.Add(nameof(FightPrepareActions));

        public void FightStartActions() => Steps.Add(nameof(FightStartActions));

        public void FightEndActions() => Steps.Add(nameof(FightEndActions));

        public void GameLossActions() => Steps.Add(nameof(GameLossActions));

        public void ShowFightPrepareUI() => Steps.Add(nameof(ShowFightPrepareUI));

        public void SetFightPrepareInteract() => Steps.Add(nameof(SetFightPrepareInteract));

        public void CheckFightPrepareTutorial() => Steps.Add(nameof(CheckFightPrepareTutorial));

        public void CheckNewEnemyTutorial() => Steps.Add(nameof(CheckNewEnemyTutorial));

        public void ShowBigMap() => Steps.Add(nameof(ShowBigMap));

        public void ShowMoveToNextBigLevelMapUI() => Steps.Add(nameof(ShowMoveToNextBigLevelMapUI));

        /// <summary>
        /// The node's values go into the text, so the expected strings also check which node was
        /// handed over, as in "ShowFightLevelReward 0 头目".
        /// </summary>
        public void ShowFightLevelReward(FightNode node) => Steps.Add($"{nameof(ShowFightLevelReward)} {node.BigLevel} {node.EventType}");

        public void ShowFightLossUI() => Steps.Add(nameof(ShowFightLossUI) + Cleared);

        public void ShowGameEndUI(bool win) => Steps.Add($"{nameof(ShowGameEndUI)} {win}");

        public void ResetTryAgainTime() => Steps.Add(nameof(ResetTryAgainTime));

        public void SavePlayerInGameData() => Steps.Add(nameof(SavePlayerInGameData));

        public void DoBlessRound() => Steps.Add(nameof(DoBlessRound) + Cleared);

        public void SaveFightRewardStage() => Steps.Add(nameof(SaveFightRewardStage));

        public void SetNextLevelBigMapFixData() => Steps.Add(nameof(SetNextLevelBigMapFixData));

        public void DoAdventureFightEndAction() => Steps.Add(nameof(DoAdventureFightEndAction));

        public void AddResourceToArchive() => Steps.Add(nameof(AddResourceToArchive));

        public void ResetLossCount() => Steps.Add(nameof(ResetLossCount));

        public void AddLossCount() => Steps.Add(nameof(AddLossCount));
    }
}
