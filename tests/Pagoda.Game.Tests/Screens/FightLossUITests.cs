/*
 * Checks the defeat window of a run: its texts, the free retry, the revival paid by an advert, and
 * giving up. A test loses a real fight through the headless run scene, presses the window's
 * buttons, then reads the reborn data, the last tip and two recorders. The recorders replace the
 * run's step and save services, so the order of reload, re-entry and save shows up as lists of
 * method names. The step recorder also re-enters the current map node, which lets the revival test
 * go on to a second defeat.
 */
using Pagoda.Engine;
using Pagoda.Engine.Ads;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

public sealed class FightLossUITests : IDisposable
{
    private readonly FightRunScene _run = new(settings: MenuSettings.Adverts());
    private readonly RetrySteps _steps = new();
    private readonly CountingSave _save = new();

    /// <summary>
    /// The field initialisers have already built the scene when this body runs, so the recorders
    /// are registered on the running game and before a test loses its fight. xUnit makes a new
    /// instance for each test case, which starts the lists empty.
    /// </summary>
    public FightLossUITests()
    {
        EngineRuntime.Current.SetService<IRunStartSteps>(_steps);
        EngineRuntime.Current.SetService<IRunSave>(_save);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A path that finds no child or no text throws here, so a moved child fails the test instead
    /// of comparing as empty text.
    /// </summary>
    private static string TextOf(UIBase window, string path) => window.SceneObject.Find(path)!.GetComponent<QKText>()!.GetText();

    [Fact]
    public void A_lost_fight_opens_the_window_with_the_retries_left_and_the_revival_offer()
    {
        // Starts as null because Assert.False fails on null too: the check below then proves both
        // that the loss list ran and that the window was not open yet at that moment.
        var lossListSawWindow = (bool?)null;
        InGameManager.Instance!.GameLossActions.AddAction(0, () => lossListSawWindow = FightRunScene.Open<FightLossUI>() != null);

        var window = _run.LoseFight();

        Assert.False(lossListSawWindow);
        Assert.Equal("剩5次", TextOf(window, FightLossUI.TryAgainTimePath));
        Assert.Equal("观看广告复活，并且全部角色恢复[100]%气血，当前全部角色本局内<伤害>[+10]%。", window.EffectStr);
        // EffectStr keeps the raw markers, while the drawn text must have turned them into colour
        // tags: "恢复[100]%" begins as "恢复<color=" on screen, and neither "[" nor "<伤害>" may be left
        // over.
        var shown = TextOf(window, FightLossUI.ShowTextPath);
        Assert.Contains("恢复<color=", shown);
        Assert.DoesNotContain("[", shown);
        Assert.DoesNotContain("<伤害>", shown);
    }

    /// <summary>
    /// The first two rows spend one retry on an ordinary fight, 5 to 4 and 1 to 0, the last retry
    /// still being usable. The third row has the same count but a 奇遇 node, which must reload the
    /// game and reopen the saved stage instead of entering the fight again.
    /// </summary>
    [Theory]
    [InlineData(5, EventType.喽啰, 4, "LoadRetry,EnterFightAgain")]
    [InlineData(1, EventType.喽啰, 0, "LoadRetry,EnterFightAgain")]
    [InlineData(5, EventType.奇遇, 4, "LoadGame,ReopenSavedStage")]
    public void A_retry_reloads_the_fight_through_the_run_steps_and_spends_one(int left, EventType node, int after, string steps)
    {
        FightRunScene.Reborn.TryAgainTime = left;
        var window = _run.LoseFight();
        // The node's type is changed after the defeat, so one kind of fight serves all rows and
        // just the retry's choice of steps depends on it.
        MapManager.Instance!.BigMapUI!.BigMapSaver!.CurrentBigMapNodeSaver!.EventType = node;
        // Drops whatever was saved on the way into the fight, so the list checked below holds the
        // retry's own saves.
        _save.Saves.Clear();

        _run.Press(window, FightLossUI.FightAgainBtnPath);

        Assert.Equal(steps, string.Join(",", _steps.Called));
        Assert.Equal(after, FightRunScene.Reborn.TryAgainTime);
        // The count only: the generator state of the node entry stays stored.
        Assert.Equal(["SavePlayerInGameData"], _save.Saves);
        Assert.True(window.IsDestroyed);
        // A retry draws on TryAgainTime; the one revival of the run must still be there
        // afterwards.
        Assert.Equal(1, FightRunScene.Reborn.RebornCount);
    }

    [Fact]
    public void With_no_retry_left_the_window_says_so_and_stays()
    {
        FightRunScene.Reborn.TryAgainTime = 0;
        var window = _run.LoseFight();
        Assert.Equal("剩0次", TextOf(window, FightLossUI.TryAgainTimePath));

        _run.Press(window, FightLossUI.FightAgainBtnPath);

        Assert.Equal(FightLossUI.NoRetryLeftTip, UIManager.LastTip);
        Assert.Empty(_steps.Called);
        // Open returns null for a destroyed or inactive window, so getting the same object back
        // shows that it stayed open and was not replaced.
        Assert.Same(window, FightRunScene.Open<FightLossUI>());
    }

    [Fact]
    public void A_won_fight_gives_the_retries_back()
    {
        // Any value below the full 5 would do; it has to differ from 5 for the refill to be
        // visible.
        FightRunScene.Reborn.TryAgainTime = 2;
        var preparation = _run.EnterFight();
        // Unlike in LoseFight, the party keeps its HP here, which lets it win.
        _run.DragPartyOntoField();
        _run.StartFight(preparation);
        _run.Host.RunUntil(() => FightRunScene.Fight.FightStage == FightStage.None, 60 * 60);

        Assert.Equal(5, FightRunScene.Reborn.TryAgainTime);
    }

    [Fact]
    public void A_revival_is_paid_by_an_advert_heals_strengthens_and_runs_its_list_once_per_run()
    {
        GameManager.Instance!.InitADManager();
        // The host runs 60 frames to the second, so this waits for the load time plus one frame
        // before an advert is asked for.
        _run.Host.Step((int)(RewardedVideoService.LoadSeconds * 60) + 1);
        var party = FightRunScene.Player.PlayerRoleDatas;
        // ToList takes the numbers now. A lazy query would read the factors after the revival and
        // compare them with themselves.
        var damage = party.Select(role => role.RolePropertyData.RoleFinalData.DmgFactor).ToList();
        var hpWhenListRan = new List<string>();
        // The reload rebuilds the run's lists, so the entry joins with the reloaded run.
        _steps.OnLoadRetry = () => InGameManager.Instance!.RebornActions.AddAction(0, () => hpWhenListRan.Add(Hp()));
        var window = _run.LoseFight();

        // An advert closed early revives nobody and spends nothing.
        _run.Press(window, FightLossUI.WatchADBtnPath);
        // Half a second into the video, the close button is pressed before the reward is earned.
        _run.Host.Step(30);
        _run.Press(FightRunScene.Windows.FindByType<RewardedVideoUI>()!, RewardedVideoUI.CloseBtnPath);
        _run.Host.Step(70);
        Assert.Equal(FightLossUI.AdvertFailedTip, UIManager.LastTip);
        Assert.Equal(1, FightRunScene.Reborn.RebornCount);
        Assert.Empty(_steps.Called);
        Assert.Same(window, FightRunScene.Open<FightLossUI>());

        _save.Saves.Clear();
        _run.Press(window, FightLossUI.WatchADBtnPath);
        // The full length of the video plus half a second, so the reward and the retry that
        // follows it have run.
        _run.Host.Step((int)(RewardedVideoService.VideoSeconds * 60) + 30);

        Assert.True(window.IsDestroyed);
        Assert.Equal("LoadRetry,EnterFightAgain", string.Join(",", _steps.Called));
        // One entry proves the list ran once, and its text equals the maximum HP of the party, so
        // the healing came before the list. Had the order been reversed, the entry would still
        // show the HP the defeat left.
        Assert.Equal([Hp(full: true)], hpWhenListRan);
        Assert.Equal(0, FightRunScene.Reborn.RebornCount);
        // The revival enters the fight again like a retry but is paid from RebornCount, 1 to 0,
        // and leaves the 5 retries alone.
        Assert.Equal(5, FightRunScene.Reborn.TryAgainTime);
        Assert.Equal(["SavePlayerInGameDataAndParty"], _save.Saves);
        // Pairs go by position, which works because the recorder's LoadRetry leaves the party list
        // as it is. The margin of 0.05 sits below the promised 10% and above float noise.
        Assert.All(party.Zip(damage), pair => Assert.True(pair.First.RolePropertyData.RoleFinalData.DmgFactor > pair.Second + 0.05f));

        // The retry entered the fight again; lost once more, the revival is gone for this run.
        Assert.Equal(FightStage.FightPrepare, FightRunScene.Fight.FightStage);
        var again = LoseAgain();
        _run.Press(again, FightLossUI.WatchADBtnPath);
        Assert.Equal(FightLossUI.RebornUsedTip, UIManager.LastTip);
        Assert.Null(FightRunScene.Windows.FindByType<RewardedVideoUI>());
        Assert.Same(again, FightRunScene.Open<FightLossUI>());
    }

    [Fact]
    public void Taps_while_the_window_fades_in_do_nothing_and_giving_up_asks_before_it_ends_the_run()
    {
        var window = _run.LoseFight();
        var archive = ArchiveManager.Instance!.Current!.ArchivePlayerSaver!;
        var losses = archive.CurrentLossCount;

        // The window has just opened where the fight's buttons were: a tap meant for them lands on nothing.
        Assert.True(window.IsShowing);
        // PressNow does not wait for the fade, unlike Press; both buttons are tried because one
        // would open a question and the other would start a reload.
        _run.PressNow(window, FightLossUI.CancelBtnPath);
        _run.PressNow(window, FightLossUI.FightAgainBtnPath);
        Assert.True(window.IsShowing);
        Assert.Null(FightRunScene.Open<ConfirmPanelUI>());
        Assert.Empty(_steps.Called);

        _run.Press(window, FightLossUI.CancelBtnPath);
        var question = FightRunScene.Open<ConfirmPanelUI>()!;
        Assert.Contains(FightLossUI.GiveUpQuestion, question.ShowText!.GetText());
        _run.Press(question, "bg/CancelBtn");
        _run.Host.Step(60);
        Assert.True(question.IsDestroyed);
        Assert.Same(window, FightRunScene.Open<FightLossUI>());
        // Declining the question must leave the loss count as it was; the count goes up by one
        // after the confirmation below.
        Assert.Equal(losses, archive.CurrentLossCount);

        _run.Press(window, FightLossUI.CancelBtnPath);
        _run.Press(FightRunScene.Open<ConfirmPanelUI>()!, "bg/ConfirmBtn");
        _run.Host.Step(60);

        Assert.Equal(losses + 1, archive.CurrentLossCount);
        Assert.True(window.IsDestroyed);
        Assert.Empty(_steps.Called);
    }

    /// <summary>
    /// Joins the HP of the party in list order, current or maximum, so that one string comparison
    /// covers every role.
    /// </summary>
    private static string Hp(bool full = false)
        => string.Join(",", FightRunScene.Player.PlayerRoleDatas.Select(role => full ? role.FightHpCdAttackTimeData.MaxHp : role.FightHpCdAttackTimeData.CurHp));

    /// <summary>
    /// Loses the fight that EnterFightAgain has just reopened, so the preparation window must
    /// already be open. HP is set to 1 after the drag and before the start, which undoes the
    /// healing of the revival and makes the defeat quick. The wait ends after 7200 frames at the
    /// latest.
    /// </summary>
    private FightLossUI LoseAgain()
    {
        var preparation = FightRunScene.Open<FightPrepareUI>()!;
        _run.Host.Step(30);
        _run.DragPartyOntoField();
        foreach (var role in FightRunScene.Player.PlayerRoleDatas)
            role.FightHpCdAttackTimeData.SetCurHp(1);
        _run.StartFight(preparation);
        _run.Host.RunUntil(() => FightRunScene.Open<FightLossUI>() != null, 60 * 120);
        _run.Host.Step();
        return FightRunScene.Open<FightLossUI>()!;
    }

    /// <summary>The run's steps as a retry calls them; entering the fight again re-enters the current node, as the run does.</summary>
    private sealed class RetrySteps : IRunStartSteps
    {
        public List<string> Called { get; } = new();

        public void MakeFirstMap() => Called.Add(nameof(MakeFirstMap));

        public void SaveArchive() => Called.Add(nameof(SaveArchive));

        public void ShowBigMap() => Called.Add(nameof(ShowBigMap));

        public void SaveGame() => Called.Add(nameof(SaveGame));

        public void LoadBigMap() => Called.Add(nameof(LoadBigMap));

        public void LoadGame(Action startOfPlay)
        {
            Called.Add(nameof(LoadGame));
            startOfPlay();
        }

        /// <summary>
        /// Runs between the recording of LoadRetry and the start of play, the place where a test
        /// can add to the run's lists before the fight is entered again.
        /// </summary>
        public Action? OnLoadRetry { get; set; }

        /// <summary>
        /// Calls startOfPlay at once and after adding its own name, so the steps inside the
        /// callback come later in the list: "LoadRetry,EnterFightAgain".
        /// </summary>
        public void LoadRetry(Action startOfPlay)
        {
            Called.Add(nameof(LoadRetry));
            OnLoadRetry?.Invoke();
            startOfPlay();
        }

        public void ReopenSavedStage() => Called.Add(nameof(ReopenSavedStage));

        public void EnterFightAgain()
        {
            Called.Add(nameof(EnterFightAgain));
            var map = MapManager.Instance!;
            // Needs a big map whose saver has a current node. With saveGame false the re-entry
            // adds no entry of its own to the save list that the tests compare exactly.
            map.TriggerBigMapNode(map.BigMapUI!.BigMapSaver!.CurrentBigMapNodeSaver!, saveGame: false, showCutScene: false);
        }
    }

    /// <summary>Notes each save by the parts it stores.</summary>
    private sealed class CountingSave : IRunSave
    {
        /// <summary>
        /// Holds method names in call order; comparing the whole list catches a missing save, a
        /// second save and a save of the wrong parts alike.
        /// </summary>
        public List<string> Saves { get; } = new();

        public void SaveGame() => Saves.Add(nameof(SaveGame));

        public bool SavePlayerInGameData()
        {
            Saves.Add(nameof(SavePlayerInGameData));
            return true;
        }

        public bool SavePlayerInGameDataAndParty()
        {
            Saves.Add(nameof(SavePlayerInGameDataAndParty));
            return true;
        }
    }
}
