using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed class UIScreenshotTests : IDisposable
{
    private readonly UiScene _scene = new();

    public UIScreenshotTests() => FontMetrics.Current = ScreenshotFixture.Font;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_tower_map_and_a_front_panel_show_between_the_clouds_of_a_half_closed_curtain()
    {
        _scene.Manager.ShowUIByType<SampleMapUI>(UIType.BigMap);
        _scene.Manager.ShowUIByType<SamplePanelUI>();
        CutSceneManager.Instance!.ShowCutScene();
        _scene.Host.Step(17); // 18 of the 36 closing steps

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("ui_two_layers_half_curtain"));

        // Both screen edges are cloud: near white.
        foreach (var x in new[] { 8, 531 })
        {
            var (r, g, b, _) = capture.Pixel(x, 480);
            Assert.True(r > 200 && g > 200 && b > 200, $"no cloud at x {x}: {(r, g, b)}");
        }

        // The panel's box, dimmed map around it, and dark title strokes on the box.
        var (pr, pg, pb, _) = capture.Pixel(270, 520);
        Assert.True(pr > 180 && pg > 160 && pb > 120, $"no panel in the middle: {(pr, pg, pb)}");
        var (mr, mg, mb, _) = capture.Pixel(270, 120);
        Assert.True(mb > mr && mb < 200, $"no dimmed map above the panel: {(mr, mg, mb)}");
        var dark = 0;
        for (var y = 365; y < 425; y++)
        {
            for (var x = 200; x < 340; x++)
            {
                var (r, g, b, _) = capture.Pixel(x, y);
                if (r < 150 && g < 120 && b < 100)
                    dark++;
            }
        }

        Assert.True(dark > 150, $"only {dark} title pixels");
    }
}
