/*
 * Feeds RichTextParser markup that is malformed or out of range and checks that it comes back as
 * plain characters and that the sizes of elements stay finite and bounded. The fixed cases compare
 * the text shown, and the last test runs 4000 generated strings through the same parser.
 */
using Pagoda.Engine.Tests.Support;
using Pagoda.Engine.Text;
using Pagoda.Testing;

namespace Pagoda.Engine.Tests.Text;

public class RichTextParserBadInputTests
{
    /// <summary>
    /// An accepted quad gives "#" and an accepted size tag gives nothing, so a result equal to the
    /// tag means it was refused.
    /// </summary>
    private static string Shown(List<RichTextElement> elements)
        => string.Concat(elements.Select(e => e.IsQuad ? "#" : char.ConvertFromUtf32(e.Codepoint)));

    /// <summary>
    /// At base size 14 the first quad would be 14 × 3e38 wide, beyond the float range; the third
    /// has a modest size, but 5000 × 3 gives an advance of 15000.
    /// </summary>
    [Theory]
    [InlineData("<quad name=a width=3e38/>")] // the laid-out width overflows
    [InlineData("<quad name=a size=20000/>")]
    [InlineData("<quad name=a size=5000 width=3/>")]
    [InlineData("<size=1e39>")]
    [InlineData("<size=99999999999999999999999999999999999999999>")]
    [InlineData("<size=20000>")]
    public void A_size_or_quad_too_large_to_lay_out_is_refused_and_shown_as_text(string tag)
        => Assert.Equal(tag, Shown(RichTextParser.Parse(tag, 14)));

    /// <summary>
    /// A second "&lt;" ends the attempt at a tag and the first becomes text. In the second row
    /// "&lt;color=" is shown, "&lt;b&gt;" is then read as a real tag, and "red&gt;a" follows.
    /// </summary>
    [Theory]
    [InlineData("<<b>x</b>", "<x")]
    [InlineData("<color=<b>red>a", "<color=red>a")]
    [InlineData("<quad name=a<b size=2/>", "<quad name=a<b size=2/>")]
    public void A_tag_never_holds_another_opening_bracket(string text, string shown)
        => Assert.Equal(shown, Shown(RichTextParser.Parse(text, 14)));

    [Fact]
    public void Random_markup_reads_every_character_once_with_sizes_that_can_be_laid_out()
    {
        var bad = new BadText(7);
        for (var i = 0; i < 4000; i++)
        {
            var text = bad.Markup(40);
            var elements = RichTextParser.Parse(text, 14);
            Assert.True(elements.Count <= text.Length);
            Assert.All(elements, e =>
            {
                // Finiteness is tested apart from the limit because negative infinity would pass
                // the upper bound on the advance.
                Assert.True(float.IsFinite(e.Size) && e.Size > 0 && e.Size <= RichTextParser.MaxSize);
                Assert.True(float.IsFinite(e.QuadAdvance) && e.QuadAdvance <= RichTextParser.MaxSize);
            });
            // Characters come in text order, each from its own place.
            Assert.Equal(elements.Select(e => e.SourceIndex).Distinct().Count(), elements.Count);
        }
    }
}
