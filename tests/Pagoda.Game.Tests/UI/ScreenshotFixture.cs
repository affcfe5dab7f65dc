using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.UI;
using Pagoda.Game.Tests.Layout;

namespace Pagoda.Game.Tests.UI;

/// <summary>
/// The game's font, opened once for all screenshot tests, where their pictures go, and the layout check every
/// picture of a screen passes.
/// </summary>
public static class ScreenshotFixture
{
    private static readonly Lazy<FontFace> LazyFont = new(() =>
        FontLoader.Load(null) ?? throw new InvalidOperationException(
            "No CJK font found: install the Debian package fonts-noto-cjk (the test script does)."));

    public static FontFace Font => LazyFont.Value;

    public static string PathFor(string name)
        => Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");

    /// <summary>
    /// Paints the scene offscreen at the screen's size with the game's font, keeps the picture under the name
    /// (and, when the screen is larger, its picture at the phone's 540 × 960 under "540/"), and holds the screen
    /// to the layout check.
    /// </summary>
    public static OffscreenRenderer.Capture Shoot(string name)
    {
        var capture = OffscreenRenderer.Render(Screen.Width, Screen.Height, Font);
        capture.SavePng(PathFor(name));
        if (Screen.Width != LayoutCheck.Sizes[0].Width)
            AtSize(LayoutCheck.Sizes[0], () => OffscreenRenderer.Render(Screen.Width, Screen.Height, Font).SavePng(PathFor("540/" + name)));
        CheckLayout(name);
        return capture;
    }

    /// <summary>
    /// Runs the layout check on the scene, keeps its findings under "layout/" next to the pictures and fails on
    /// any the allow-list does not hold.
    /// </summary>
    public static void CheckLayout(string name)
    {
        var findings = LayoutCheck.Run(name, (width, height) => OffscreenRenderer.Render(width, height, Font).Rgba);
        var report = Path.ChangeExtension(PathFor("layout/" + name), ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(report)!);
        File.WriteAllLines(report, findings.Select(finding => (LayoutAllowList.Allows(finding) ? "allowed " : "") + finding));
        var refused = findings.Where(finding => !LayoutAllowList.Allows(finding)).Select(finding => finding.ToString()).ToList();
        Assert.True(refused.Count == 0, $"{refused.Count} layout findings on {name}:\n" + string.Join('\n', refused));
    }

    private static void AtSize((int Width, int Height) size, Action action)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        Screen.SetSize(size.Width, size.Height);
        Canvas.ForceUpdateCanvases();
        try
        {
            action();
        }
        finally
        {
            Screen.SetSize(width, height);
            Canvas.ForceUpdateCanvases();
        }
    }
}
