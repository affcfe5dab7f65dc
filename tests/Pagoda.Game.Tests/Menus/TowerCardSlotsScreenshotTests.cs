/*
 * Opens the tower screen from the main menu and checks the rendered picture of three dealt bliss
 * cards. The constructor builds a scene with a new archive, the test prepares that archive and the
 * random seed before it opens a window, and Dispose tears the scene down. The picture is saved,
 * but it is the pixel counts at the end that decide whether the test passes.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Text;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class TowerCardSlotsScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public TowerCardSlotsScreenshotTests()
    {
        _scene = new FrontDoorScene(newArchive: true);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_tower_screen_with_three_dealt_cards_one_locked_after_a_paid_re_roll()
    {
        var archive = ArchiveManager.Instance!.Current!;
        archive.ArchiveResourceSaver!.AddResource(GlobalResourceType.SpiritStone, 200, false);
        archive.ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentMaxTrialsLevel = 2;
        // Seeded before the first deal, so the draws made from GameRandom repeat on each run.
        GameRandom.InitState(8);
        ArchiveManager.Instance.ShowLoginUI();
        _scene.Host.Step(40);
        _scene.Press(UIManager.Instance!.FindByType<LoginUI>()!.SceneObject.Find("bg/ClimeTower")!);
        _scene.Host.Step(40);
        var screen = UIManager.Instance.FindByType<StartGameScrollTotal>()!;
        var page = screen.MainlineLevelUI!;
        var reRoll = page.BgTf!.Find(MainlineLevelUI.ReRollPath)!;

        _scene.Press(reRoll);
        // The re-roll button is blocked while the cards come in, so a second press sent too soon
        // would deal nothing.
        _scene.Host.Step(70);
        _scene.Press(page.BlissCardLockBtnParent!.Children[1].Children[0]);
        _scene.Press(reRoll);
        _scene.Host.Step(70);

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("tower_screen_bliss_cards"));

        // Two taps but one sample counted: the first reveal is free and does not raise the count.
        Assert.Equal(1, archive.ArchiveBlissCardSaver!.SampleCount);
        foreach (var cell in page.BlissCardParent!.Children)
            Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(cell.RectTransform!, capture.Height), c => c is { R: < 90, G: < 90 }) > 20, "no card name on " + cell.Name);
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(page.BlissCardOddText!.SceneObject.RectTransform!, capture.Height), c => c is { R: > 200, G: > 200, B: > 200 }) > 30, "no odds line");
    }
}
