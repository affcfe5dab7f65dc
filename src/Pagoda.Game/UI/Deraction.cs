namespace Pagoda.Game.UI;

/// <summary>The axis of the one-axis scales.</summary>
public enum Deraction
{
    Horizontal = 0,
    Vertical = 1,
}
