namespace Pagoda.Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Tints the target graphic with the colour of the state (multiplied with its own colour).</summary>
    ColorTint,
}
