namespace Pagoda.Game.UI;

/// <summary>How the typewriter shows a run of text.</summary>
public enum StringStyle
{
    /// <summary>Tags and the text inside them, shown at once.</summary>
    isFont = 0,

    /// <summary>Plain text, typed character by character.</summary>
    Nomal = 1,
}
