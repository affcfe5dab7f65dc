using System.Numerics;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Text;

/// <summary>
/// Lays out (rich) text into glyph quads in a rectangle. Lines wrap at the last allowed break (Latin words
/// move whole, CJK characters break anywhere, see <see cref="LineBreakRules"/>), a word wider than the line
/// breaks where it must, and '\n' always breaks. Each line is as tall as its largest size asks, times the
/// line spacing. A colour tag's red, green and blue replace the component colour's; its alpha multiplies the
/// component's. Quad tags become placeholder quads: <see cref="PlaceholderCodepoint"/>, the quad's name as
/// texture, size × width wide and size tall, standing on the descent like a glyph of that size.
/// </summary>
public static class TextLayout
{
    /// <summary>The codepoint that marks a quad-tag placeholder; such quads are never painted as glyphs.</summary>
    public const int PlaceholderCodepoint = 0xFFFC;

    /// <summary>How far italic glyphs lean: x shift per unit of height above the baseline.</summary>
    public const float ItalicSlant = 0.2f;

    private const float Epsilon = 0.001f;

    private static readonly Vector2 Uv0 = new(0, 0), Uv1 = new(1, 0), Uv2 = new(1, 1), Uv3 = new(0, 1);

    public static TextLayoutResult Layout(TextLayoutSettings settings)
    {
        var metrics = settings.Metrics ?? FontMetrics.Current;
        var parsed = settings.RichText
            ? RichTextParser.Parse(settings.Text, settings.FontSize, settings.Bold, settings.Italic)
            : RichTextParser.Plain(settings.Text, settings.FontSize, settings.Bold, settings.Italic);
        // Control characters other than line breaks and tabs take no room and leave no quad.
        var elements = parsed.FindAll(e => e.IsQuad || e.Codepoint is '\n' or '\t' or >= 0x20 and not 0x7F);

        var glyphs = new GlyphMetrics[elements.Count];
        var advances = new float[elements.Count];
        for (var k = 0; k < elements.Count; k++)
        {
            var e = elements[k];
            if (e.IsQuad)
                advances[k] = e.QuadAdvance;
            else if (!e.IsLineBreak)
            {
                glyphs[k] = metrics.Measure(e.Codepoint, e.Size, e.Bold);
                advances[k] = glyphs[k].Advance;
            }
        }

        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var spans = BreakLines(elements, advances, wrap, settings.Rect.Width);
        var paragraphs = wrap ? BreakLines(elements, advances, false, 0f) : spans;
        var preferredWidth = 0f;
        foreach (var paragraph in paragraphs)
            preferredWidth = MathF.Max(preferredWidth, Width(elements, advances, paragraph));

        var boxes = new LineBox[spans.Count];
        var preferredHeight = 0f;
        for (var i = 0; i < spans.Count; i++)
        {
            boxes[i] = MeasureLine(elements, spans[i], settings, metrics);
            preferredHeight += boxes[i].Height;
        }

        var shown = spans.Count;
        var blockHeight = preferredHeight;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            blockHeight = 0f;
            shown = 0;
            while (shown < spans.Count && blockHeight + boxes[shown].Height <= settings.Rect.Height + Epsilon)
                blockHeight += boxes[shown++].Height;
        }

        var truncated = false;
        for (var i = shown; i < spans.Count; i++)
            truncated |= spans[i].End > spans[i].Start;

        var rect = settings.Rect;
        var row = (int)settings.Alignment / 3;
        var column = (int)settings.Alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2f,
            _ => rect.YMin + blockHeight,
        };

        var quads = new List<UiQuad>(elements.Count);
        var sources = new List<int>(elements.Count);
        var pens = new List<Vector2>(elements.Count);
        var quadAdvances = new List<float>(elements.Count);
        var lines = new List<TextLine>(shown);
        for (var i = 0; i < shown; i++)
        {
            var span = spans[i];
            var box = boxes[i];
            var width = Width(elements, advances, span);
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width / 2f,
                _ => rect.XMax - width,
            };
            var baseline = top - (box.Height - (box.Ascent + box.Descent)) / 2f - box.Ascent;
            lines.Add(new TextLine(quads.Count, span.End - span.Start, x, baseline, width, box.Height));
            for (var k = span.Start; k < span.End; k++)
            {
                var e = elements[k];
                pens.Add(new Vector2(x, baseline));
                quadAdvances.Add(advances[k]);
                sources.Add(e.SourceIndex);
                quads.Add(MakeQuad(e, glyphs[k], x, baseline, advances[k], settings, metrics));
                x += advances[k];
            }

            top -= box.Height;
        }

        return new TextLayoutResult(quads, sources, pens, quadAdvances, lines, preferredWidth, preferredHeight, truncated);
    }

    private static UiQuad MakeQuad(in RichTextElement e, in GlyphMetrics glyph, float x, float baseline, float advance,
        TextLayoutSettings settings, IFontMetrics metrics)
    {
        float left, right, bottom, topY;
        var quad = new UiQuad { FontSize = e.Size };
        if (e.IsQuad)
        {
            (left, right) = (x, x + advance);
            bottom = baseline - metrics.Descent(e.Size);
            topY = bottom + e.Size;
            quad.Texture = e.QuadName;
            quad.Codepoint = PlaceholderCodepoint;
        }
        else
        {
            (left, right) = (x + glyph.XMin, x + glyph.XMax);
            (bottom, topY) = (baseline + glyph.YMin, baseline + glyph.YMax);
            quad.Texture = settings.Font;
            quad.Codepoint = e.Codepoint;
            quad.Bold = e.Bold;
        }

        var color = e.Color is { } tag ? tag with { A = tag.A * settings.Color.A } : settings.Color;
        var lean = e.Italic && !e.IsQuad ? ItalicSlant : 0f;
        var topShift = (topY - baseline) * lean;
        var bottomShift = (bottom - baseline) * lean;
        quad.V0 = new UiVertex(new Vector2(left + topShift, topY), color, Uv0);
        quad.V1 = new UiVertex(new Vector2(right + topShift, topY), color, Uv1);
        quad.V2 = new UiVertex(new Vector2(right + bottomShift, bottom), color, Uv2);
        quad.V3 = new UiVertex(new Vector2(left + bottomShift, bottom), color, Uv3);
        return quad;
    }

    /// <summary>Splits the elements into lines (ranges without the '\n' that ends them).</summary>
    private static List<Span> BreakLines(List<RichTextElement> elements, float[] advances, bool wrap, float width)
    {
        var spans = new List<Span>();
        var start = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var k = 0; k < elements.Count; k++)
        {
            if (elements[k].IsLineBreak)
            {
                spans.Add(new Span(start, k));
                (start, x, lastBreak) = (k + 1, 0f, -1);
                continue;
            }

            if (wrap)
            {
                if (k > start && LineBreakRules.CanBreakBefore(elements, k))
                    lastBreak = k;
                // Spaces hang past the edge; anything else that does not fit starts a new line.
                while (k > start && !LineBreakRules.IsSpace(elements[k]) && x + advances[k] > width + Epsilon)
                {
                    var at = lastBreak > start ? lastBreak : k;
                    spans.Add(new Span(start, at));
                    x = 0f;
                    for (var j = at; j < k; j++)
                        x += advances[j];
                    (start, lastBreak) = (at, -1);
                }
            }

            x += advances[k];
        }

        spans.Add(new Span(start, elements.Count));
        return spans;
    }

    private static float Width(List<RichTextElement> elements, float[] advances, Span span)
    {
        var end = span.End;
        while (end > span.Start && LineBreakRules.IsSpace(elements[end - 1]))
            end--;
        var width = 0f;
        for (var k = span.Start; k < end; k++)
            width += advances[k];
        return width;
    }

    private static LineBox MeasureLine(List<RichTextElement> elements, Span span, TextLayoutSettings settings, IFontMetrics metrics)
    {
        if (span.End == span.Start)
        {
            // An empty line keeps the size of the line break that makes it.
            var size = span.End < elements.Count ? elements[span.End].Size
                : span.Start > 0 ? elements[span.Start - 1].Size
                : settings.FontSize;
            return new LineBox(metrics.Ascent(size), metrics.Descent(size), metrics.LineHeight(size) * settings.LineSpacing);
        }

        float ascent = 0f, descent = 0f, height = 0f;
        for (var k = span.Start; k < span.End; k++)
        {
            var e = elements[k];
            var d = metrics.Descent(e.Size);
            ascent = MathF.Max(ascent, e.IsQuad ? e.Size - d : metrics.Ascent(e.Size));
            descent = MathF.Max(descent, d);
            height = MathF.Max(height, metrics.LineHeight(e.Size));
        }

        return new LineBox(ascent, descent, height * settings.LineSpacing);
    }

    private readonly record struct Span(int Start, int End);

    private readonly record struct LineBox(float Ascent, float Descent, float Height);
}
