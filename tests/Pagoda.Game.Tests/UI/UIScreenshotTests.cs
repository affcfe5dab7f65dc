/*
 * Renders UI scenes to an offscreen capture and judges them by pixel colours and counts against
 * loose thresholds, not against a stored picture. Each test opens its windows or effects, advances
 * the host by a fixed number of steps so that the animation stands at a known point, then shoots
 * and probes the capture. Coordinates assume a screen 540 wide and 960 high, with y running down.
 */
using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Text;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed class UIScreenshotTests : IDisposable
{
    private readonly UiScene _scene = new();

    /// <summary>
    /// The scene field is initialised before this body runs, so the font is set after the scene is
    /// built but before a test opens a window.
    /// </summary>
    public UIScreenshotTests() => FontMetrics.Current = ScreenshotFixture.Font;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_tower_map_and_a_front_panel_show_between_the_clouds_of_a_half_closed_curtain()
    {
        _scene.Manager.ShowUIByType<SampleMapUI>(UIType.BigMap);
        _scene.Manager.ShowUIByType<SamplePanelUI>();
        CutSceneManager.Instance!.ShowCutScene();
        _scene.Host.Step(17); // 18 of the 36 closing steps

        var capture = ScreenshotFixture.Shoot("ui_two_layers_half_curtain");

        // Both screen edges are cloud: near white.
        foreach (var x in new[] { 8, 531 })
        {
            // Both probes sit 8 pixels in from their edge (539 - 8 = 531), at half the screen
            // height.
            var (r, g, b, _) = capture.Pixel(x, 480);
            Assert.True(r > 200 && g > 200 && b > 200, $"no cloud at x {x}: {(r, g, b)}");
        }

        // The panel's box, dimmed map around it, and dark title strokes on the box.
        var (pr, pg, pb, _) = capture.Pixel(270, 520);
        Assert.True(pr > 180 && pg > 160 && pb > 120, $"no panel in the middle: {(pr, pg, pb)}");
        var (mr, mg, mb, _) = capture.Pixel(270, 120);
        Assert.True(mb > mr && mb < 200, $"no dimmed map above the panel: {(mr, mg, mb)}");
        var dark = 0;
        // The searched area is 140 by 60, or 8400 pixels, so the 150 dark ones asked for are under
        // 2% of it.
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

    [Fact]
    public void Clouds_drift_over_the_tower_background()
    {
        // Seeded before the background and clouds are created, so that what they draw from
        // GameRandom repeats on each run.
        GameRandom.InitState(11);
        _scene.Manager.ShowTowerBg();
        ResourceStore.Load<Template>("Prefabs/UI/Clouds")!.Instantiate(_scene.Layer(UIType.BigMap));
        _scene.Host.Step(120);

        var capture = ScreenshotFixture.Shoot("ui_drifting_clouds");

        var whole = (0, 0, 540, 960);
        var cloud = UiScreenshots.Count(capture, whole, p => p.R > 200 && p.G > 200 && p.B > 200);
        // Sky needs red below 120 and cloud needs red above 200, so no pixel counts as both.
        var sky = UiScreenshots.Count(capture, whole, p => p.B > p.R && p.R < 120);
        Assert.True(cloud > 3 * 4000, $"only {cloud} cloud pixels");
        Assert.True(sky > 540 * 960 / 2, $"only {sky} tower background pixels");
    }

    [Fact]
    public void The_text_curtain_types_its_line_over_the_screen()
    {
        _scene.Manager.ShowUIByType<SamplePanelUI>();
        CutSceneManager.Instance!.ShowCutScene("第一章\n底部", 1.5f, 1f, Color.White);
        _scene.Host.Step(75); // the first line and one more character

        var capture = ScreenshotFixture.Shoot("ui_text_curtain");

        // The box is centred on the screen and holds 300 by 240 pixels.
        var letters = UiScreenshots.Count(capture, (120, 360, 420, 600), p => p.R > 200 && p.G > 200 && p.B > 200);
        var dark = UiScreenshots.Count(capture, (0, 0, 540, 960), p => p.R < 40 && p.G < 40 && p.B < 50);
        Assert.True(letters > 800, $"only {letters} letter pixels");
        // Nine tenths of the screen is 466560 pixels, which leaves 51840 for the letters and their
        // soft edges.
        Assert.True(dark > 540 * 960 * 9 / 10, $"the curtain does not cover the panel: {dark} dark pixels");
    }
}
