using Pagoda.Engine.Art;

namespace Pagoda.Engine.MonoGame;

public sealed record DesktopHostOptions
{
    /// <summary>The portrait layout at half its 1080 × 1920 reference size: the window never shrinks below it.</summary>
    public const int MinimumWidth = 540;

    public const int MinimumHeight = 960;

    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    public bool FullScreen { get; init; }

    /// <summary>The window's class and application name, by which a desktop groups and names it.</summary>
    public string ApplicationName { get; init; } = "Pagoda";

    public string Title { get; init; } = "塔";

    /// <summary>The window's icon, square, which may still be being painted on another thread; null leaves SDL's default.</summary>
    public Task<PixelImage>? Icon { get; init; }

    /// <summary>The game's font; without one no text is drawn.</summary>
    public FontFace? Font { get; init; }

    /// <summary>When the program started, so the log can say how long the first frame took.</summary>
    public DateTime LaunchedAtUtc { get; init; } = DateTime.UtcNow;

    /// <summary>
    /// Called once the graphics device exists, before the screen takes the window's size and the first frame
    /// runs: the scene is built here, or waited for when it is built on another thread beside the window.
    /// </summary>
    public Action? OnStart { get; init; }
}
