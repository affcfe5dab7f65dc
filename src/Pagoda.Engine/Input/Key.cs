namespace Pagoda.Engine.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    Backspace,
    Delete,
    Enter,
    Escape,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    Space,
}
