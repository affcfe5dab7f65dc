using Pagoda.Engine.Hosting;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Samples;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.Tests.Rendering;

public class SampleScreenScreenshotTests
{
    [Fact]
    public void A_window_with_buttons_rich_text_slider_field_and_list_draws_every_region()
    {
        var host = new HeadlessHost();
        FontMetrics.Current = ScreenshotFixture.Font;
        SampleScreens.Window();
        host.Step(2); // layout settles in the frame's late update

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("sample_window"));

        // Every band of the window holds more than one colour: title, text, buttons, slider, field, list.
        foreach (var y in new[] { 155, 220, 290, 350, 405, 560, 700 })
        {
            var colours = new HashSet<(byte, byte, byte)>();
            for (var x = 60; x < 480; x += 2)
            {
                var (r, g, b, _) = capture.Pixel(x, y);
                colours.Add((r, g, b));
            }

            Assert.True(colours.Count > 2, $"row {y} is flat");
        }
    }
}
