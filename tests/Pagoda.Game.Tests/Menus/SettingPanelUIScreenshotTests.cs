/*
 * Renders the settings panel over a running game to PNG files and checks that its texts and
 * buttons were really drawn. Starting the run and opening the panel are borrowed from
 * SettingPanelUITests. Each test then renders a 540 by 960 frame, saves it and counts very light
 * or very dark pixels inside the box of each target.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class SettingPanelUIScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public SettingPanelUIScreenshotTests()
    {
        _scene = new FrontDoorScene(newArchive: true);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("setting_panel")]
    [InlineData("setting_panel_bliss_cards", "加强疗效1", "有备而来2", "加强疗效3")]
    public void The_settings_panel_over_a_new_runs_map(string file, params string[] cards)
    {
        SettingPanelUITests.StartRun(_scene, cards);
        var run = PlayerManager.Instance!.PlayerInGameData;
        (run.GreenStone, run.BlueStone, run.Wood, run.Stone, run.Iron) = (35, 2, 14, 6, 1);
        // Currencies and volume are set before the panel opens, so that it is filled with them.
        ArchiveManager.Instance!.Current!.ArchiveSettingSaver!.BGMVoiceVolume = 0.35f;
        var panel = SettingPanelUITests.OpenPanel(_scene);

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor(file));

        var cells = panel.SceneObject.Find(SettingPanelUI.BlissCardsPath)!.Children.Where(cell => cell.ActiveSelf).Select(cell => cell.Find(CommonIcon.TextPath)!);
        // A run without cards has no active cell to look at, so the placeholder text is checked in
        // their place.
        var shown = cards.Length == 0 ? [panel.SceneObject.Find(SettingPanelUI.NoBlissCardsPath)!] : cells;
        foreach (var target in shown.Concat(new[] { SettingPanelUI.SeedTextPath, "bg/BGMVoice/Percent", "bg/SaveBackLoginBtn", "bg/GiveUpGameBtn" }.Select(path => panel.SceneObject.Find(path)!)))
        {
            var box = UiScreenshots.PixelBox(target.RectTransform!, capture.Height);
            // A pixel counts when its channels add up to more than 600 or less than 200. Light
            // grey at 210 each gives 630 and counts; mid grey at 128 each gives 384 and does not.
            Assert.True(UiScreenshots.Count(capture, box, c => c.R + c.G + c.B > 600 || c.R + c.G + c.B < 200) > 15, "nothing drawn at " + target.Name);
        }
    }

    [Fact]
    public void A_run_card_explained_over_the_settings_panel()
    {
        SettingPanelUITests.StartRun(_scene, "加强疗效1", "有备而来2", "加强疗效3");
        var panel = SettingPanelUITests.OpenPanel(_scene);
        // Child 1 is the second in the row, since the index starts at zero.
        _scene.Press(panel.SceneObject.Find(SettingPanelUI.BlissCardsPath)!.GetChild(1).Find(CommonIcon.ButtonPath)!);
        // The window needs these frames to open before the picture is taken.
        _scene.Host.Step(40);

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("setting_panel_bliss_card_explained"));
        var effect = UIManager.Instance!.FindByType<BlissCardPanelUI>()!.SceneObject.Find(BlissCardPanelUI.EffectTextPath)!;
        Assert.True(UiScreenshots.Count(capture, UiScreenshots.PixelBox(effect.RectTransform!, capture.Height), c => c.R + c.G + c.B > 600 || c.R + c.G + c.B < 200) > 15, "no effect text drawn");
    }
}
