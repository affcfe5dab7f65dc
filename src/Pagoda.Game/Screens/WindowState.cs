using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>Whether a window still stands for the player: registered, not destroyed and not on its way out.</summary>
public static class WindowState
{
    /// <summary>
    /// False once the window closes by any path: its own close starts, the back key, or a close-all that
    /// unregisters it before it is destroyed at the end of the frame. A task waiting on it then gives up.
    /// </summary>
    public static bool IsOpen(UIBase? window)
        => window is { IsDestroyed: false, IsClosing: false } && UIManager.Instance?.uiList.Contains(window) == true;
}
