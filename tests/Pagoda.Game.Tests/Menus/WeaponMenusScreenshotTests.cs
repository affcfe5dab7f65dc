/*
 * Renders menus off screen and counts dark or light pixels inside the boxes of their labels, so a
 * caption that is not drawn fails the test. The tests prepare the archive, open the main menu,
 * press their way to a window and take a capture with Shoot. DarkInk and LightInk turn an object's
 * current rectangle into a pixel box of the capture, so the object must still stand where it stood
 * when the picture was taken.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Game.Battle;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.UI.ScreenshotFixture;

namespace Pagoda.Game.Tests.Menus;

/// <summary>The achievements, the weapon list and panel, the save slots and the training camp as a player meets them.</summary>
public sealed class WeaponMenusScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public WeaponMenusScreenshotTests()
    {
        _scene = new FrontDoorScene(newArchive: true);
        // Set before the main menu is shown, because its second row of tiles depends on having
        // spirit stones.
        Archive.ArchiveResourceSaver!.SpiritStone = 860;
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private static UIManager Windows => UIManager.Instance!;

    /// <summary>
    /// The default of 60 frames gives a window time to finish opening before it is searched or
    /// captured. The tower screen is given 120.
    /// </summary>
    private void Press(SceneObject target, int frames = 60)
    {
        _scene.Press(target);
        _scene.Host.Step(frames);
    }

    /// <summary>
    /// Shows the menu and steps 40 frames, so the returned window is ready for a press.
    /// </summary>
    private LoginUI OpenMainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step(40);
        return Windows.FindByType<LoginUI>()!;
    }

    /// <summary>Dark letters (ink) inside the object's box.</summary>
    private static int DarkInk(OffscreenRenderer.Capture capture, SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: < 90, G: < 90, B: < 90 });

    /// <summary>Light letters (white or paper) inside the object's box.</summary>
    private static int LightInk(OffscreenRenderer.Capture capture, SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 200, G: > 180 });

    [Fact]
    public void The_achievements_with_one_reached()
    {
        // The stage has to be set before the check that follows. That check must unlock one
        // achievement, on which the Single call below relies.
        FightManager.Instance!.InGameStage = InGameStage.Loss;
        Archive.ArchiveAchievementSaver!.CheckAchievementsUnlock(false);
        Press(OpenMainMenu().SceneObject.Find("bg/Collection")!);
        var menu = Windows.FindByType<AchievementMenuUI>()!;

        var capture = Shoot("achievements_menu");

        // Measures the first 18 cells and none after them. A hidden achievement needs more than 8
        // dark pixels, a named one more than 30.
        foreach (var cell in menu.SingleAchievementUIs.Take(18))
        {
            // The three question marks are thinner than a name.
            var least = cell.AchievementData!.Hide ? 8 : 30;
            Assert.True(DarkInk(capture, cell.SceneObject.Find(SingleAchievementUI.TextPath)!) > least, "no name on " + cell.AchievementData.ID);
        }
        // Single throws unless exactly one cell is unlocked, so this line checks the number of
        // unlocked achievements as well as the light label on that cell.
        Assert.True(LightInk(capture, menu.SingleAchievementUIs.Single(c => c.AchievementData!.UnLock).SceneObject.Find(SingleAchievementUI.LockPath)!) > 15);
        Assert.True(LightInk(capture, menu.BackBtn!.SceneObject) > 40, "no caption on the back button");
    }

    [Fact]
    public void The_weapon_list_and_the_panel_of_the_other_weapon()
    {
        // Deals the cards directly, without a press on the tower screen's re-roll button.
        new Pagoda.Game.Events.BlissCardSampler().SampleBlissCards(false);
        Archive.ArchiveMagicWeaponSaver!.PickMagicWeapon("树之塔法宝", 1);
        Archive.ArchiveMagicWeaponSaver.PickMagicWeapon("痊愈法宝", 2);
        Press(OpenMainMenu().SceneObject.Find("bg/ClimeTower")!, 120);
        var tower = Windows.FindByType<StartGameScrollTotal>()!;
        Press(tower.MainlineLevelUI!.BgTf!.Find("MagicWeapon/bg/MagicWeaponIcon/" + CommonIcon.ButtonPath)!);
        var list = Windows.FindByType<MagicWeaponMenuUI>()!;

        // Taken before a weapon is pressed, so the panel cannot cover the list. The name checks
        // below use this picture with cell positions read later, which holds as long as opening
        // the panel leaves the list in place.
        var listCapture = Shoot("magic_weapon_menu");
        // Index 1 is the second cell of the list, as indexes count from zero.
        Press(list.MagicWeaponIcons[1].SceneObject.Find(CommonIcon.ButtonPath)!);
        var panel = Windows.FindByType<MagicWeaponPanelUI>()!;
        var panelCapture = Shoot("magic_weapon_panel");

        foreach (var icon in list.MagicWeaponIcons)
            Assert.True(DarkInk(listCapture, icon.SceneObject.Find(CommonIcon.TextPath)!) > 30, "no name on a weapon cell");
        // The panel carries both kinds of ink: the effect text and the button caption are light,
        // the level is dark. A change of text colour needs the matching helper here.
        Assert.True(LightInk(panelCapture, panel.SceneObject.Find(MagicWeaponPanelUI.EffectTextPath)!) > 40, "no effect text");
        Assert.True(DarkInk(panelCapture, panel.LevelText!.SceneObject) > 20, "no level");
        Assert.True(LightInk(panelCapture, panel.SceneObject.Find(MagicWeaponPanelUI.SelectBtnPath)!) > 40, "no caption on the select button");
    }

    [Fact]
    public void The_save_slots()
    {
        Press(OpenMainMenu().SceneObject.Find("bg/ArchiveMenuBtn")!);
        var slots = Windows.FindByType<ArchiveUI>()!;

        var capture = Shoot("archive_slots");

        // Captions are counted slot by slot, and ArchivePos in the message tells which slot stayed
        // blank.
        foreach (var item in slots.ArchiveItems)
            Assert.True(DarkInk(capture, item.SceneObject.Find("Text")!) > 30, "no caption on slot " + item.ArchivePos);
        Assert.True(LightInk(capture, slots.SceneObject.Find(ArchiveUI.BackBtnPath)!) > 40, "no caption on the back button");
    }

    [Fact]
    public void The_training_camp()
    {
        Press(OpenMainMenu().SceneObject.Find("bg/TrainingCampBtn")!);
        var camp = Windows.FindByType<TrainingCampMenuUI>()!;

        var capture = Shoot("training_camp");

        // An object can be active and still draw nothing, so the word is proved by more than 30
        // dark pixels in its box.
        Assert.True(DarkInk(capture, camp.SceneObject.Find("Panel/Empty")!) > 30, "no word on the panel");
        Assert.True(LightInk(capture, camp.BackBtn!.SceneObject) > 40, "no caption on the back button");
    }
}
