/*
 * Follows the choice of a magic weapon from the tower screen's icon through the weapon list and
 * the weapon's panel into a started run. The constructor gives the archive two weapons, the first
 * of which is the current one until a test selects the other. The tests navigate by real presses,
 * step frames until windows settle, and compare the captions on screen with the archive's saver.
 * The last test opens the same panel from a settlement line, where it only informs.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Equipment;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

/// <summary>An archive with two weapons: the list from the tower screen, the panel's choice and the run that takes it.</summary>
public sealed class MagicWeaponMenuTests : IDisposable
{
    /// <summary>
    /// Used where a press changes the whole screen; smaller windows make do with the 40 frames that
    /// Press steps by default.
    /// </summary>
    private const int SettleFrames = 120;

    private readonly FrontDoorScene _scene = new();

    public MagicWeaponMenuTests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        new Pagoda.Game.Events.BlissCardSampler().SampleBlissCards(false);
        // The order matters: this weapon becomes the current one and takes position 0, the next
        // one position 1. The levels differ so that the panel's level text tells them apart.
        Weapons.PickMagicWeapon("树之塔法宝", 1);
        Weapons.PickMagicWeapon("痊愈法宝", 2);
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveMagicWeaponSaver Weapons => ArchiveManager.Instance!.Current!.ArchiveMagicWeaponSaver!;

    private static UIManager Windows => UIManager.Instance!;

    private static string Caption(SceneObject icon) => icon.Find(CommonIcon.TextPath)!.GetComponent<QKText>()!.GetText();

    /// <summary>
    /// A closed window may be null, destroyed or merely inactive; all three count as not open.
    /// </summary>
    private static bool IsOpen(UIBase? window) => window is { IsDestroyed: false } && window.SceneObject.ActiveInHierarchy;

    private void Press(SceneObject target, int frames = 40)
    {
        _scene.Press(target);
        _scene.Host.Step(frames);
    }

    /// <summary>
    /// Starts from the main menu, so the tower screen is set up the way a player gets it.
    /// </summary>
    private StartGameScrollTotal OpenTowerScreen()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        Press(Windows.FindByType<LoginUI>()!.SceneObject.Find("bg/ClimeTower")!, SettleFrames);
        return Windows.FindByType<StartGameScrollTotal>()!;
    }

    [Fact]
    public void The_other_weapon_chosen_in_its_panel_shows_on_the_tower_and_goes_into_the_run()
    {
        var screen = OpenTowerScreen();
        // Kept for the whole test: the same icon must change its caption after the choice, without
        // the screen being reopened.
        var towerIcon = screen.MainlineLevelUI!.BgTf!.Find("MagicWeapon/bg/MagicWeaponIcon")!;
        Assert.Equal("树之塔法宝", Caption(towerIcon));

        Press(towerIcon.Find(CommonIcon.ButtonPath)!);
        var list = Windows.FindByType<MagicWeaponMenuUI>()!;
        Assert.Equal(["树之塔法宝", "痊愈法宝"], list.MagicWeaponIcons.Select(icon => Caption(icon.SceneObject)));
        Assert.True(list.BackBtn!.SceneObject.ActiveInHierarchy);

        Press(list.MagicWeaponIcons[1].SceneObject.Find(CommonIcon.ButtonPath)!);
        var panel = Windows.FindByType<MagicWeaponPanelUI>()!;
        Assert.Equal("2级", panel.LevelText!.GetText());
        Assert.Contains("8", panel.SceneObject.Find(MagicWeaponPanelUI.EffectTextPath)!.GetComponent<QKText>()!.GetText());
        Assert.Equal("痊愈法宝", Caption(panel.SceneObject.Find(MagicWeaponPanelUI.IconPath)!));

        // Selecting closes both the panel and the list behind it, hence the longer wait before the
        // checks.
        Press(panel.SceneObject.Find(MagicWeaponPanelUI.SelectBtnPath)!, 60);

        Assert.False(IsOpen(list));
        Assert.False(IsOpen(panel));
        Assert.Equal("痊愈法宝", Caption(towerIcon));
        // Compares by reference, so the current weapon is the second saver itself and not a copy.
        Assert.Same(Weapons.SingleMagicWeaponSavers[1], Weapons.CurrentMagicWeaponSaver);

        Press(screen.ContinueBtn_Tower!.SceneObject, SettleFrames);
        Press(screen.RandomBtn_SelectCharacter!.SceneObject);
        Press(screen.StartGame_SelectCharacter!.SceneObject, SettleFrames);
        // Entering the run takes a varying number of frames, so this waits until a player role
        // exists, for 900 frames at most.
        _scene.Host.RunUntil(() => PlayerManager.Instance!.PlayerRoleDatas.Count > 0, 900);

        Assert.Equal("痊愈法宝", Weapons.CurrentFightingMagicWeaponSaver!.Name);
        // The saved name alone would not prove that the weapon works in the run, so the type of
        // the active effect is checked as well.
        Assert.IsType<MagicWeaponEffect_0002>(PlayerManager.Instance!.GetCurrentMagicWeaponEffect());
    }

    [Fact]
    public void The_list_goes_back_to_the_tower_screen_without_changing_the_choice()
    {
        var screen = OpenTowerScreen();
        Press(screen.MainlineLevelUI!.BgTf!.Find("MagicWeapon/bg/MagicWeaponIcon/" + CommonIcon.ButtonPath)!);
        var list = Windows.FindByType<MagicWeaponMenuUI>()!;

        Press(list.BackBtn!.SceneObject, 60);

        Assert.False(IsOpen(list));
        Assert.True(IsOpen(screen));
        Assert.Equal("树之塔法宝", Weapons.CurrentMagicWeaponSaver!.Name);
    }

    [Fact]
    public void A_weapon_won_at_the_settlement_opens_its_panel_with_no_choice_and_a_still_icon()
    {
        // Builds the settlement line directly, which spares playing a run to its end.
        var line = Windows.InstantiateUIFromPrefab(nameof(SingleUnlockEventUI), Windows.GetLayer(UIType.FrontUI)!)!.GetComponent<SingleUnlockEventUI>()!;
        line.Init(new MagicWeaponUnlockEventData(Weapons.SingleMagicWeaponSavers[1]));
        _scene.Host.Step();

        Press(line.SceneObject.Find("Button")!);
        var panel = Windows.FindByType<MagicWeaponPanelUI>()!;
        Assert.True(IsOpen(panel));
        Assert.False(panel.SceneObject.Find(MagicWeaponPanelUI.SelectBtnPath)!.ActiveSelf);

        // In this view the icon must not react: no list opens, the panel stays and the current
        // weapon is unchanged.
        Press(panel.SceneObject.Find(MagicWeaponPanelUI.IconPath + "/" + CommonIcon.ButtonPath)!);

        Assert.Null(Windows.FindByType<MagicWeaponMenuUI>());
        Assert.True(IsOpen(panel));
        Assert.Equal("树之塔法宝", Weapons.CurrentMagicWeaponSaver!.Name);
    }
}
