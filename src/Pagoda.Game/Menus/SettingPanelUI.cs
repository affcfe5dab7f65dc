using System.Collections;
using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The settings panel of a run, opened from the top bar: the run's currencies, its seed and bliss cards, the music
/// and effect volumes, the last fight's figures, and the run actions: save, load, back to the menu, give up.
/// </summary>
public class SettingPanelUI : BasePanelUI
{
    public const string SaveButtonPath = "bg/SaveBackLoginBtn";
    public const string LoadButtonPath = "bg/LoadBtn";
    public const string BackToLoginButtonPath = "bg/BackToLoginUI";
    public const string GiveUpButtonPath = "bg/GiveUpGameBtn";
    public const string FightDetailButtonPath = "bg/FightDetailBtn";
    public const string CurrenciesPath = "bg/RewardShow/bg";
    public const string SeedTextPath = "bg/RandomSeed/bg/Text";
    public const string BlissCardsPath = "bg/BlissCardsZone/bg/Content";
    public const string NoBlissCardsPath = "bg/BlissCardsZone/bg/Empty";

    public const string SavedTip = "保存游戏！";
    public const string SaveFailedTip = "保存失败，本局未保存。";
    public const string NoSaveTip = "暂时无法保存，本局未保存。";
    public const string LoadedTip = "加载成功！";
    public const string NoLoadTip = "暂时无法读取存档。";
    public const string NoSavedRunTip = "没有可读取的存档。";
    public const string LoadOnMapTip = "请回到地图上再读取存档。";
    public const string BackQuestion = "是否要返回主菜单？";
    public const string GiveUpQuestion = "是否放弃（当局数据不在记录）当前游戏？";

    /// <summary>Frames a load may take to bring the map back before its tip is given up on.</summary>
    public const int LoadWaitFrames = 1200;

    public VoiceControl? MainVoice { get; set; }
    public VoiceControl? BGMVoice { get; set; }
    public VoiceControl? EffectVoice { get; set; }

    private bool _volumesChanged;

    protected override void Awake()
    {
        base.Awake();
        Button(SaveButtonPath)?.AddOnClickEvent(SaveGame);
        Button(LoadButtonPath)?.AddOnClickEvent(LoadGame);
        Button(BackToLoginButtonPath)?.AddOnClickEvent(AskBackToLogin);
        if (Register(GiveUpButtonPath) is { } giveUp)
            giveUp.onClick = (_, _) => AskGiveUp();
        // A moved slider is kept with the archive when the panel goes, not on every step of the drag.
        AddCloseAction(() =>
        {
            if (_volumesChanged)
                ArchiveManager.Instance?.SaveArchive();
        });
    }

    /// <summary>Currencies, the last-fight button, the seed, the bliss cards and the volumes, in that order.</summary>
    public void Init()
    {
        ShowCurrencies();
        Button(FightDetailButtonPath)?.RemoveAndAddOnClickEvent(() => RecordManager.Instance?.ShowOneFightDetialDataUI());
        Find<QKText>(SeedTextPath)?.SetText("种子：" + GameConfigManager.Instance.RandomSeed.ToString(CultureInfo.InvariantCulture));
        ShowBlissCards();
        // The sounds play at the archive's volumes, so the archive's record is the one the sliders move.
        var stored = ArchiveManager.Instance?.Current?.ArchiveSettingSaver;
        var playing = AudioManager.Instance?.Volumes;
        BGMVoice?.Init("背景音乐", AudioManager.Instance?.CurrentBgmSource, stored?.BGMVoiceVolume ?? playing?.BGMVoiceVolume ?? 1f, value =>
        {
            if (stored != null)
                stored.BGMVoiceVolume = value;
            _volumesChanged = true;
        });
        EffectVoice?.Init("音效", null, stored?.EffectVoiceVolume ?? playing?.EffectVoiceVolume ?? 1f, value =>
        {
            if (stored != null)
                stored.EffectVoiceVolume = value;
            _volumesChanged = true;
        });
    }

    /// <summary>Each child of the currency row is named after its currency and shows the run's amount of it.</summary>
    public void ShowCurrencies()
    {
        if (SceneObject.Find(CurrenciesPath) is not { } row)
            return;
        foreach (var child in row.Children)
        {
            var amount = Enum.TryParse<GlobalResourceType>(child.Name, out var type) ? PlayerManager.Instance?.GetGlobalResourceNum(type) ?? 0 : 0;
            child.Find("bg/Text")?.GetComponent<QKText>()?.SetText("×" + amount.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Cell i shows the run's bliss card i, which a tap explains; cells past the cards are hidden, and with no cards
    /// the zone says "无".
    /// </summary>
    public void ShowBlissCards()
    {
        if (SceneObject.Find(BlissCardsPath) is not { } content)
            return;
        var cards = ArchiveManager.Instance?.Current?.ArchiveFightLevelSaver?.UsedBlissCardData ?? [];
        for (var i = 0; i < content.Children.Count; i++)
        {
            var cell = content.Children[i];
            cell.SetActive(i < cards.Count);
            if (i < cards.Count)
                cell.GetComponent<BlissCardIcon>()?.InitBlissCardIcon(cards[i], false, false, null);
        }

        SceneObject.Find(NoBlissCardsPath)?.SetActive(cards.Count == 0);
    }

    /// <summary>Stores the run; "保存游戏！" only when the store took it, and a plain word when there is nothing to save with.</summary>
    public void SaveGame()
    {
        // The fight lab stores nothing, and saying "saved" there would be a lie.
        if (EngineRuntime.Current.GetService<IRunSave>() is not { } save || InGameManager.Instance?.IsFightLab == true)
        {
            UIManager.ShowTip(NoSaveTip);
            return;
        }

        UIManager.ShowTip(RunsWithoutError(save.SaveGame) ? SavedTip : SaveFailedTip);
    }

    /// <summary>
    /// Reloads the stored run the way the main menu's continue does, and only from the map, where no node's window
    /// would be left behind.
    /// </summary>
    public void LoadGame()
    {
        if (EngineRuntime.Current.GetService<IRunLoad>() is not { } load)
        {
            UIManager.ShowTip(NoLoadTip);
            return;
        }

        if (!load.HasSavedRun)
        {
            UIManager.ShowTip(NoSavedRunTip);
            return;
        }

        if (!IsOnMap())
        {
            UIManager.ShowTip(LoadOnMapTip);
            return;
        }

        UIManager.Instance?.BackToLoginUI();
        if (GameStartManager.ContinueGame())
            MapManager.Instance?.StartTask(TellLoaded());
    }

    /// <summary>True while the tower map is shown with no window over it but this panel.</summary>
    public bool IsOnMap()
    {
        if (MapManager.Instance?.BigMapUI is not BigMapUI { IsDestroyed: false, IsBuilt: true } map || !map.SceneObject.ActiveInHierarchy)
            return false;
        var front = UIManager.Instance?.GetLayer(UIType.FrontUI)?.SceneObject;
        return front == null || !front.Children.Any(child => child != SceneObject && child.ActiveSelf && child.GetComponent<UIBase>() != null);
    }

    private void AskBackToLogin() => UIManager.Instance?.ShowConfirmUI(() => UIManager.Instance?.BackToLoginUI(), BackQuestion);

    private void AskGiveUp()
        => UIManager.Instance?.ShowConfirmUI(
            () => CutSceneManager.Instance?.ShowCutScene(middleAction: () =>
            {
                ArchiveManager.Instance?.GiveUpCurrentGame();
                UIManager.Instance?.BackToLoginUI();
                Log.Info("删除当前游戏！");
            }),
            UIManager.SetTextColor(GiveUpQuestion, new Color(1f, 0f, 0f, 1f)));

    // The word comes once the curtain has opened on the loaded run's map, not when the load was only asked for.
    private static IEnumerator TellLoaded()
    {
        for (var frame = 0; frame < LoadWaitFrames; frame++)
        {
            yield return null;
            if (SceneGraph.Active.FindObjectOfType<CloudsCutScene>() == null && UIManager.Instance?.FindByType<LoginUI>() == null
                && MapManager.Instance?.BigMapUI is BigMapUI { IsBuilt: true })
            {
                UIManager.ShowTip(LoadedTip);
                Log.Info("加载！");
                yield break;
            }
        }
    }

    // A store that fails says so in the log; an exception is a failure too, and must not leave the panel's tap.
    private static bool RunsWithoutError(Action action)
    {
        var failed = false;
        void Watch(LogLevel level, string _)
        {
            if (level == LogLevel.Error)
                failed = true;
        }

        Log.AddSink(Watch);
        try
        {
            action();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failed = true;
            Log.Error("保存游戏出错：" + e.Message);
        }
        finally
        {
            Log.RemoveSink(Watch);
        }

        return !failed;
    }

    private QKButton? Button(string path) => Find<QKButton>(path);

    private T? Find<T>(string path) where T : Component => SceneObject.Find(path)?.GetComponent<T>();
}
