using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Tour;

/// <summary>
/// Takes the tour's pictures at the screen's own size, numbered in the order they are taken, under
/// a folder of "screenshots/", and refuses a picture that is (nearly) one flat colour.
/// </summary>
internal sealed class TourCamera
{
    /// <summary>A drawn screen has panels, text and icons in many colours.</summary>
    private const int MinColours = 64;

    /// <summary>A bare backdrop, with at most the frame-rate counter on it, is one colour nearly everywhere.</summary>
    private const double MaxShareOfOneColour = 0.85;

    private readonly List<string> _names = new();
    private readonly string _folder;

    public TourCamera(string folder)
    {
        _folder = folder;
        folder = Path.GetDirectoryName(ScreenshotFixture.PathFor(folder + "/x"))!;
        // Pictures of an earlier tour would read as this one's.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    public IReadOnlyList<string> Names => _names;

    public OffscreenRenderer.Capture Shoot(string name)
    {
        var capture = OffscreenRenderer.Render(Screen.Width, Screen.Height, ScreenshotFixture.Font);
        var numbered = $"{_names.Count:00}_{name}";
        capture.SavePng(ScreenshotFixture.PathFor(_folder + "/" + numbered));
        _names.Add(numbered);
        var (colours, share) = Variety(capture);
        Assert.True(colours >= MinColours && share <= MaxShareOfOneColour, $"{numbered} is blank: {colours} colours, {share:P0} of it one colour");
        return capture;
    }

    /// <summary>The number of colours (five bits a channel) and the share of the commonest, sampled every fourth pixel and row.</summary>
    public static (int Colours, double ShareOfOne) Variety(OffscreenRenderer.Capture capture)
    {
        var counts = new Dictionary<int, int>();
        var samples = 0;
        for (var y = 0; y < capture.Height; y += 4)
        {
            for (var x = 0; x < capture.Width; x += 4)
            {
                var (r, g, b, _) = capture.Pixel(x, y);
                var key = (r >> 3 << 10) | (g >> 3 << 5) | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                samples++;
            }
        }

        return (counts.Count, (double)counts.Values.Max() / samples);
    }
}
