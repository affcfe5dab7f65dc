using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pagoda.Engine.Art;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// The game's icon: the art generator's medallion for 塔, with the character inked on it as the game draws a
/// role's label. Painted on the CPU, since a desktop asks for the icon before and without any graphics device.
/// </summary>
public static class AppIcon
{
    public const string Character = "塔";

    /// <summary>The sprite the icon is made from.</summary>
    public const string MedallionResource = "ArtResources/Role/" + Character + "/idle";

    /// <summary>
    /// The size given to the window. X11 carries a window's icon in one request, and 256 pixels overflow a
    /// server without big requests; the desktop's menus take the larger installed sizes anyway.
    /// </summary>
    public const int WindowSize = 128;

    /// <summary>The square sizes a desktop asks an application for.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>A <paramref name="size"/>-pixel square icon; without font data, the bare medallion.</summary>
    public static PixelImage Paint(int size, byte[]? fontData)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var medallion = SpriteGenerator.Generate(MedallionResource).Image;
        var icon = Resample(medallion, size);
        if (fontData != null)
            Ink(icon, fontData);
        return icon;
    }

    private static PixelImage Resample(PixelImage source, int size)
    {
        var target = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Average the source pixels under each target pixel, so small icons stay smooth.
                int x0 = x * source.Width / size, x1 = Math.Max(x0 + 1, (x + 1) * source.Width / size);
                int y0 = y * source.Height / size, y1 = Math.Max(y0 + 1, (y + 1) * source.Height / size);
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var p = source.GetPixel(sx, sy);
                        r += p.R * p.A;
                        g += p.G * p.A;
                        b += p.B * p.A;
                        a += p.A;
                    }
                }

                var count = (x1 - x0) * (y1 - y0);
                target.SetPixel(x, y, a == 0 ? new Rgba(0, 0, 0, 0)
                    : new Rgba((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / count)));
            }
        }

        return target;
    }

    private static void Ink(PixelImage icon, byte[] fontData)
    {
        var source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(fontData);
        var glyph = source.GetGlyphId(char.ConvertToUtf32(Character, 0));
        if (glyph == null)
            return;
        var fontSize = icon.Width * 0.62f;
        source.GetGlyphMetrics(glyph.Value, fontSize, out _, out var gx0, out var gy0, out var gx1, out var gy1);
        int width = gx1 - gx0, height = gy1 - gy0;
        if (width <= 0 || height <= 0)
            return;
        var coverage = new byte[width * height];
        source.RasterizeGlyphBitmap(glyph.Value, fontSize, coverage, 0, width, height, width);

        var left = (icon.Width - width) / 2;
        var top = (icon.Height - height) / 2;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                int px = left + x, py = top + y;
                var ink = coverage[y * width + x];
                if (ink == 0 || px < 0 || py < 0 || px >= icon.Width || py >= icon.Height)
                    continue;
                var under = icon.GetPixel(px, py);
                icon.SetPixel(px, py, new Rgba(Blend(under.R, 255, ink), Blend(under.G, 250, ink), Blend(under.B, 235, ink),
                    Math.Max(under.A, ink)));
            }
        }
    }

    private static byte Blend(byte under, byte over, byte alpha) => (byte)((under * (255 - alpha) + over * alpha) / 255);
}
