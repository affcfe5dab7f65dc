namespace Pagoda.Game.UI;

/// <summary>The corner of a small speech box that sits at the pointer; the box opens away from it, towards the middle of the screen.</summary>
public enum DialogBoxCorner
{
    LeftUp,
    RightUp,
    LeftDown,
    RightDown,
}
