/*
 * Tests the main menu by opening it on a prepared archive, pressing its buttons and reading
 * captions, tips, saved values and windows back. Tests change the archive first and then call
 * Open, because much of what the menu shows depends on the state it finds when it opens. Time
 * passes only as the host is stepped, which is how advert loading, playback and cooldown are
 * reached. The first class runs with advert settings; the second uses developer settings and
 * checks the buttons that only appear there.
 */
using Pagoda.Engine.Ads;
using Pagoda.Engine.Storage;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class LoginUITests : IDisposable
{
    private readonly FrontDoorScene _scene;

    /// <summary>
    /// xUnit needs one public constructor without unknown arguments, so this one supplies the
    /// advert settings to the private one.
    /// </summary>
    public LoginUITests() : this(MenuSettings.Adverts())
    {
    }

    /// <summary>
    /// The scene comes first, since the archive manager is asked for right after it.
    /// </summary>
    private LoginUITests(Pagoda.Engine.Settings.GameSettings settings)
    {
        _scene = new FrontDoorScene(settings);
        ArchiveManager.Instance!.CreateNewArchive();
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private static ArchiveAdvertisingSaver Adverts => Archive.ArchiveAdvertisingSaver!;

    /// <summary>
    /// Opens the menu and steps one frame. Called once the archive is prepared; later changes show
    /// only where the menu refreshes itself.
    /// </summary>
    private LoginUI Open()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        return UIManager.Instance!.FindByType<LoginUI>()!;
    }

    private static string TextAt(LoginUI menu, string path) => menu.SceneObject.Find(path)!.GetComponent<QKText>()!.GetText();

    /// <summary>
    /// Looks at the whole chain of parents, so a button counts as hidden when a containing object
    /// is switched off.
    /// </summary>
    private static bool Shown(QKButton? button) => button!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Zero and one are the two sides of the threshold: a single stone is enough to bring out all
    /// three buttons.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_achievements_collection_and_characters_wait_for_the_first_spirit_stone(int stones, bool shown)
    {
        Archive.ArchiveResourceSaver!.SpiritStone = stones;
        var menu = Open();

        Assert.Equal(shown, Shown(menu.AchieveMentBtn));
        Assert.Equal(shown, Shown(menu.IllustratedMenuBtn));
        Assert.Equal(shown, Shown(menu.CharacterMenuBtn));
    }

    [Fact]
    public void A_new_archive_shows_level_currencies_slot_letter_version_and_the_climb()
    {
        // Seven blue stones against zero spirit stones, so swapped labels would be noticed.
        Archive.ArchiveResourceSaver!.BlueStone = 7;
        var menu = Open();

        Assert.Equal(Archive.ArchivePlayerSaver!.Level + "级", TextAt(menu, "fullScreenBg/PlayerLevel/bg/Text"));
        Assert.Equal("7", TextAt(menu, "bg/GlobalResource/BlueStone/bg/Text"));
        Assert.Equal("0", TextAt(menu, "bg/GlobalResource/SpiritStone/bg/Text"));
        Assert.Equal("存档", TextAt(menu, "bg/ArchiveMenuBtn/Text"));
        Assert.StartsWith("版本：", menu.VersionText!.GetText());
        Assert.Equal(LoginUI.ClimbCaption, TextAt(menu, "bg/ClimeTower/Text"));
        Assert.False(Shown(menu.GiveUpGameBtn));
        Assert.NotNull(menu.SceneObject.Find("bg/StartCharacterIcon/bg/Button/Icon")!.GetComponent<Pagoda.Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void The_menu_shows_the_one_version_the_project_sets()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the first folder holding the props file. If none
        // does, Parent ends as null and the test fails with an exception.
        while (!File.Exists(System.IO.Path.Combine(folder.FullName, "Directory.Build.props")))
            folder = folder.Parent!;
        var props = System.Xml.Linq.XDocument.Load(System.IO.Path.Combine(folder.FullName, "Directory.Build.props"));
        // Single insists on exactly one Version element; none or a second one throws instead of
        // picking a value.
        var version = props.Descendants("Version").Single().Value;

        Assert.Equal("版本：" + version, Open().VersionText!.GetText());
    }

    [Fact]
    public void A_tap_on_the_version_line_shows_the_icon_sets_credit_in_full()
    {
        var menu = Open();
        Assert.Contains("CC BY 3.0", TextAt(menu, "bg/CreditsText"));

        var panel = _scene.OpenFromMainMenu<BaseInfoPanel>("bg/" + LoginUI.CreditsButtonName);

        // Joins all texts of the panel, so the credit may be spread over several labels in any
        // order.
        var shown = string.Concat(panel.SceneObject.GetComponentsInChildren<QKText>().Select(t => t.GetText()));
        foreach (var part in new[] { "Game Icons", "game-icons.net", "Lorc", "Delapouite", "CC BY 3.0" })
            Assert.Contains(part, shown);
    }

    [Fact]
    public void Every_button_the_menu_shows_can_be_pressed()
    {
        var menu = Open();

        var shown = menu.SceneObject.GetComponentsInChildren<QKButton>().Where(button => button.SceneObject.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so this line first makes sure that visible buttons
        // were found at all.
        Assert.Contains(shown, button => button.SceneObject.Name == "CampMenuBtn");
        Assert.All(shown, button => Assert.True(button.IsInteractable(), button.SceneObject.Name));
    }

    [Fact]
    public void A_saved_run_offers_continue_and_giving_it_up_pays_nothing_and_reopens_the_menu()
    {
        // The run is stored before the menu opens, so that the menu offers to continue it.
        Pagoda.Game.Tests.Run.SavedRuns.StoreOne();
        // A known balance of five, so any payment for giving up would change the number checked at
        // the end.
        Archive.ArchiveResourceSaver!.SpiritStone = 5;
        var menu = Open();
        Assert.Equal(LoginUI.ContinueCaption, TextAt(menu, "bg/ClimeTower/Text"));
        Assert.True(Shown(menu.GiveUpGameBtn));

        _scene.Press(menu.GiveUpGameBtn!.SceneObject);
        _scene.Host.Step(40);
        var dialog = UIManager.Instance!.FindByType<ConfirmPanelUI>()!;
        Assert.Equal(LoginUI.GiveUpQuestion, dialog.ShowText!.GetText());
        _scene.Press(dialog.ConfirmBtn!.SceneObject);
        _scene.Host.Step(40);

        Assert.False(Preferences.Default.HasKey(LoginUI.BigMapSaveKey));
        var fresh = UIManager.Instance.FindByType<LoginUI>()!;
        // Confirming replaces the menu: the old instance is destroyed and a new one shows the
        // climb caption again.
        Assert.NotSame(menu, fresh);
        Assert.True(menu.IsDestroyed);
        Assert.Equal(LoginUI.ClimbCaption, TextAt(fresh, "bg/ClimeTower/Text"));
        Assert.Equal(5, Archive.ArchiveResourceSaver!.SpiritStone);
    }

    [Fact]
    public void Returning_from_a_run_opens_one_fresh_main_menu()
    {
        var first = Open();
        UIManager.Instance!.BackToLoginUI();
        _scene.Host.Step();

        // Counts the menus in the manager's list, because FindByType alone would not reveal a
        // second one left open.
        var menus = UIManager.Instance.uiList.OfType<LoginUI>().ToList();
        Assert.Single(menus);
        Assert.NotSame(first, menus[0]);
    }

    [Fact]
    public void The_advert_pays_spirit_stones_then_cools_down_and_stops_at_the_days_limit()
    {
        GameManager.Instance!.InitADManager();
        // Turns the loading time into frames at 60 a second, plus one to get past the boundary, so
        // an advert is ready before the button is pressed.
        _scene.Host.Step((int)(RewardedVideoService.LoadSeconds * 60) + 1);
        var menu = Open();
        var label = menu.GainStoneAdBtn!.SceneObject.Find("Text")!.GetComponent<QKText>()!;
        Assert.Equal("灵石+300", label.GetText());

        _scene.Press(menu.GainStoneAdBtn.SceneObject);
        // Plays the video to its end and leaves 30 more frames for the payment and the label.
        _scene.Host.Step((int)(RewardedVideoService.VideoSeconds * 60) + 30);

        Assert.Equal(300, Archive.ArchiveResourceSaver!.SpiritStone);
        Assert.Equal(300, Archive.ArchiveResourceSaver.TotalSpiritStone);
        Assert.Equal(1, Adverts.NowDayClickLoginADCount);
        // The countdown starts near 120 seconds and some frames have already passed, so the
        // pattern accepts 120, 119 or 118.
        Assert.Matches("^冷却中，剩1(20|19|18)秒$", label.GetText());
        Assert.Equal("300", TextAt(menu, "bg/GlobalResource/SpiritStone/bg/Text"));

        _scene.Press(menu.GainStoneAdBtn.SceneObject);
        _scene.Host.Step();
        Assert.Equal(LoginUI.CoolingTip, UIManager.LastTip);

        // Jumps straight to the day's limit. The cooldown has barely begun, so the label below
        // also shows that the limit takes precedence over the countdown.
        Adverts.NowDayClickLoginADCount = ArchiveAdvertisingSaver.MaxCountPerDayInLoginUI;
        // Sixty-one frames are just over one second, enough for the label to be refreshed.
        _scene.Host.Step(61);
        Assert.Equal(LoginUI.DailyLimitLabel, label.GetText());
        _scene.Press(menu.GainStoneAdBtn.SceneObject);
        _scene.Host.Step();
        Assert.Equal(LoginUI.DailyLimitTip, UIManager.LastTip);
        Assert.Null(UIManager.Instance!.Find(nameof(RewardedVideoUI)));
    }

    [Fact]
    public void A_closed_advert_pays_nothing_and_the_button_is_ready_again()
    {
        GameManager.Instance!.InitADManager();
        _scene.Host.Step((int)(RewardedVideoService.LoadSeconds * 60) + 1);
        var menu = Open();

        _scene.Press(menu.GainStoneAdBtn!.SceneObject);
        _scene.Host.Step(30);
        // Closes the video after 30 frames, well before it has earned the reward.
        var video = (RewardedVideoUI)UIManager.Instance!.Find(nameof(RewardedVideoUI))!;
        _scene.Press(video.CloseBtn!.SceneObject);
        _scene.Host.Step(70);

        Assert.Equal(LoginUI.FailedTip, UIManager.LastTip);
        Assert.Equal(0, Archive.ArchiveResourceSaver!.SpiritStone);
        Assert.Equal(0, Adverts.NowDayClickLoginADCount);
        // No rest time means that a closed advert starts no cooldown and does not use up one of
        // the day's views.
        Assert.Equal(0, menu.restTime);
    }

    [Fact]
    public void Over_strengthened_records_are_reset_with_the_refund_of_the_tiers_that_exist()
    {
        var characters = Archive.ArchiveCharacterSaver!.CharacterOutGameDatas;
        // The first record lies above the maximum level and must be reset; the second sits exactly
        // on it and must stay as it is.
        characters[0].PotentialLevel = 9;
        characters[0].StrengthenedIndex = [0, 1, 2];
        characters[1].PotentialLevel = StrengthenManager.StrengthenMaxLevel;

        // Started before Open, because the records are checked and reset while the menu opens.
        using var log = new LogCapture();
        var menu = Open();

        Assert.Equal(0, characters[0].PotentialLevel);
        Assert.Empty(characters[0].StrengthenedIndex);
        Assert.Equal(StrengthenManager.StrengthenMaxLevel, characters[1].PotentialLevel);
        // A new archive begins with no spirit stones, so the balance is the refund alone.
        Assert.Equal(2000, Archive.ArchiveResourceSaver!.SpiritStone);
        Assert.Equal("2000", TextAt(menu, "bg/GlobalResource/SpiritStone/bg/Text"));
        Assert.Equal(1, log.Count(Pagoda.Engine.Logging.LogLevel.Warning, "角色强化存档损坏"));
    }

    [Fact]
    public void The_developer_buttons_are_hidden_outside_developer_mode()
    {
        var menu = Open();
        foreach (var button in new[] { menu.GMGetStoneBtn, menu.FightLabBtn, menu.DeleteArchiveBtn, menu.TestBlissCardBtn, menu.UnLockAllTrialsLevelBtn })
            Assert.False(Shown(button));
    }
}

/// <summary>
/// A class of its own because developer mode is a setting handed to the scene when it is built,
/// before any test body runs.
/// </summary>
public sealed class LoginUIDeveloperTests : IDisposable
{
    private readonly FrontDoorScene _scene = new(MenuSettings.With(("developerMode", "true")));

    public LoginUIDeveloperTests() => ArchiveManager.Instance!.CreateNewArchive();

    public void Dispose() => _scene.Dispose();

    private LoginUI Open()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        return UIManager.Instance!.FindByType<LoginUI>()!;
    }

    [Fact]
    public void Free_stones_unlock_all_and_delete_all_work_from_the_menu()
    {
        var menu = Open();
        Assert.True(menu.GMGetStoneBtn!.SceneObject.ActiveInHierarchy);

        _scene.Press(menu.GMGetStoneBtn.SceneObject);
        _scene.Host.Step();
        Assert.Equal(LoginUI.GMStoneAmount, ArchiveManager.Instance!.Current!.ArchiveResourceSaver!.SpiritStone);
        Assert.Equal("50000", menu.GlobalResource!.Find("SpiritStone/bg/Text")!.GetComponent<QKText>()!.GetText());

        _scene.Press(menu.UnLockAllTrialsLevelBtn!.SceneObject);
        _scene.Host.Step();
        // Each level's record must have reached its own limit, whatever that limit is.
        Assert.All(ArchiveManager.Instance.Current.ArchiveFightLevelSaver!.FightLevelSavers, r => Assert.Equal(r.MaxTrialsLevelLimit, r.CurrentMaxTrialsLevel));

        // Plants a preference outside the archive, so the check below shows that deleting clears
        // the stored preferences too.
        Preferences.Default.SetInt(UserAgreementUI.GetSaveKey(), 1);
        _scene.Press(menu.DeleteArchiveBtn!.SceneObject);
        _scene.Host.Step();
        Assert.False(Preferences.Default.HasKey(UserAgreementUI.GetSaveKey()));
        // Current is read anew here, so the check looks at the archive in force after the
        // deletion, which starts again at zero.
        Assert.Equal(0, ArchiveManager.Instance.Current!.ArchiveResourceSaver!.SpiritStone);
        Assert.NotSame(menu, UIManager.Instance!.FindByType<LoginUI>());
    }
}
