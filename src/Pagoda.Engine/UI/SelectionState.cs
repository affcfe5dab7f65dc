namespace Pagoda.Engine.UI;

/// <summary>What a selectable shows.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
