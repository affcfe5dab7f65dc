namespace Pagoda.Engine.UI;

/// <summary>The button behind a pointer event; the game's pointer is the left mouse button (or a touch).</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
