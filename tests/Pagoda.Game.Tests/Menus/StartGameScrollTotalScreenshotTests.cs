/*
 * Renders the tower page and the character page of the start screen to PNG files and checks that
 * the main captions can be seen. The constructor makes a new archive and reveals its bliss cards,
 * and Open then presses through the main menu to the tower page. Light does the looking, counting
 * bright pixels within the box of one object.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class StartGameScrollTotalScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public StartGameScrollTotalScreenshotTests()
    {
        _scene = new FrontDoorScene(newArchive: true);
        // The cards are already revealed: the run goes on from the tower page.
        new Pagoda.Game.Events.BlissCardSampler().SampleBlissCards(false);
    }

    public void Dispose() => _scene.Dispose();

    private StartGameScrollTotal Open() => _scene.OpenFromMainMenu<StartGameScrollTotal>("bg/ClimeTower", 120);

    /// <summary>
    /// Blue is left out, so yellowish captions count as well as white ones: 230, 200, 90 passes,
    /// while 190, 190, 190 fails on red.
    /// </summary>
    private static int Light(OffscreenRenderer.Capture capture, Pagoda.Engine.Scene.SceneObject target)
        => UiScreenshots.Count(capture, UiScreenshots.PixelBox(target.RectTransform!, capture.Height), c => c is { R: > 200, G: > 180 });

    [Fact]
    public void The_tower_screen_with_two_trial_levels_open()
    {
        // Must be set before Open, so that the page is built with two levels open and the first
        // one chosen.
        var tree = ArchiveManager.Instance!.Current!.ArchiveFightLevelSaver!.FightLevelSavers[0];
        (tree.CurrentMaxTrialsLevel, tree.CurrentTrialsLevel) = (2, 1);
        var screen = Open();

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("tower_screen"));

        var tower = screen.MainlineLevelUI!.BgTf!;
        // Five rows are listed although two levels are open: locked levels get a row too.
        Assert.Equal(5, screen.MainlineLevelUI.SingleTrialsInfos.Count);
        Assert.True(Light(capture, tower.Find("LevelInfo/bg/Titile/bg/Text")!) > 50, "no tower name");
        Assert.True(Light(capture, screen.ContinueBtn_Tower!.SceneObject) > 15, "no continue caption");
    }

    [Fact]
    public void Character_selection_of_a_new_archive()
    {
        var screen = Open();
        _scene.Press(screen.ContinueBtn_Tower!.SceneObject);
        // The scroll rolls up and down between the pages; an earlier picture would catch it
        // halfway.
        _scene.Host.Step(120);

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("character_selection"));

        Assert.True(screen.ShowsSelection);
        Assert.NotEmpty(screen.CommonStartGameMenuUI!.CommonSingleStartGameUIs);
        // A small threshold is enough to tell a drawn caption from a blank button.
        Assert.True(Light(capture, screen.StartGame_SelectCharacter!.SceneObject) > 15, "no start caption");
    }
}
