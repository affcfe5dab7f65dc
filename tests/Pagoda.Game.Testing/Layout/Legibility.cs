using Pagoda.Engine;

namespace Pagoda.Game.Tests.Layout;

/// <summary>The legibility rules for text: the contrast of two colours and the floors a text must reach.</summary>
public static class Legibility
{
    /// <summary>No text under this size at the 1080 × 1920 reference (the type scale's caption).</summary>
    public const float MinDesignFontSize = 28f;

    /// <summary>From this size at the reference, large text needs less contrast.</summary>
    public const float LargeDesignFontSize = 36f;

    public const double MinContrast = 4.5;
    public const double MinLargeContrast = 3.0;

    public static double RequiredContrast(float designFontSize) => designFontSize >= LargeDesignFontSize ? MinLargeContrast : MinContrast;

    /// <summary>The relative luminance of an sRGB colour (alpha ignored).</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour painted with its alpha over an opaque one.</summary>
    public static Color Over(Color top, Color below)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + below.R * (1f - a), top.G * a + below.G * (1f - a), top.B * a + below.B * (1f - a));
    }

    private static double Linear(float channel)
    {
        var c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
