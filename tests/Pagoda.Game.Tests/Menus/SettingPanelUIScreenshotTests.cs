using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class SettingPanelUIScreenshotTests : IDisposable
{
    private readonly FrontDoorScene _scene;

    public SettingPanelUIScreenshotTests()
    {
        _scene = new FrontDoorScene(newArchive: true);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_settings_panel_over_a_new_runs_map()
    {
        SettingPanelUITests.StartRun(_scene);
        var run = PlayerManager.Instance!.PlayerInGameData;
        (run.GreenStone, run.BlueStone, run.Wood, run.Stone, run.Iron) = (35, 2, 14, 6, 1);
        ArchiveManager.Instance!.Current!.ArchiveSettingSaver!.BGMVoiceVolume = 0.35f;
        var panel = SettingPanelUITests.OpenPanel(_scene);

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("setting_panel"));

        foreach (var path in new[] { SettingPanelUI.SeedTextPath, "bg/BGMVoice/Percent", "bg/SaveBackLoginBtn", "bg/GiveUpGameBtn" })
        {
            var box = UiScreenshots.PixelBox(panel.SceneObject.Find(path)!.RectTransform!, capture.Height);
            Assert.True(UiScreenshots.Count(capture, box, c => c.R + c.G + c.B > 600) > 15, "nothing light drawn at " + path);
        }
    }
}
