using System.Numerics;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Tests.UI;

/// <summary>Pixel probes of the UI screenshot tests (font and picture folder are <see cref="ScreenshotFixture"/>'s).</summary>
internal static class UiScreenshots
{
    public static FontFace Font => ScreenshotFixture.Font;

    public static string PathFor(string name) => ScreenshotFixture.PathFor(name);

    /// <summary>The capture's pixel box (left, top, right, bottom; y down) of a UI rectangle.</summary>
    public static (int Left, int Top, int Right, int Bottom) PixelBox(RectTransform rect, int screenHeight)
    {
        var r = rect.Rect;
        var world = rect.WorldMatrix;
        var min = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), world);
        var max = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), world);
        return ((int)min.X, screenHeight - (int)max.Y, (int)max.X, screenHeight - (int)min.Y);
    }

    /// <summary>The pixels of a box that satisfy the test.</summary>
    public static int Count(OffscreenRenderer.Capture capture, (int Left, int Top, int Right, int Bottom) box, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = Math.Max(0, box.Top); y < Math.Min(capture.Height, box.Bottom); y++)
        {
            for (var x = Math.Max(0, box.Left); x < Math.Min(capture.Width, box.Right); x++)
            {
                var (r, g, b, _) = capture.Pixel(x, y);
                if (test((r, g, b)))
                    count++;
            }
        }

        return count;
    }
}
