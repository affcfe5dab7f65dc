/*
 * Keeps one width and height pair, changed only through SetSize, which notifies Resized
 * subscribers synchronously.
 */
namespace Pagoda.Engine;

/// <summary>The drawing surface of one runtime, read through <see cref="Screen"/>.</summary>
internal sealed class ScreenSize
{
    public int Width { get; private set; } = Screen.DefaultWidth;

    public int Height { get; private set; } = Screen.DefaultHeight;

    public event Action? Resized;

    public void SetSize(int width, int height)
    {
        // Clamping precedes the comparison, so SetSize(0, -5) on a 1 by 1 surface raises nothing.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
