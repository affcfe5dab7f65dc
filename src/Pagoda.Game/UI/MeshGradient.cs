using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;

namespace Pagoda.Game.UI;

/// <summary>The four-corner gradient the text effects colour vertices with, and their 8-bit colour steps.</summary>
internal static class MeshGradient
{
    /// <summary>The control's rectangle in its local space: min at −pivot × size.</summary>
    public static (Vector2 Min, Vector2 Max) ControlRect(RectTransform rect)
    {
        var size = rect.Rect.Size;
        var min = new Vector2(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y);
        return (min, min + size);
    }

    /// <summary>The gradient's colour at a point, each axis's fraction skewed by the offset.</summary>
    public static Color At(Vector2 p, Vector2 min, Vector2 max, Color topLeft, Color topRight, Color bottomLeft,
        Color bottomRight, Vector2 offset)
    {
        var tx = Skew(Fraction(p.X, min.X, max.X), offset.X);
        var ty = Skew(Fraction(p.Y, min.Y, max.Y), offset.Y);
        var bottom = Mix(bottomLeft, bottomRight, tx);
        var top = Mix(topLeft, topRight, tx);
        return Mix(bottom, top, ty);
    }

    /// <summary>A colour as it is stored on a vertex: every channel clamped and rounded to 1/255, ties to even.</summary>
    public static Color To8Bit(Color c) => Color.FromBytes(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static byte Byte(float channel) => RichTextColor.Byte(channel);

    private static float Fraction(float value, float min, float max)
        => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);

    private static float Skew(float t, float offset)
        => Math.Clamp(t - offset * (offset > 0f ? t : 1f - t), 0f, 1f);

    // Unclamped on purpose: corners may hold channels beyond one and they add up before storing.
    private static Color Mix(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
