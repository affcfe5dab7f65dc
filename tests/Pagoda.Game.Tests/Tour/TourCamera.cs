using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Tour;

/// <summary>
/// Takes the tour's pictures at the screen's own size, numbered in the order they are taken, under
/// "screenshots/tour/", and refuses a picture that is one flat colour.
/// </summary>
internal sealed class TourCamera
{
    private readonly List<string> _names = new();

    public TourCamera()
    {
        var folder = Path.GetDirectoryName(ScreenshotFixture.PathFor("tour/x"))!;
        // Pictures of an earlier tour would read as this one's.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    public IReadOnlyList<string> Names => _names;

    public OffscreenRenderer.Capture Shoot(string name)
    {
        var capture = OffscreenRenderer.Render(Screen.Width, Screen.Height, ScreenshotFixture.Font);
        var numbered = $"{_names.Count:00}_{name}";
        capture.SavePng(ScreenshotFixture.PathFor("tour/" + numbered));
        _names.Add(numbered);
        var colours = Colours(capture);
        Assert.True(colours >= MinColours, $"{numbered} is blank: {colours} colours");
        return capture;
    }

    /// <summary>A drawn screen has panels, text and icons; a blank one has its backdrop and little else.</summary>
    private const int MinColours = 12;

    // Every fourth pixel of every fourth row is enough to tell a screen from a backdrop.
    private static int Colours(OffscreenRenderer.Capture capture)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < capture.Height; y += 4)
        {
            for (var x = 0; x < capture.Width; x += 4)
            {
                var (r, g, b, _) = capture.Pixel(x, y);
                seen.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
            }
        }

        return seen.Count;
    }
}
