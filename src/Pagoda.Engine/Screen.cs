namespace Pagoda.Engine;

/// <summary>
/// The size of the current runtime's drawing surface in pixels. The desktop host sets it from the window;
/// headless runs choose it.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static ScreenSize Current => EngineRuntime.Current.Screen;

    public static int Width => Current.Width;

    public static int Height => Current.Height;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized
    {
        add => Current.Resized += value;
        remove => Current.Resized -= value;
    }

    public static void SetSize(int width, int height) => Current.SetSize(width, height);
}
