namespace Pagoda.Engine.MonoGame;

/// <summary>Fits the window the settings ask for to the screen it opens on.</summary>
public static class WindowFit
{
    /// <summary>
    /// The window size and the smallest size it may be dragged to. A window larger than the screen is clamped to
    /// it, and so is the minimum, so that a small screen never gets a window it cannot show. Without a known
    /// screen, the request stands (but never below the minimum).
    /// </summary>
    public static (int Width, int Height, int MinimumWidth, int MinimumHeight) Fit(int width, int height, (int Width, int Height)? screen)
    {
        var minWidth = DesktopHostOptions.MinimumWidth;
        var minHeight = DesktopHostOptions.MinimumHeight;
        if (screen is { } s && s.Width > 0 && s.Height > 0)
        {
            minWidth = Math.Min(minWidth, s.Width);
            minHeight = Math.Min(minHeight, s.Height);
            width = Math.Min(width, s.Width);
            height = Math.Min(height, s.Height);
        }

        return (Math.Max(width, minWidth), Math.Max(height, minHeight), minWidth, minHeight);
    }
}
