namespace Pagoda.Engine.Art;

/// <summary>
/// Where a sprite's label is written: its centre as a share of the sprite's width from the left and of its
/// height from the top, and its glyph height as a share of the sprite's height.
/// </summary>
public readonly record struct LabelPlace(float X, float Y, float Scale)
{
    /// <summary>Across the middle of the sprite: a generated role medallion's letter.</summary>
    public static readonly LabelPlace Centre = new(0.5f, 0.5f, 0.42f);

    /// <summary>Whether the label stands across the sprite's middle rather than on a badge of its own.</summary>
    public bool IsCentre => this == Centre;
}
