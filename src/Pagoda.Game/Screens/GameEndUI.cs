/*
 * Settles a finished run and plays the result as a chain of tweens. Init does the paying,
 * levelling and unlock checks at once, so the animation that follows just displays amounts already
 * booked. BuildScoreSequence queues score lines, total and experience bar, and its closing
 * callback shows the unlocks, the paid stones and perhaps the advert button.
 * ScoreRewardGlobalResource and UnlockEvents carry results from Init to that callback and to
 * DoubleReward. Nodes are found through the path constants in the tree that Build creates, so
 * Build must have run before Init.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Menus;
using Pagoda.Game.Run;
using Pagoda.Game.Tutorials;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The screen at a run's end: the achievements reached, how far the tower was climbed, the score paid as spirit
/// stones and experience with the animated level bar, the unlocks, the run's best characters, the advert that
/// doubles the stones, and the run closed in the archive. Its back button returns to the main menu.
/// </summary>
public partial class GameEndUI : UIBase
{
    /// <summary>
    /// These paths start at the screen's root and must match the node names given in Build. A path
    /// that finds nothing is skipped without an error, so a renamed node shows up as an empty label
    /// or a dead button.
    /// </summary>
    public const string BackButtonPath = "bg/BackToLoginUIBtn";
    public const string ShowTextPath = "bg/ShowText/Text";
    public const string MapLevelPath = "bg/MapLevel";
    public const string MapLevelTextPath = "bg/MapLevel/bg/Text";
    public const string SoulTotalPath = "bg/ScoreShow/bg/Soul/SoulTotal";
    public const string SoulTotalTextPath = SoulTotalPath + "/bg/Text";
    public const string SoulDetailsPath = "bg/ScoreShow/bg/Soul/SoulDetails/bg/Scroll View/Viewport/Content";
    public const string LevelTextPath = "bg/ExperienceBar/bg/Level/bg/Text";
    public const string ExperienceBarPath = "bg/ExperienceBar/bg/BaseBarUI";
    public const string StatisticsPath = "bg/TotalCharacterFightingInfo/bg/TotalCharacterFightingInfoDetail";
    public const string FightDetailButtonPath = "bg/FightDetailBtn";
    public const string CharacterAndBagPath = "bg/CharacterAndBagBtns";
    public const string CharactersButtonPath = CharacterAndBagPath + "/bg/CharactersBtn";
    public const string BagButtonPath = CharacterAndBagPath + "/bg/BagBtn";
    public const string UnlockListPath = "bg/UnlockZone/bg/EventZone/Scroll View/Viewport/Content";
    public const string GreenStonePath = "bg/TotelReward/bg/Content/GreenStone";
    public const string DoubleRewardAdvert = "双倍奖励";
    public const string AdvertFailedTip = "播放广告失败。";

    public static readonly Color WinColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color LossColor = new(1f, 0f, 0f, 1f);

    public bool Win { get; private set; }

    /// <summary>What the score paid; only spirit stones.</summary>
    public Dictionary<GlobalResourceType, int> ScoreRewardGlobalResource { get; } = new();

    /// <summary>
    /// Assigned by Build, not looked up by path. Init hides it, and the settlement's closing
    /// callback fades it in.
    /// </summary>
    public QKButton? DoubleSpiritStoneBtn { get; set; }

    public QKText? SpiritStoneText { get; set; }

    /// <summary>The unlocks of this run end, shown once the score animation has played.</summary>
    public UnlockEventDatasList UnlockEvents { get; private set; } = new();

    /// <summary>The score lines, the total, the experience bar, then the unlocks; none before <see cref="Init"/>.</summary>
    public Sequence? SettlementSequence { get; private set; }

    /// <summary>Whether the unlock lines have all appeared.</summary>
    public bool UnlockEventsShown { get; private set; }

    private static ArchiveManager? Archive => ArchiveManager.Instance;

    /// <summary>Settles the run, in the fixed order; by its end the run is closed in the archive.</summary>
    public void Init(bool win)
    {
        // Read once, so the payments and checks in Init go to the same archive even though the run
        // is closed at the end.
        var archive = Archive?.Current;
        // Achievements, score, experience and unlocks each save as they go; the run end writes the archive once.
        using (Archive?.HoldSaves())
        {
            var reached = archive?.ArchiveAchievementSaver?.CheckAchievementsUnlock(win) ?? new List<AchievementData>();
            OutGameManager.Instance?.AddCurrentGameUnlockAchievementDatas(reached);

            // Kept out of reach until the score animation has ended, when the amount to be doubled
            // is on display.
            DoubleSpiritStoneBtn?.SceneObject.SetActive(false);
            Win = win;
            BindButton(BackButtonPath, BackToLogin);

            if (Find<QKText>(ShowTextPath) is { } result)
            {
                result.Content = win ? "胜" : "败";
                result.Color = win ? WinColor : LossColor;
            }

            ShowMapLevel();
            MarkMetObjects(archive);

            // Must be read before BuildScoreSequence, where CheckAndLevelUp may raise it; the
            // level label counts up from this value.
            var levelBefore = archive?.ArchivePlayerSaver?.Level ?? 0;
            SetText(LevelTextPath, levelBefore + "级");

            var (events, score) = RewardManager.Instance?.GetInGameEndScore() ?? (new List<Pagoda.Game.Run.SettleEventEffectBase>(), 0f);
            // The cast drops the fraction, so a score of 137.9 pays 137. The same whole number
            // serves as stones, as experience and as the displayed total.
            var spiritStones = (int)score;
            ScoreRewardGlobalResource.Clear();
            ScoreRewardGlobalResource[GlobalResourceType.SpiritStone] = spiritStones;
            // The stones are booked here, before any animation; ShowResourceReward later just
            // displays them.
            foreach (var (type, amount) in ScoreRewardGlobalResource)
                archive?.ArchiveResourceSaver?.AddResource(type, amount, true);

            // More than animation: this call also grants the experience and determines the
            // unlocks, so it has to stay ahead of the run's closing.
            SettlementSequence = BuildScoreSequence(events, spiritStones, levelBefore, archive, win);
            ShowTotalFightData();
            BindButton(FightDetailButtonPath, () => RecordManager.Instance?.ShowOneFightDetialDataUI());
            if (DoubleSpiritStoneBtn != null)
                DoubleSpiritStoneBtn.RemoveAndAddOnClickEvent(DoubleReward);
            BindPanelButtons();

            // Last, because the steps above still read the run's map, items, records and score. It
            // stays inside the using block so that its save falls under the same hold.
            Archive?.GiveUpCurrentGame();
        }
    }

    /// <summary>Shows the stones the score paid under the total reward.</summary>
    public void ShowResourceReward(IReadOnlyDictionary<GlobalResourceType, int> resources)
    {
        // A missing entry counts as zero, which hides the stone row. The text is a child of that
        // row and disappears with it.
        var spiritStones = resources.GetValueOrDefault(GlobalResourceType.SpiritStone);
        SceneObject.Find(GreenStonePath)?.SetActive(spiritStones > 0);
        if (SpiritStoneText != null)
            SpiritStoneText.Content = "+" + spiritStones.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The run's best characters for damage, damage taken and healing.</summary>
    public void ShowTotalFightData()
    {
        if (RecordManager.Instance is not { } records)
            return;
        // The panel names are those Build gives the three boxes; each is paired with the record
        // type it ranks by.
        foreach (var (panel, type) in new[] { ("Dmg", FightRecordType.伤害), ("UnderDmg", FightRecordType.承伤), ("Heal", FightRecordType.治疗) })
            SceneObject.Find(StatisticsPath + "/" + panel)?.GetComponent<EndGameMostCharacterInfo>()?.Init(records.MainFightRecordDatas, records.MainFightRecordDatas, type);
    }

    private void ShowMapLevel()
    {
        if (SceneObject.Find(MapLevelPath) is not { } mapLevel)
            return;
        mapLevel.SetActive(true);
        // Grows from nothing in half a second on its own tween, alongside the settlement sequence
        // and not as a step of it.
        mapLevel.Transform.LocalScale = Vector3.Zero;
        mapLevel.Transform.DOScale(1f, 0.5f);
        var map = MapManager.Instance?.BigMapUI?.BigMapSaver;
        var node = map?.CurrentBigMapNodeSaver;
        // The current node decides the big level, then the map, then zero. Both numbers are stored
        // from zero and shown from one: big level 1 with node level 4 reads 2-5, while the same
        // big level without a node reads 2-0.
        var bigLevel = node?.BigLevel ?? map?.BigMapLevel ?? 0;
        var level = node != null ? node.Level + 1 : 0;
        SetText(MapLevelTextPath, "突破" + (bigLevel + 1) + "-" + level);
    }

    /// <summary>
    /// Reports the items and relics held at the run's end, and the enemies met during it, to the
    /// archive. Without a PlayerManager none of the three is reported, the enemies included.
    /// </summary>
    private static void MarkMetObjects(ArchiveSaver? archive)
    {
        if (archive == null || PlayerManager.Instance is not { } player)
            return;
        archive.ArchiveItemsSaver?.CheckNewMeat(player.ItemDatas.Select(item => (item.Id, item.Name)));
        archive.ArchiveRelicSaver?.CheckNewMeat(player.RelicDatas.Select(relic => (relic.Id, relic.Name)));
        archive.ArchiveEnemiesSaver?.CheckNewMeat(RecordManager.Instance?.MeatEnemiesId ?? new List<string>());
    }

    private Sequence BuildScoreSequence(List<Pagoda.Game.Run.SettleEventEffectBase> events, int score, int levelBefore, ArchiveSaver? archive, bool win)
    {
        var sequence = Tween.Sequence().SetTarget(this);
        // Additions come first, then multipliers, and events that change nothing get no line.
        // Given a multiplier of 1.5, an addition of 20 and an addition of 0, the list shows the 20
        // and then the 1.5.
        var lines = events.Where(e => e.SettleEventType == SettleEventType.Addition && e.Score != 0)
            .Concat(events.Where(e => e.SettleEventType == SettleEventType.Multiply && e.MultiplyCoefficient != 1f));
        var list = SceneObject.Find(SoulDetailsPath);
        foreach (var settleEvent in lines)
        {
            if (list == null || Instantiate<SingleSoulRewardItem>(SingleSoulRewardItem.TemplatePath, list) is not { } line)
                continue;
            // Scaled to zero so the line stays unseen until its turn. Appended tweens run one
            // after another at 0.3 seconds each, so five lines take 1.5 seconds before the total
            // appears.
            line.SceneObject.Transform.LocalScale = Vector3.Zero;
            line.Init(settleEvent);
            sequence.Append(line.SceneObject.Transform.DOScale(1f, 0.3f).SetEase(Ease.InOutCirc));
        }

        SetText(SoulTotalTextPath, "总计：" + score.ToString(CultureInfo.InvariantCulture) + "分");
        if (SceneObject.Find(SoulTotalPath) is { } total)
        {
            total.Transform.LocalScale = Vector3.Zero;
            sequence.Append(total.Transform.DOScale(1f, 0.3f).SetEase(Ease.InOutCirc));
        }

        var player = archive?.ArchivePlayerSaver;
        var levelUps = 0;
        if (player != null)
        {
            // Must be taken before CheckAndLevelUp changes the experience, since the bar starts
            // its fill from the old value.
            var before = player.Experience;
            levelUps = player.CheckAndLevelUp(score);
            if (SceneObject.Find(ExperienceBarPath)?.GetComponent<BaseBarUI>() is { } bar)
            {
                // The bar gets the old and new experience plus the number of level-ups. While it
                // fills, its running count is added to the old level, so from level 3 with two
                // level-ups the label moves towards 5.
                var fill = bar.SetValue(before, player.Experience, player.MaxExperience, true, levelUps)
                    .OnUpdate(() => SetText(LevelTextPath, levelBefore + bar.CurrentDoFillCount + "级"));
                sequence.Append(fill);
            }
        }

        // Needs levelUps, so it follows the levelling. The unlocks are settled during Init and
        // kept here until the callback shows them.
        UnlockEvents = OutGameManager.Instance?.CheckUnlockEvent(levelUps, win) ?? new UnlockEventDatasList();
        var finalLevel = levelBefore + levelUps;
        sequence.AppendCallback(() =>
        {
            // Written once more so that the label ends on the right level even when no bar was
            // found to drive it.
            SetText(LevelTextPath, finalLevel + "级");
            ShowUnlockEvents();
            ShowResourceReward(ScoreRewardGlobalResource);
            if (DoubleSpiritStoneBtn != null && ADManager.Offered)
                ScrollUIBase.AnimationOf(DoubleSpiritStoneBtn).FadeIn();
        });
        return sequence;
    }

    /// <summary>
    /// Fills the unlock list with a sequence of its own, which starts as SettlementSequence ends.
    /// UnlockEventsShown, not the end of SettlementSequence, therefore tells when the lines are
    /// finished.
    /// </summary>
    private void ShowUnlockEvents()
    {
        if (SceneObject.Find(UnlockListPath) is not { } list)
            return;
        // Runs backwards so that removing a child cannot shift the ones still to be visited.
        for (var i = list.ChildCount - 1; i >= 0; i--)
            SceneObject.Destroy(list.GetChild(i));
        var sequence = Tween.Sequence().SetTarget(this);
        foreach (var unlock in UnlockEvents.UnlockEventDatas)
        {
            if (Instantiate<SingleUnlockEventUI>(SingleUnlockEventUI.TemplatePath, list) is not { } line)
                continue;
            line.Init(unlock);
            line.SceneObject.Transform.LocalScale = Vector3.Zero;
            sequence.Append(line.SceneObject.Transform.DOScale(1f, 0.3f).SetEase(Ease.InOutCirc));
            // With the 0.3 seconds of growth, each line takes 0.8 seconds; three unlocks last 2.4
            // seconds before the tutorials open.
            sequence.AppendInterval(0.5f);
        }

        sequence.AppendCallback(() =>
        {
            UnlockEventsShown = true;
            foreach (var character in UnlockEvents.GetUnlockEventDataByType(UnLockEventType.Character).OfType<UnLockCharacterData>())
                TutorialManager.Instance?.ShowNewCharacterTutorialUI(character.CharacterOutGameData.Name);
        });
    }

    private void DoubleReward()
    {
        // Taken when the button is pressed, so the reward does not depend on what the dictionary
        // holds once the advert ends.
        var amount = ScoreRewardGlobalResource.GetValueOrDefault(GlobalResourceType.SpiritStone);
        ADManager.Request(DoubleRewardAdvert, success =>
        {
            if (!success)
            {
                // Nothing is paid and the button stays, so the player can try again.
                UIManager.ShowTip(AdvertFailedTip);
                return;
            }

            DoubleSpiritStoneBtn?.SceneObject.SetActive(false);
            // Init has already paid this amount once; adding it again makes the double.
            Archive?.Current?.ArchiveResourceSaver?.AddResource(GlobalResourceType.SpiritStone, amount, true);
            // Display only: 120 stones count up to 240 within a second, while the archive already
            // holds the full sum.
            if (SpiritStoneText is { } text)
                Tween.To(() => amount, value => text.Content = value.ToString(CultureInfo.InvariantCulture), amount * 2, 1f).SetTarget(this);
        });
    }

    // The party list and the bag are offered only when their screens exist.
    private void BindPanelButtons()
    {
        // Visibility is decided once here, but the click handlers ask for the current panels again
        // when pressed.
        var panels = ISettlementPanels.Current;
        SceneObject.Find(CharacterAndBagPath)?.SetActive(panels != null);
        BindButton(CharactersButtonPath, () => ISettlementPanels.Current?.ShowCharacterList());
        BindButton(BagButtonPath, () => ISettlementPanels.Current?.ShowBag());
    }

    /// <summary>
    /// The menu switch is handed over as the cut scene's middle action, so it takes place during
    /// the transition instead of before it.
    /// </summary>
    private static void BackToLogin()
        => CutSceneManager.Instance?.ShowCutScene(middleAction: () => UIManager.Instance?.BackToLoginUI());

    private void BindButton(string path, Action action)
    {
        if (Find<QKButton>(path) is { } button)
            button.RemoveAndAddOnClickEvent(action);
    }

    private void SetText(string path, string text)
    {
        if (Find<QKText>(path) is { } label)
            label.Content = text;
    }

    private T? Find<T>(string path) where T : Component => SceneObject.Find(path)?.GetComponent<T>();

    /// <summary>
    /// Gives null when the template is not registered or its root lacks the component; callers then
    /// leave that line out.
    /// </summary>
    private static T? Instantiate<T>(string templatePath, SceneObject parent) where T : Component
        => Pagoda.Engine.Resources.ResourceStore.TryLoad<Pagoda.Engine.Resources.Template>(templatePath)?.Instantiate(parent).GetComponent<T>();
}
