/*
 * Checks the list of elements RichTextParser makes from markup: one for each visible character or
 * quad, carrying its colour, size, style and place in the source. Parse reads tags, while Plain
 * turns the same text into elements without reading any.
 */
using Pagoda.Engine.Text;

namespace Pagoda.Engine.Tests.Text;

public class RichTextParserTests
{
    private static string Visible(List<RichTextElement> elements)
        => string.Concat(elements.Select(e => e.IsQuad ? "#" : char.ConvertFromUtf32(e.Codepoint)));

    /// <summary>
    /// Closing a tag brings back the colour around it: c is red again after the inner tag closes.
    /// With no colour tag open, as for d, the colour is null, leaving the choice to the caller.
    /// </summary>
    [Fact]
    public void Colour_tags_nest_and_the_innermost_wins()
    {
        var elements = RichTextParser.Parse("<color=red>a<color=#0000FF80>b</color>c</color>d", 14);

        Assert.Equal("abcd", Visible(elements));
        Assert.Equal(Color.Red, elements[0].Color);
        Assert.Equal(Color.FromBytes(0, 0, 255, 0x80), elements[1].Color);
        Assert.Equal(Color.Red, elements[2].Color);
        Assert.Null(elements[3].Color);
    }

    /// <summary>
    /// A percentage is taken of the size in force, not of the base: 50% inside size 20 gives 10,
    /// where half of the base 14 would be 7. Closing both size tags returns to 14.
    /// </summary>
    [Fact]
    public void Size_bold_and_italic_apply_until_closed_and_sizes_may_be_relative()
    {
        var elements = RichTextParser.Parse("<size=20>a<b>b<size=50%>c</size></b></size><i>d</i>e", 14);

        Assert.Equal([20f, 20f, 10f, 14f, 14f], elements.Select(e => e.Size));
        Assert.Equal([false, true, true, false, false], elements.Select(e => e.Bold));
        Assert.Equal([false, false, false, true, false], elements.Select(e => e.Italic));
    }

    /// <summary>
    /// The rows cover two spellings of one name, a name in capitals, and hex codes with and without
    /// the alpha digits.
    /// </summary>
    [Theory]
    [InlineData("grey", "gray")]
    [InlineData("RED", "#FF0000")]
    [InlineData("yellow", "#FFFF00FF")]
    public void Colour_names_and_hex_codes_agree(string name, string equivalent)
    {
        Assert.True(RichTextParser.TryParseColor(name, out var a));
        Assert.True(RichTextParser.TryParseColor(equivalent, out var b));
        Assert.Equal(a, b);
    }

    /// <summary>
    /// The size is 50% of 14, so 7; the width is a multiple of it, so the advance is 7 × 2 = 14.
    /// The source index is that of the tag's opening bracket.
    /// </summary>
    [Fact]
    public void A_quad_tag_takes_its_attributes_in_any_order()
    {
        var elements = RichTextParser.Parse("a<quad width=2 size=50% name=icon/>", 14);

        var quad = Assert.Single(elements, e => e.IsQuad);
        Assert.Equal(("icon", 7f, 2f, 14f), (quad.QuadName, quad.Size, quad.QuadWidth, quad.QuadAdvance));
        Assert.Equal(1, quad.SourceIndex);
    }

    /// <summary>
    /// The first character fills two UTF-16 units, 0 and 1, and "&lt;b&gt;" fills 2 to 4, which
    /// puts the letter a at 5.
    /// </summary>
    [Fact]
    public void A_character_outside_the_basic_plane_is_one_element_at_its_first_half()
    {
        var elements = RichTextParser.Parse("𠀋<b>a</b>", 14);

        Assert.Equal([0x2000B, 'a'], elements.Select(e => e.Codepoint));
        Assert.Equal([0, 5], elements.Select(e => e.SourceIndex));
    }

    /// <summary>
    /// All eight characters become elements, and the bold tag has no effect on them.
    /// </summary>
    [Fact]
    public void Plain_text_keeps_tags_as_characters()
    {
        var elements = RichTextParser.Plain("<b>x</b>", 14);

        Assert.Equal("<b>x</b>", Visible(elements));
        Assert.All(elements, e => Assert.False(e.Bold));
    }
}
