using System.Collections;
using System.Reflection;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The main menu: the archive's currencies, level and start character, the way into a run, giving up the
/// saved run, the sub-menus, the daily spirit-stone advert and, in developer mode, the developer buttons.
/// A button whose screen is not in the game yet is shown disabled and opens nothing.
/// </summary>
public class LoginUI : UIBase
{
    public const string ClimbCaption = "登塔";
    public const string ContinueCaption = "继续";
    public const string GiveUpQuestion = "是否放弃当前游戏（不结算资源）？";
    public const string AdvertPlacement = "主界面灵石";
    public const string DailyLimitLabel = "今日次数已用完";
    public const string DailyLimitTip = "今日次数已用完！";
    public const string CoolingTip = "在冷却中！";
    public const string RewardTip = "获得灵石";
    public const string FailedTip = "播放广告失败。";

    /// <summary>The key of the saved run's map; while it is stored (and the rest of the run reads), a run can be continued.</summary>
    public const string BigMapSaveKey = SaveLoadManager.BigMapSaveKey;

    public const int GMStoneAmount = 50000;

    /// <summary>"存档", with the slot's number where the archive's name ends in one (the one archive is "Archive": no number).</summary>
    public static string ArchiveTileText(string? archiveName)
        => "存档" + (archiveName is { Length: > 0 } name && char.IsAsciiDigit(name[^1]) ? name[^1].ToString() : "");

    public QKButton? GainStoneAdBtn { get; set; }

    public SceneObject? GlobalResource { get; set; }

    public QKButton? AchieveMentBtn { get; set; }

    public QKButton? IllustratedMenuBtn { get; set; }

    public QKButton? CharacterMenuBtn { get; set; }

    public QKButton? GiveUpGameBtn { get; set; }

    public QKButton? GMGetStoneBtn { get; set; }

    public QKButton? FightLabBtn { get; set; }

    public QKButton? DeleteArchiveBtn { get; set; }

    public QKButton? TestBlissCardBtn { get; set; }

    public QKButton? UnLockAllTrialsLevelBtn { get; set; }

    public QKText? VersionText { get; set; }

    /// <summary>The tap target over the version and credit lines.</summary>
    public const string CreditsButtonName = "CreditsBtn";

    /// <summary>The icon set's credit, in full, in an explanation panel.</summary>
    public static void ShowCredits() => UIManager.Instance?.ShowInfoPanelUI(IconSet.Credit, setSignalTextColor: false);

    /// <summary>Seconds between two paid adverts.</summary>
    public int adCD { get; private set; } = 120;

    /// <summary>Seconds left of the cool-down; at or below 0 the advert is ready.</summary>
    public int restTime { get; private set; }

    public int nowDayClickLoginADCount { get; private set; }

    public QKText? gainStoneAdBtnText { get; private set; }

    /// <summary>Whether a saved run was found when the menu was built.</summary>
    public bool HasSavedRun { get; private set; }

    private bool _listening;

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.Current;

    private static ArchiveAdvertisingSaver? Adverts => Archive?.ArchiveAdvertisingSaver;

    /// <summary>
    /// Closes the open menu and the open save-slot window and opens a fresh menu; the archive's request to show the
    /// main menu lands here.
    /// </summary>
    public static LoginUI? ShowLoginUI()
    {
        if (UIManager.Instance is not { } windows)
            return null;
        // The menu closes without animation, so the fresh one is a new window, not the closing one reused.
        windows.FindByType<LoginUI>()?.CloseBySelf();
        if (windows.FindByType<ArchiveUI>() is { IsClosing: false } slots)
            slots.CloseBySelf();
        var menu = windows.ShowUIByType<LoginUI>(UIType.FrontUI);
        menu?.Init();
        return menu;
    }

    /// <summary>Builds the menu from the current archive.</summary>
    public void Init()
    {
        if (!_listening && ArchiveManager.Instance is { } archive)
        {
            _listening = true;
            archive.ResourceInfoChanged += UpdateGlobalResource;
        }

        BindButtons();
        SetUpAdvert();
        GameConfigManager.Instance.SetOutGameSampler();
        if (SceneObject.Find("fullScreenBg/PlayerLevel/bg/Text")?.GetComponent<QKText>() is { } level)
            level.SetText((Archive?.ArchivePlayerSaver?.Level ?? 0) + "级");
        if (SceneObject.Find("bg/ArchiveMenuBtn/Text")?.GetComponent<QKText>() is { } slot)
            slot.SetText(ArchiveTileText(Archive?.ArchiveName));
        SetStartCharacterIcon(Archive?.ArchiveCharacterSaver?.StartCharacterOutGameData);
        if (AudioManager.Instance is { } audio)
        {
            audio.ChangeBGM(BGMType.Login, true);
            audio.Init();
        }

        UpdateGlobalResource();
        VersionText?.SetText("版本：" + Version);
        CheckAndResetAllErrorResetStrength();
        if (Archive?.ArchiveResourceSaver?.SpiritStone == 0)
        {
            AchieveMentBtn?.SceneObject.SetActive(false);
            IllustratedMenuBtn?.SceneObject.SetActive(false);
            CharacterMenuBtn?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The application's version, without its build metadata.</summary>
    public static string Version
        => (typeof(LoginUI).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0").Split('+')[0];

    /// <summary>Writes the soul and spirit stones of the archive into their displays.</summary>
    public void UpdateGlobalResource()
    {
        if (IsDestroyed)
            return;
        var resources = Archive?.ArchiveResourceSaver;
        SetAmount("BlueStone/bg/Text", resources?.BlueStone ?? 0);
        SetAmount("SpiritStone/bg/Text", resources?.SpiritStone ?? 0);
    }

    /// <summary>Shows the character's table icon as the start character.</summary>
    public void SetStartCharacterIcon(CharacterOutGameData? characterOutGameData)
    {
        if (characterOutGameData?.GetLoadData()?.GetValueOrDefault("Icon") is not { Length: > 0 } path)
            return;
        if (SceneObject.Find("bg/StartCharacterIcon/bg/Button/Icon")?.GetComponent<Image>() is { } icon)
            icon.Sprite = ResourceStore.TryLoad<Sprite>(path) ?? SpriteGenerator.Generate(path);
    }

    /// <summary>
    /// Repairs records strengthened past the highest tier: each is logged as damaged and reset, refunding the
    /// tiers that exist, never more.
    /// </summary>
    public void CheckAndResetAllErrorResetStrength()
    {
        if (Archive?.ArchiveCharacterSaver is not { } characters || characters.RepairStrengthen() == 0)
            return;
        UpdateGlobalResource();
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>The advert button's label for the counters now.</summary>
    public string AdvertLabel()
    {
        if (Adverts is not { } adverts || !adverts.CheckMaxCountPerDayInLoginUI(nowDayClickLoginADCount))
            return DailyLimitLabel;
        return restTime <= 0 ? "灵石+" + adverts.GetLoginADGianStoneValue() : "冷却中，剩" + restTime + "秒";
    }

    /// <summary>Rereads the counters and the cool-down from the archive and writes the label.</summary>
    public void RefreshAdvert()
    {
        if (Adverts is { } adverts)
        {
            nowDayClickLoginADCount = adverts.NowDayClickLoginADCount;
            var since = GameManager.Instance?.GetSubSeconds(adverts.GetLastTimeClickLoginADTime(), DateTime.Now) ?? int.MaxValue;
            restTime = since >= adCD ? 0 : adCD - since;
        }

        gainStoneAdBtnText?.SetText(AdvertLabel());
    }

    /// <summary>The advert button: refused by the day's count or the cool-down, else a video for spirit stones.</summary>
    public void OnClickGainStoneAd()
    {
        if (Adverts is not { } adverts || nowDayClickLoginADCount >= adverts.GetMaxCountPerDayInLoginUI())
        {
            UIManager.ShowTip(DailyLimitTip);
            return;
        }

        if (restTime > 0)
        {
            UIManager.ShowTip(CoolingTip);
            return;
        }

        restTime = adCD;
        ADManager.Request(AdvertPlacement, OnAdvertEnded);
    }

    private void OnAdvertEnded(bool success)
    {
        if (!success || Adverts is not { } adverts)
        {
            UIManager.ShowTip(FailedTip);
            return;
        }

        var amount = adverts.GetLoginADGianStoneValue();
        adverts.SetLastTimeClickLoginADTime();
        adverts.AddNowDayClickLoginADCount();
        Archive?.ArchiveResourceSaver?.AddResource(GlobalResourceType.SpiritStone, amount, true);
        UIManager.ShowTip(RewardTip);
        if (!IsDestroyed)
            RefreshAdvert();
    }

    private void SetUpAdvert()
    {
        GainStoneAdBtn?.SceneObject.SetActive(ADManager.Offered);
        if (!ADManager.Offered)
            return;
        Adverts?.CheckAndResetNowDayClickLoginADCount();
        gainStoneAdBtnText = GainStoneAdBtn?.SceneObject.Find("Text")?.GetComponent<QKText>();
        adCD = 120;
        nowDayClickLoginADCount = 0;
        restTime = 0;
        StartTask(AdvertLabelTask());
        GainStoneAdBtn?.AddOnClickEvent(OnClickGainStoneAd);
    }

    private IEnumerator AdvertLabelTask()
    {
        while (true)
        {
            RefreshAdvert();
            yield return new WaitForSeconds(1f);
        }
    }

    private void BindButtons()
    {
        // A damaged run save counts as none: the player is offered a new climb, never a continue that cannot load.
        HasSavedRun = EngineRuntime.Current.GetService<IRunLoad>()?.HasSavedRun ?? false;
        var climb = Button("bg/ClimeTower");
        climb?.SetText(HasSavedRun ? ContinueCaption : ClimbCaption);
        Bind(climb, HasSavedRun ? () => OnClickContinueGameBtn(climb) : OpenTowerScreen);
        GiveUpGameBtn?.SceneObject.SetActive(HasSavedRun);
        Bind(GiveUpGameBtn, AskGiveUp);
        Bind(Button("bg/character"), () => CharactersMenuUI.Open());
        Bind(Button("bg/StartCharacterIcon/bg/Button"), () => CharactersMenuUI.Open());
        Bind(Button("bg/BlissCardMenuBtn"), () => BlissCardMenuUI.Open(false, null));
        Bind(Button("bg/ArchiveMenuBtn"), () => { CloseBySelf(); ArchiveManager.Instance?.ShowArchiveUI(); });
        Bind(Button("bg/CampMenuBtn"), OpenCampMenu);
        Bind(Button("bg/Collection"), () => UIManager.Instance?.ShowUIByType<AchievementMenuUI>(UIType.FrontUI)?.Init());
        Bind(Button("bg/books"), () => UIManager.Instance?.ShowUIByType<IllustratedMenu>(UIType.FrontUI)?.Init());
        Bind(Button("bg/TrainingCampBtn"), () => UIManager.Instance?.ShowUIByType<TrainingCampMenuUI>(UIType.FrontUI));
        Bind(Button("bg/" + CreditsButtonName), ShowCredits);

        var developer = GameManager.Instance?.Settings?.DeveloperMode ?? false;
        foreach (var button in new[] { GMGetStoneBtn, FightLabBtn, DeleteArchiveBtn, TestBlissCardBtn, UnLockAllTrialsLevelBtn })
            button?.SceneObject.SetActive(developer);
        Bind(GMGetStoneBtn, () => Archive?.ArchiveResourceSaver?.AddResource(GlobalResourceType.SpiritStone, GMStoneAmount, true));
        Bind(FightLabBtn, () => GameStartManager.StartFightLab());
        Bind(TestBlissCardBtn, BlissCardMenuUI.PutTestCardIntoFirstSlot);
        Bind(UnLockAllTrialsLevelBtn, UnlockAllTrials);
        Bind(DeleteArchiveBtn, () => ArchiveManager.Instance?.DeleteArchive());
    }

    // A button with nothing to open stays visible but cannot be pressed.
    private static void Bind(QKButton? button, Action? action)
    {
        if (button == null)
            return;
        button.Interactable = action != null;
        if (action != null)
            button.AddOnClickEvent(action);
    }

    private QKButton? Button(string path) => SceneObject.Find(path)?.GetComponent<QKButton>();

    private void AskGiveUp()
        => UIManager.Instance?.ShowConfirmUI(() =>
        {
            ArchiveManager.Instance?.GiveUpCurrentGame();
            ArchiveManager.Instance?.ShowLoginUI();
            Log.Info("删除当前游戏！");
        }, GiveUpQuestion);

    /// <summary>Continues the saved run; the button takes no second tap, so one tap starts one continue.</summary>
    public void OnClickContinueGameBtn(QKButton? climb)
    {
        if (climb != null)
            climb.Interactable = false;
        if (!GameStartManager.ContinueGame())
            ShowLoginUI();
    }

    private static void OpenTowerScreen() => UIManager.Instance?.ShowUIByType<StartGameScrollTotal>(UIType.FrontUI)?.Init();

    private static void OpenCampMenu() => UIManager.Instance?.ShowUIByType<CampMenuUI>(UIType.FrontUI)?.Init();

    // The tower records are written at once, so the unlock survives a restart like every other archive change.
    private static void UnlockAllTrials()
    {
        Archive?.ArchiveFightLevelSaver?.UnLockAllTrialsLevel();
        ArchiveManager.Instance?.SaveArchive();
    }

    protected override void OnDestroy()
    {
        if (_listening && ArchiveManager.Instance is { } archive)
            archive.ResourceInfoChanged -= UpdateGlobalResource;
        base.OnDestroy();
    }

    private void SetAmount(string path, int amount)
    {
        if (GlobalResource?.Find(path)?.GetComponent<QKText>() is { } text)
            text.SetText(amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
