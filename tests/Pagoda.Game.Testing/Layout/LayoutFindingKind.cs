namespace Pagoda.Game.Tests.Layout;

/// <summary>What the layout check finds wrong with an element of a screen.</summary>
public enum LayoutFindingKind
{
    /// <summary>Text whose lines leave its rectangle, are dropped for lack of room, or are cut by a mask.</summary>
    Overflow,

    /// <summary>Two controls that take taps overlap, or a shown text is partly covered by another text or an opaque element.</summary>
    Overlap,

    /// <summary>A control that takes taps reaches past the screen's edge.</summary>
    OffScreen,

    /// <summary>Text below the type scale's floor at the reference size.</summary>
    Size,

    /// <summary>Text too close in brightness to what is right behind it.</summary>
    Contrast,
}
