/*
 * Holds the parsers of links, markers and typewriter runs to rules that must survive malformed
 * markup. Two kinds of check work together: fixed strings for cases where the behaviour is chosen,
 * and thousands of generated ones compared with regular expressions kept here as a reference, or
 * with a property such as giving the same text back. The marker test also runs over the cells of
 * the game's own tables. When a parser changes on purpose, the reference or its exceptions must
 * change with it.
 */
using System.Text.RegularExpressions;
using Pagoda.Engine;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using Pagoda.Testing;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

/// <summary>The readers of shown text against random markup, each beside the pattern it replaced where they must agree.</summary>
public class ShownTextBadInputTests
{
    /// <summary>
    /// Groups 1 and 2 are the tag and the inner text. The lazy inner part stops at the first
    /// closing tag but may run over another opening, the one point where the current reader
    /// differs.
    /// </summary>
    private static readonly Regex OldLink = new(@"<superlink tag=([^>\n\s]+)>(.*?)(<\/superlink>)", RegexOptions.Singleline);
    /// <summary>
    /// Group 1 is what remains once runs ending in "/&gt;" are taken off both ends: an icon, 毒 and
    /// another icon give 毒.
    /// </summary>
    private static readonly Regex OldContent = new(@"(?:\<.+?\/>){0,}(.*?)((?:\<.+?\/>){0,})$", RegexOptions.Singleline);
    /// <summary>
    /// Strips just the two link tags that the random test's names can produce. A name with another
    /// tag would need its own line here.
    /// </summary>
    private static string WithoutLinkTags(string text)
        => text.Replace("<superlink tag=Ability>", "", StringComparison.Ordinal)
            .Replace("<superlink tag=ItemEntry>", "", StringComparison.Ordinal)
            .Replace("</superlink>", "", StringComparison.Ordinal);

    /// <summary>
    /// Reads the tables once, on first use, and drops empty and repeated cells, so the comparison
    /// runs once per distinct text.
    /// </summary>
    private static readonly Lazy<List<string>> ShippedTexts = new(() => new OverallGameConfigData().Datas.Values
        .SelectMany(table => table.DataDic.Values).SelectMany(rows => rows).SelectMany(row => row.Values)
        .Where(cell => cell.Length > 0).Distinct().ToList());

    /// <summary>
    /// The reference for marker colouring. It takes the shortest run from an opening to a closing
    /// character and leaves it alone if nothing lies between them or if it mentions superlink or
    /// color. The colour is fixed to GameConst.Red, so callers must pass that same colour to the
    /// method under test.
    /// </summary>
    private static string OldSetSignalText(string str, string signal, bool showSignal)
    {
        var (open, close) = (signal[0], signal[^1]);
        var run = new Regex(Regex.Escape(open.ToString()) + ".*?" + Regex.Escape(close.ToString()), RegexOptions.Singleline);
        var innerPattern = new Regex("(?<=" + Regex.Escape(open.ToString()) + ")(.+?)(?=" + Regex.Escape(close.ToString()) + ")", RegexOptions.Singleline);
        return run.Replace(str, match =>
        {
            var inner = innerPattern.Match(match.Value);
            if (!inner.Success || inner.Value.Contains("superlink", StringComparison.Ordinal) || inner.Value.Contains("color", StringComparison.Ordinal))
                return match.Value;
            return RichTextColor.OpenTag(GameConst.Red) + (showSignal ? open + inner.Value + close : inner.Value) + "</color>";
        });
    }

    /// <summary>
    /// The link begins at the last valid opening before the closing tag. In the third row "A b"
    /// holds a space and so isn't a valid tag in the first place.
    /// </summary>
    [Theory]
    [InlineData("<superlink tag=A>stray <superlink tag=B>毒</superlink>", "B", "毒")]
    [InlineData("<superlink tag=A><superlink tag=B>毒</superlink>", "B", "毒")]
    [InlineData("<superlink tag=A b>x<superlink tag=B>毒</superlink>", "B", "毒")]
    public void A_stray_opening_stays_text_and_never_takes_in_the_next_link(string text, string tag, string inner)
    {
        var link = Assert.Single(SuperLinkSyntax.Find(text));
        Assert.Equal((tag, inner), (link.Tag, text.Substring(link.InnerIndex, link.InnerLength)));
        // End is the position just past the closing tag, here the end of the text.
        Assert.Equal(text.Length, link.End);
    }

    [Fact]
    public void After_linking_a_stray_opening_does_not_hold_the_new_link()
    {
        // The opening at the start has no closing tag, so it must not count as a link that already
        // covers 猛毒. The first 毒 stays plain because only the longer name is in the list.
        var linked = SuperLinkMarkup.Link("<superlink tag=Ability>毒与猛毒", [("猛毒", "Ability")]);

        Assert.Equal("<superlink tag=Ability>毒与<superlink tag=Ability>猛毒</superlink>", linked);
        var link = Assert.Single(SuperLinkSyntax.Find(linked));
        Assert.Equal("猛毒", linked.Substring(link.InnerIndex, link.InnerLength));
    }

    [Fact]
    public void A_link_holding_many_icons_reports_its_text_at_once()
    {
        // With 5000 icons on each side, work that grows faster than the icon count shows up as a
        // slow run.
        var icons = string.Concat(Enumerable.Repeat("<quad name=a/>", 5000));
        Assert.Equal("毒", SuperLinkTextBase.LinkContent(icons + "毒" + icons));
    }

    [Fact]
    public void Random_links_and_icons_read_as_with_the_old_patterns()
    {
        var bad = new BadText(25);
        for (var i = 0; i < 4000; i++)
        {
            var text = bad.Markup(16);
            var old = OldLink.Matches(text);
            // Where the old pattern let a link take in another opening, the link now starts at the last one.
            if (old.All(m => !m.Groups[2].Value.Contains(SuperLinkSyntax.OpenPrefix, StringComparison.Ordinal)))
            {
                // Compares positions and lengths as well as tags, so a link with the right text at
                // a shifted place still fails.
                Assert.Equal(
                    old.Select(m => (m.Index, m.Length, m.Groups[1].Value, m.Groups[2].Index, m.Groups[2].Length)),
                    SuperLinkSyntax.Find(text).Select(l => (l.Index, l.Length, l.Tag, l.InnerIndex, l.InnerLength)));
            }

            Assert.Equal(OldContent.Match(text).Groups[1].Value, SuperLinkTextBase.LinkContent(text));
        }
    }

    [Fact]
    public void Random_markup_is_linked_changing_only_link_tags()
    {
        // The names overlap on purpose, 毒 in 猛毒 and 击 in 攻击, and the random text may bring links
        // of its own, so existing links can be replaced or extended. Whatever happens to them, the
        // text must be the same once the link tags are removed from both sides.
        var bad = new BadText(16);
        (string, string)[] names = [("毒", "Ability"), ("猛毒", "Ability"), ("攻击", "ItemEntry"), ("击", "ItemEntry")];
        for (var i = 0; i < 3000; i++)
        {
            var text = bad.Markup(30);
            var linked = SuperLinkMarkup.Link(text, names);
            Assert.True(WithoutLinkTags(text) == WithoutLinkTags(linked), text + "\n=> " + linked);
        }
    }

    [Fact]
    public void Marker_runs_colour_as_with_the_old_pattern_on_shipped_and_random_text()
    {
        var bad = new BadText(1);
        var texts = ShippedTexts.Value.Concat(Enumerable.Range(0, 3000).Select(_ => bad.Markup(30)));
        foreach (var text in texts)
        {
            // The pair of bars opens and closes with the same character, which shows how the scan
            // pairs up equal marks.
            foreach (var signal in new[] { "[]", "<>", "{}", "||" })
            {
                Assert.Equal(OldSetSignalText(text, signal, false), RichTextMarkers.SetSignalText(text, signal, GameConst.Red));
                Assert.Equal(OldSetSignalText(text, signal, true), RichTextMarkers.SetSignalText(text, signal, GameConst.Red, showSignal: true));
            }
        }
    }

    [Fact]
    public void Random_markup_splits_into_typewriter_runs_that_give_the_text_back()
    {
        var bad = new BadText(205);
        for (var i = 0; i < 4000; i++)
        {
            var text = bad.Markup(30);
            // The runs must cover the text without gap or overlap, tags and broken markup
            // included, so joining their contents restores the input.
            Assert.Equal(text, string.Concat(QKText.TranslateStr(text).Select(run => run.Content)));
        }
    }
}
