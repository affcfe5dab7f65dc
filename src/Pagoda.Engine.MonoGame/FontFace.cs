using System.Buffers.Binary;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Pagoda.Engine.Text;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// The game's font through FontStashSharp: metrics for text layout (no graphics device needed) and, once a
/// device exists, the atlas texture and coordinates of each glyph so that glyph quads can be drawn with
/// per-vertex colours. One face may lay out text for several runtimes on several threads at once (tests side by
/// side share the font), so the font system is only touched under a lock.
/// </summary>
public sealed class FontFace : IFontMetrics, IDisposable
{
    private readonly FontSystem _system;
    private readonly float _ascender;
    private readonly float _descender;
    private readonly float _lineGap;
    private readonly Dictionary<(int Codepoint, int Size), GlyphMetrics> _metrics = new();
    private readonly Dictionary<(int Codepoint, int Size), GlyphImage?> _images = new();

    /// <param name="fontData">A single TrueType or OpenType font (not a collection).</param>
    public FontFace(byte[] fontData)
    {
        (_ascender, _descender, _lineGap) = ReadVerticalMetrics(fontData);
        Data = fontData;
        _system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048, PremultiplyAlpha = true });
        _system.AddFont(fontData);
    }

    /// <summary>The font file's bytes (the one face).</summary>
    public byte[] Data { get; }

    private static int Pixels(float size) => Math.Max(1, (int)MathF.Round(size));

    // FontStashSharp scales so that ascender - descender spans the pixel size.
    private float Scale(float size) => Pixels(size) / (_ascender - _descender);

    public float Ascent(float size) => _ascender * Scale(size);

    public float Descent(float size) => -_descender * Scale(size);

    public float LineHeight(float size) => (_ascender - _descender + _lineGap) * Scale(size);

    public GlyphMetrics Measure(int codepoint, float size, bool bold)
    {
        var key = (codepoint, Pixels(size));
        lock (_system)
            return MeasureLocked(key, size, bold);
    }

    private GlyphMetrics MeasureLocked((int Codepoint, int Size) key, float size, bool bold)
    {
        var codepoint = key.Codepoint;
        if (_metrics.TryGetValue(key, out var metrics))
            return metrics;
        var font = _system.GetFont(key.Item2);
        var glyphs = font.GetGlyphs(char.ConvertFromUtf32(codepoint), XnaVector2.Zero, XnaVector2.Zero, null, 0f, 0f);
        if (glyphs.Count == 0)
        {
            metrics = new GlyphMetrics(0, 0, 0, 0, 0);
        }
        else
        {
            var g = glyphs[0];
            var ascent = Ascent(size);
            metrics = new GlyphMetrics(g.XAdvance, g.Bounds.Left, ascent - g.Bounds.Bottom, g.Bounds.Right, ascent - g.Bounds.Top);
        }

        if (bold)
            metrics = metrics with { Advance = metrics.Advance + 1 };
        _metrics[key] = metrics;
        return metrics;
    }

    /// <summary>The atlas texture and texture coordinates of a glyph, or null for one with no ink.</summary>
    internal GlyphImage? GetImage(GraphicsDevice device, int codepoint, float size)
    {
        var key = (codepoint, Pixels(size));
        lock (_system)
        {
            if (_images.TryGetValue(key, out var image))
                return image;
            var capture = new CaptureRenderer(device);
            _system.GetFont(key.Item2).DrawText(capture, char.ConvertFromUtf32(codepoint), XnaVector2.Zero, Microsoft.Xna.Framework.Color.White);
            image = capture.Image;
            _images[key] = image;
            return image;
        }
    }

    public void Dispose()
    {
        lock (_system)
            _system.Dispose();
    }

    internal sealed record GlyphImage(Texture2D Texture, XnaVector2 Uv0, XnaVector2 Uv1, XnaVector2 Uv2, XnaVector2 Uv3);

    private sealed class CaptureRenderer(GraphicsDevice device) : IFontStashRenderer2
    {
        public GlyphImage? Image { get; private set; }

        public GraphicsDevice GraphicsDevice => device;

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
            Image ??= new GlyphImage(texture, topLeft.TextureCoordinate, topRight.TextureCoordinate,
                bottomRight.TextureCoordinate, bottomLeft.TextureCoordinate);
        }
    }

    /// <summary>Ascender, descender and line gap in font units, from the 'hhea' table.</summary>
    private static (float Ascender, float Descender, float LineGap) ReadVerticalMetrics(byte[] font)
    {
        if (font.Length < 12)
            throw new InvalidDataException("The font file is too short.");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length)
                break;
            if (font[record] == 'h' && font[record + 1] == 'h' && font[record + 2] == 'e' && font[record + 3] == 'a')
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                if (offset + 10 > font.Length)
                    break;
                return (BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(offset + 4)),
                    BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(offset + 6)),
                    BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(offset + 8)));
            }
        }

        throw new InvalidDataException("The font has no 'hhea' table.");
    }
}
