namespace Pagoda.Engine.Art;

/// <summary>A generated sprite: its pixels and what a renderer needs to place and slice them.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, string resourcePath, SpriteKind kind, PixelImage image,
        float pivotX = 0.5f, float pivotY = 0.5f, SpriteBorder border = default, string? label = null,
        float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (border.Left + border.Right > image.Width || border.Top + border.Bottom > image.Height)
            throw new ArgumentException($"The border {border} does not fit a {image.Width}×{image.Height} sprite.", nameof(border));
        Name = name;
        ResourcePath = resourcePath;
        Kind = kind;
        Image = image;
        PivotX = pivotX;
        PivotY = pivotY;
        Border = border;
        Label = label;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The sprite's own name: the last part of its resource path, or its name within a sheet.</summary>
    public string Name { get; }

    /// <summary>The resource path it was generated from.</summary>
    public string ResourcePath { get; }

    public SpriteKind Kind { get; }

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>The pivot as a fraction of the size: X from the left edge, Y from the bottom edge (y up, as in the scene).</summary>
    public float PivotX { get; }

    /// <inheritdoc cref="PivotX"/>
    public float PivotY { get; }

    public float PixelsPerUnit { get; }

    public SpriteBorder Border { get; }

    /// <summary>
    /// A character the text layer draws centred on the sprite (a role's first character), or null.
    /// It is not in the pixels: the generator has no fonts.
    /// </summary>
    public string? Label { get; }
}
