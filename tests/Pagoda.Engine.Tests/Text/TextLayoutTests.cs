/*
 * Checks TextLayout from markup to quads: line breaking, alignment, truncation, colours, styles
 * and caret positions. Lay runs a layout in a rectangle centred on the origin with y pointing up,
 * and Lines turns the result back into a string with bars between lines. The expected numbers rest
 * on the fixed metrics described below, so they do not depend on an installed font.
 */
using System.Numerics;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.Tests.Text;

/// <summary>
/// With the fixed metrics at size 14: Latin letters advance 7.7, CJK 14, a space 4.2; a line is 16.8 tall with
/// its baseline 13.72 below its top.
/// </summary>
public class TextLayoutTests
{
    /// <summary>
    /// With the default 200 by 200 the rectangle runs from -100 to 100 both ways, and its top edge
    /// is at +height / 2. The colour is nullable because a default argument must be a constant;
    /// null means white.
    /// </summary>
    private static TextLayoutResult Lay(string text, float width = 200, float height = 200,
        TextAnchor alignment = TextAnchor.UpperLeft, Color? color = null,
        HorizontalWrapMode horizontal = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Truncate)
        => TextLayout.Layout(new TextLayoutSettings
        {
            Text = text,
            Font = "F",
            FontSize = 14,
            Color = color ?? Color.White,
            Alignment = alignment,
            HorizontalOverflow = horizontal,
            VerticalOverflow = vertical,
            Rect = new Rect(-width / 2, -height / 2, width, height),
            Metrics = FixedFontMetrics.Instance,
        });

    /// <summary>The shown characters line by line, '#' for a placeholder, lines joined by '|'.</summary>
    private static string Lines(TextLayoutResult layout)
        => string.Join("|", layout.Lines.Select(line => string.Concat(
            Enumerable.Range(line.FirstQuad, line.QuadCount).Select(q => layout.IsPlaceholder(q)
                ? "#"
                : char.ConvertFromUtf32(layout.Quads[q].Codepoint)))));

    /// <summary>
    /// Allows for float rounding, which an exact comparison of vectors would not.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 0.001f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Source indices count the tags: "&lt;color=red&gt;" fills 1 to 11, so b is at 12;
    /// "&lt;/color&gt;" fills 13 to 20 and the quad tag 21 to 50, which puts c at 51. A placeholder
    /// carries the quad's name as its texture where glyphs carry the font's.
    /// </summary>
    [Fact]
    public void Tags_leave_no_quads_and_every_quad_knows_where_it_came_from()
    {
        const string text = "a<color=red>b</color><quad name=x size=30 width=1/>c";
        var layout = Lay(text, color: new Color(1, 1, 1, 0.5f));

        Assert.Equal(['a', 'b', TextLayout.PlaceholderCodepoint, 'c'], layout.Quads.Select(q => q.Codepoint));
        Assert.Equal([0, 12, 21, 51], layout.SourceIndices);
        Assert.Equal(["F", "F", "x", "F"], layout.Quads.Select(q => q.Texture));
        Assert.Equal(new Color(1, 0, 0, 0.5f), layout.Quads[1].V0.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), layout.Quads[0].V0.Color);

        var placeholder = layout.Quads[2];
        Assert.Equal(30f, placeholder.V1.Position.X - placeholder.V0.Position.X, 3);
        Assert.Equal(30f, placeholder.V0.Position.Y - placeholder.V3.Position.Y, 3);
        // Two letters come before the placeholder, 2 × 7.7 = 15.4, and its own advance of 30
        // brings the next pen to 45.4.
        Assert.Equal(15.4f, layout.Pens[2].X - layout.Pens[0].X, 3);
        Assert.Equal(45.4f, layout.Pens[3].X - layout.Pens[0].X, 3);

        foreach (var quad in layout.Quads)
        {
            // top-left, top-right, bottom-right, bottom-left
            Assert.Equal(quad.V0.Position.Y, quad.V1.Position.Y);
            Assert.Equal(quad.V2.Position.Y, quad.V3.Position.Y);
            Assert.True(quad.V0.Position.Y > quad.V3.Position.Y);
            Assert.Equal(quad.V0.Position.X, quad.V3.Position.X);
            Assert.Equal(quad.V1.Position.X, quad.V2.Position.X);
            Assert.True(quad.V1.Position.X > quad.V0.Position.X);
        }
    }

    /// <summary>
    /// The tag gives the red, green and blue, but its alpha is multiplied with the text's: 128/255
    /// × 0.5 is about 0.251. This way half-transparent text stays so under a colour tag.
    /// </summary>
    [Fact]
    public void A_tag_colour_replaces_the_colour_and_multiplies_its_alpha()
    {
        var layout = Lay("<color=#00FF0080>x</color>y", color: new Color(0.5f, 0.5f, 0.5f, 0.5f));

        Assert.Equal(new Color(0, 1, 0, 0x80 / 255f * 0.5f), layout.Quads[0].V2.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), layout.Quads[1].V2.Color);
    }

    /// <summary>
    /// A space keeps a quad with all four corners at its pen, so the quads, pens and source indices
    /// stay in step.
    /// </summary>
    [Fact]
    public void Spaces_get_zero_ink_quads_at_the_pen()
    {
        var layout = Lay("a b");

        Assert.Equal(3, layout.Quads.Count);
        var space = layout.Quads[1];
        Assert.All([space.V0, space.V1, space.V2, space.V3], v => Assert.Equal(layout.Pens[1], v.Position));
        Assert.Equal(7.7f, layout.Pens[1].X - layout.Pens[0].X, 3);
    }

    /// <summary>
    /// Three CJK characters take 42 of 45, and a fourth would need 56. A word too long for a line
    /// is cut: three letters are 23.1, four are 30.8 against 30. A full stop may not begin a line,
    /// so it takes the character before it along, and an opening bracket may not end one. Trailing
    /// spaces stay on their line even past the width, and a final line break leaves an empty line.
    /// </summary>
    [Theory]
    [InlineData("中文字符测试", 45, "中文字|符测试")]
    [InlineData("hello world", 60, "hello |world")]
    [InlineData("我们go home", 35, "我们|go |home")]
    [InlineData("abcdefghij", 30, "abc|def|ghi|j")]
    [InlineData("中文。中", 30, "中|文。|中")]
    [InlineData("中（文）", 45, "中|（文）")]
    [InlineData("ab<quad name=x size=14 width=1/>cd", 20, "ab|#|cd")]
    [InlineData("a\nb", 100, "a|b")]
    [InlineData("a\n\nb\n", 100, "a||b|")]
    [InlineData("a   b", 10, "a   |b")]
    public void Lines_wrap_at_allowed_breaks(string text, float width, string expected)
    {
        Assert.Equal(expected, Lines(Lay(text, width)));
    }

    /// <summary>
    /// The full width is 10 letters and a space, 77 + 4.2 = 81.2, and stays the preferred width
    /// even when the text wraps at 60. The preferred height does follow the wrapping: two lines,
    /// 33.6.
    /// </summary>
    [Fact]
    public void Overflow_keeps_a_paragraph_on_one_line_and_preferred_width_ignores_wrapping()
    {
        var wrapped = Lay("hello world", 60);
        var overflowing = Lay("hello world", 60, horizontal: HorizontalWrapMode.Overflow);

        Assert.Equal("hello world", Lines(overflowing));
        Assert.Equal(11 * 7.7f - 7.7f + 4.2f, overflowing.Lines[0].Width, 3);
        Assert.Equal(overflowing.PreferredWidth, wrapped.PreferredWidth, 3);
        Assert.Equal(2 * 16.8f, wrapped.PreferredHeight, 3);
    }

    /// <summary>
    /// The trailing space is left out of the line's width, so 15.4 is what gets aligned: centred at
    /// -7.7, or at 50 - 15.4 = 34.6 on the right. The baseline lies 13.72 below the line's top,
    /// which is at 50 for upper, 8.4 for middle and -50 + 16.8 = -33.2 for lower.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 36.28f)]
    [InlineData(TextAnchor.UpperCenter, -7.7f, 36.28f)]
    [InlineData(TextAnchor.UpperRight, 34.6f, 36.28f)]
    [InlineData(TextAnchor.MiddleCenter, -7.7f, -5.32f)]
    [InlineData(TextAnchor.LowerRight, 34.6f, -46.92f)]
    public void One_line_is_placed_by_its_alignment(TextAnchor alignment, float x, float baseline)
    {
        var layout = Lay("ab ", 100, 100, alignment);

        Assert.Equal(x, layout.Lines[0].X, 3);
        Assert.Equal(baseline, layout.Lines[0].Baseline, 3);
        Assert.Equal(15.4f, layout.Lines[0].Width, 3);
        Near(new Vector2(x, baseline), layout.Pens[0]);
        // The ink begins 0.385 to the right of the pen, 5% of the letter's 7.7 advance.
        Assert.Equal(x + 0.385f, layout.Quads[0].V0.Position.X, 3);
    }

    /// <summary>
    /// Two lines need 33.6 of the 40 and three need 50.4, so the third is dropped whole. The
    /// preferred height still counts it, letting a caller size the rectangle to the entire text.
    /// </summary>
    [Fact]
    public void Lines_that_do_not_fit_whole_are_dropped_unless_vertical_overflow_is_on()
    {
        var truncated = Lay("a\nb\nc", 100, 40);
        var overflowing = Lay("a\nb\nc", 100, 40, vertical: VerticalWrapMode.Overflow);

        Assert.Equal("a|b", Lines(truncated));
        Assert.True(truncated.Truncated);
        Assert.Equal("a|b|c", Lines(overflowing));
        Assert.False(overflowing.Truncated);
        Assert.Equal(3 * 16.8f, truncated.PreferredHeight, 3);
        // The empty second line does not fit in 20 either, but dropping it hides no character and
        // does not count as truncation.
        Assert.False(Lay("a\n", 100, 20).Truncated);
    }

    /// <summary>
    /// The cases cover unknown names and attributes, bad values, a closing tag with nothing open
    /// and a tag without its end. A refused opening tag leaves its closing tag unmatched, so that
    /// shows too.
    /// </summary>
    [Theory]
    [InlineData("<superlink tag=A B>x</superlink>")]
    [InlineData("<foo>bar</foo>")]
    [InlineData("</color>x")]
    [InlineData("<color=nocolour>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<size=big>x</size>")]
    [InlineData("<quad name=x size=30 height=2/>")]
    [InlineData("<b x")]
    public void Malformed_and_unknown_tags_show_as_written(string text)
    {
        // Overflow keeps the text on one line, so no bar from wrapping gets into the comparison.
        Assert.Equal(text, Lines(Lay(text, 1000, horizontal: HorizontalWrapMode.Overflow)));
    }

    /// <summary>
    /// A refused tag does not spoil its neighbours: the unclosed "&lt;b&gt;" still counts as a tag
    /// while the unmatched "&lt;/i&gt;" is shown.
    /// </summary>
    [Theory]
    [InlineData("<b>a</i>", "a</i>")]
    [InlineData("a</b><b>b", "a</b>b")]
    [InlineData("<<b>x</b>", "<x")]
    public void Only_the_faulty_tag_shows_as_written(string text, string shown)
    {
        Assert.Equal(shown, Lines(Lay(text, 1000)));
    }

    /// <summary>
    /// The largest size on a line sets its height and baseline: at 28 the line is 33.6 tall with
    /// its baseline 2.8 + 24.64 = 27.44 below the top at 100. The next line falls back to 16.8,
    /// which makes 50.4 together.
    /// </summary>
    [Fact]
    public void Size_tags_change_glyph_size_and_line_height()
    {
        var layout = Lay("a<size=28>b</size>\nc");

        var (a, b) = (layout.Quads[0], layout.Quads[1]);
        Assert.Equal(28f, b.FontSize);
        Assert.Equal(2 * (a.V0.Position.Y - a.V3.Position.Y), b.V0.Position.Y - b.V3.Position.Y, 3);
        Assert.Equal(33.6f, layout.Lines[0].Height, 3);
        Assert.Equal(16.8f, layout.Lines[1].Height, 3);
        Assert.Equal(50.4f, layout.PreferredHeight, 3);
        Assert.Equal(100f - 2.8f - 24.64f, layout.Lines[0].Baseline, 3);
    }

    /// <summary>
    /// Bold adds 5% to the advance. Italic moves each corner sideways by its height above the
    /// baseline times the slant, so the top goes right and the bottom, below the baseline, goes
    /// left; the last, plain letter has upright sides.
    /// </summary>
    [Fact]
    public void Bold_widens_and_italic_leans_about_the_baseline()
    {
        var layout = Lay("<b>a</b><i>a</i>a");

        Assert.True(layout.Quads[0].Bold);
        Assert.Equal(7.7f * 1.05f, layout.Advances[0], 3);
        var italic = layout.Quads[1];
        var baseline = layout.Pens[1].Y;
        Assert.Equal((italic.V0.Position.Y - baseline) * TextLayout.ItalicSlant, italic.V0.Position.X - layout.Pens[1].X - 0.385f, 3);
        Assert.True(italic.V3.Position.X < layout.Pens[1].X + 0.385f);
        Assert.Equal(layout.Quads[2].V0.Position.X, layout.Quads[2].V3.Position.X);
    }

    /// <summary>
    /// The line break has no pen, so a, b, c and d hold pens 0 to 3, and index 2 is the start of
    /// the second line. An index past the last, such as 5, gives the pen of d plus its advance of
    /// 7.7.
    /// </summary>
    [Fact]
    public void The_caret_stands_before_a_character_or_after_the_last()
    {
        var layout = Lay("ab\ncd", 100, 100, TextAnchor.UpperCenter);

        Assert.Equal(layout.Pens[1], layout.GetCaretPosition(1));
        Assert.Equal(layout.Pens[2], layout.GetCaretPosition(2));
        Near(layout.Pens[3] + new Vector2(7.7f, 0), layout.GetCaretPosition(5));
        // Empty text still has a caret, placed on the baseline of the one line it would have: 8.4
        // - 13.72 = -5.32.
        var empty = Lay("", 100, 100, TextAnchor.MiddleCenter);
        Near(new Vector2(0f, -5.32f), empty.GetCaretPosition(0));
    }
}
