using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pagoda.Engine.Art;

/// <summary>
/// Paints an <see cref="IconPicture"/> with SkiaSharp: the tile, its frame and rank marks, and the icon's path
/// filled anti-aliased over a soft shadow. Every picture is <see cref="Size"/> pixels square.
/// </summary>
public static class IconPainter
{
    public const int Size = 128;

    /// <summary>Changes whenever the same picture would come out in other pixels, so cached ones are made again.</summary>
    public const int Revision = 1;

    private const float Inset = 2f;
    private const float Corner = Size * 0.17f;
    private const float FrameWidth = 6f;

    // The icon's view box fills this share of the tile (the set's icons carry a margin of their own).
    private const float GlyphShare = 0.86f;

    /// <summary>Loads the native library and paints once, so that the first real picture does not wait for it.</summary>
    public static void WarmUp()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var path = SKPath.ParseSvgPathData("M0 0h4v4z");
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawPath(path, paint);
    }

    /// <summary>The picture; <paramref name="pathData"/> null paints the tile alone.</summary>
    /// <exception cref="FormatException">The path data does not parse.</exception>
    public static PixelImage Paint(IconPicture picture, string? pathData, float viewBox)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var glyph = pathData == null ? null : SKPath.ParseSvgPathData(pathData)
            ?? throw new FormatException($"The path of the icon {picture.Icon} does not parse.");
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            Tile(canvas, picture);
            if (glyph != null)
                Glyph(canvas, glyph, picture.Tint, viewBox);
            Marks(canvas, picture);
        }

        return Straight(bitmap);
    }

    private static void Tile(SKCanvas canvas, IconPicture picture)
    {
        var box = new SKRect(Inset, Inset, Size - Inset, Size - Inset);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom),
            [Colour(picture.Background.Lighter(0.22f)), Colour(picture.Background.Darker(0.3f))], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(box, Corner, Corner, fill);

        // A light pool behind the icon lifts it off the tile.
        using var glow = new SKPaint { IsAntialias = true };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(Size / 2f, Size * 0.46f), Size * 0.42f,
            [Colour(picture.Background.Lighter(0.35f).WithAlpha(150)), SKColors.Transparent], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(box, Corner, Corner, glow);

        var edge = box;
        edge.Inflate(-FrameWidth / 2f, -FrameWidth / 2f);
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = FrameWidth, Color = Colour(picture.Frame) };
        canvas.DrawRoundRect(edge, Corner - FrameWidth / 2f, Corner - FrameWidth / 2f, frame);
        var inner = box;
        inner.Inflate(-FrameWidth - 0.75f, -FrameWidth - 0.75f);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(0, 0, 0, 110) };
        canvas.DrawRoundRect(inner, Corner - FrameWidth, Corner - FrameWidth, line);
    }

    private static void Glyph(SKCanvas canvas, SKPath glyph, Rgba tint, float viewBox)
    {
        var side = Size * GlyphShare;
        var scale = side / viewBox;
        canvas.Save();
        canvas.Translate((Size - side) / 2f, (Size - side) / 2f + 1f);
        canvas.Scale(scale);
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 170) };
        shadow.ImageFilter = SKImageFilter.CreateBlur(2.2f / scale, 2.2f / scale);
        canvas.Save();
        canvas.Translate(0f, 3f / scale);
        canvas.DrawPath(glyph, shadow);
        canvas.Restore();
        using var fill = new SKPaint { IsAntialias = true, Color = Colour(tint) };
        canvas.DrawPath(glyph, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f / scale, Color = Colour(tint.Darker(0.55f).WithAlpha(200)) };
        canvas.DrawPath(glyph, rim);
        canvas.Restore();
    }

    // Diamonds centred on the top edge of the frame.
    private static void Marks(SKCanvas canvas, IconPicture picture)
    {
        var count = Math.Clamp(picture.Marks, 0, IconPicture.MaxMarks);
        if (count == 0)
            return;
        const float half = 6.5f, step = 15f;
        var y = Inset + FrameWidth / 2f;
        var first = Size / 2f - (count - 1) * step / 2f;
        using var fill = new SKPaint { IsAntialias = true, Color = Colour(picture.Frame.Lighter(0.45f)) };
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = new SKColor(20, 16, 12, 230) };
        for (var i = 0; i < count; i++)
        {
            var x = first + i * step;
            using var diamond = new SKPath();
            diamond.MoveTo(x, y - half);
            diamond.LineTo(x + half, y);
            diamond.LineTo(x, y + half);
            diamond.LineTo(x - half, y);
            diamond.Close();
            canvas.DrawPath(diamond, outline);
            canvas.DrawPath(diamond, fill);
        }
    }

    private static SKColor Colour(Rgba c) => new(c.R, c.G, c.B, c.A);

    // Skia paints premultiplied; sprites hold straight alpha.
    private static PixelImage Straight(SKBitmap bitmap)
    {
        var image = new PixelImage(Size, Size);
        var straight = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            if (!bitmap.PeekPixels().ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes, 0, 0))
                throw new InvalidOperationException("The painted icon could not be read back.");
        }
        finally
        {
            handle.Free();
        }

        return image;
    }

    /// <summary>The tile without Skia, for when the library cannot be loaded: the picture's colours, no icon.</summary>
    public static PixelImage PaintPlain(IconPicture picture)
    {
        var image = new PixelImage(Size, Size);
        var s = Size - 2 * Inset;
        image.FillVerticalGradient(Inset, Inset, s, s, picture.Background.Lighter(0.22f), picture.Background.Darker(0.3f), Corner);
        image.DrawRoundedRect(Inset, Inset, s, s, Corner, FrameWidth, picture.Frame);
        image.FillHexagon(Size / 2f, Size / 2f, Size * 0.22f, HexOrientation.PointyTop, picture.Tint);
        return image;
    }
}
