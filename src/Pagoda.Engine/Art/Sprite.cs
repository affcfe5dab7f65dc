namespace Pagoda.Engine.Art;

/// <summary>A generated sprite: its pixels and what a renderer needs to place and slice them.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private readonly Lazy<PixelImage> _image;

    public Sprite(string name, string resourcePath, SpriteKind kind, PixelImage image,
        float pivotX = 0.5f, float pivotY = 0.5f, SpriteBorder border = default, string? label = null,
        float pixelsPerUnit = DefaultPixelsPerUnit)
        : this(name, resourcePath, kind, image.Width, image.Height, new Lazy<PixelImage>(image), pivotX, pivotY, border, label, pixelsPerUnit)
    {
    }

    /// <summary>
    /// A sprite whose pixels are painted when they are first read (by the renderer, as a rule), so that loading
    /// many of them costs nothing until they are shown. The painted image must have the given size.
    /// </summary>
    public Sprite(string name, string resourcePath, SpriteKind kind, int width, int height, Func<PixelImage> paint,
        float pivotX = 0.5f, float pivotY = 0.5f, SpriteBorder border = default, string? label = null,
        float pixelsPerUnit = DefaultPixelsPerUnit)
        : this(name, resourcePath, kind, width, height, new Lazy<PixelImage>(() => Checked(paint(), width, height)), pivotX, pivotY, border, label, pixelsPerUnit)
    {
    }

    private Sprite(string name, string resourcePath, SpriteKind kind, int width, int height, Lazy<PixelImage> image,
        float pivotX, float pivotY, SpriteBorder border, string? label, float pixelsPerUnit)
    {
        if (border.Left + border.Right > width || border.Top + border.Bottom > height)
            throw new ArgumentException($"The border {border} does not fit a {width}×{height} sprite.", nameof(border));
        Name = name;
        ResourcePath = resourcePath;
        Kind = kind;
        Width = width;
        Height = height;
        _image = image;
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

    /// <summary>The pixels, painted at the first read for a sprite made with a painter.</summary>
    public PixelImage Image => _image.Value;

    public int Width { get; }

    public int Height { get; }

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

    private static PixelImage Checked(PixelImage image, int width, int height)
        => image.Width == width && image.Height == height
            ? image
            : throw new InvalidOperationException($"A sprite of {width}×{height} was painted {image.Width}×{image.Height}.");
}
