using System.Numerics;

namespace Pagoda.Engine.Rendering;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the top left and y growing downwards.
/// Corners run top-left, top-right, bottom-right, bottom-left.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>Quad: the sprite to draw from (null draws white).</summary>
    public Art.Sprite? Sprite;

    /// <summary>Glyph: the font's resource name.</summary>
    public string? Font;

    public Vector2 P0, P1, P2, P3;

    /// <summary>Quad: the part of the sprite to draw, in fractions of its width and height (0,0 is its top left).</summary>
    public Vector2 Uv0, Uv1, Uv2, Uv3;

    public Color C0, C1, C2, C3;

    /// <summary>Glyph: the character and the font size in pixels it was laid out at.</summary>
    public int Codepoint;

    public float FontSize;

    public bool Bold;

    /// <summary>PushClip: the screen rectangle (x, y of its top left).</summary>
    public Rect Clip;

    /// <summary>Quad or glyph of a decoration (a drifting cloud): a screen where only these move may be painted at a low rate.</summary>
    public bool Decoration;

    /// <summary>Whether two commands paint the same: same kind, sprite, font, corners, texture corners, colours, glyph and clip.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b)
        => a.Kind == b.Kind && ReferenceEquals(a.Sprite, b.Sprite) && string.Equals(a.Font, b.Font, StringComparison.Ordinal)
            && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
            && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3
            && a.C0 == b.C0 && a.C1 == b.C1 && a.C2 == b.C2 && a.C3 == b.C3
            && a.Codepoint == b.Codepoint && a.FontSize == b.FontSize && a.Bold == b.Bold && a.Clip == b.Clip
            && a.Decoration == b.Decoration;

    /// <summary>The screen rectangle a quad or glyph covers (x, y of its top left), as <see cref="Clip"/> gives one.</summary>
    public readonly Rect Bounds()
    {
        var min = Vector2.Min(Vector2.Min(P0, P1), Vector2.Min(P2, P3));
        var max = Vector2.Max(Vector2.Max(P0, P1), Vector2.Max(P2, P3));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
