using Pagoda.Engine.MonoGame;

namespace Pagoda.Game.Tests.UI;

/// <summary>The game's font, opened once for all screenshot tests, and where their pictures go.</summary>
public static class ScreenshotFixture
{
    private static readonly Lazy<FontFace> LazyFont = new(() =>
        FontLoader.Load(null) ?? throw new InvalidOperationException(
            "No CJK font found: install the Debian package fonts-noto-cjk (the test script does)."));

    public static FontFace Font => LazyFont.Value;

    public static string PathFor(string name)
        => Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");

    /// <summary>Paints the scene offscreen at 540 × 960 with the game's font and keeps the picture under the name.</summary>
    public static OffscreenRenderer.Capture Shoot(string name)
    {
        var capture = OffscreenRenderer.Render(540, 960, Font);
        capture.SavePng(PathFor(name));
        return capture;
    }
}
