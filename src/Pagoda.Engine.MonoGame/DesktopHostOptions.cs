namespace Pagoda.Engine.MonoGame;

public sealed record DesktopHostOptions
{
    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    public bool FullScreen { get; init; }

    public string Title { get; init; } = "塔";

    /// <summary>The game's font; without one no text is drawn.</summary>
    public FontFace? Font { get; init; }

    /// <summary>Called once the graphics device exists, before the first frame: build the scene here.</summary>
    public Action? OnStart { get; init; }
}
