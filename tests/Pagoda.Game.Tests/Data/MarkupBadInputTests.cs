/*
 * Pits the markup readers against regex patterns and plain string replacement, which serve as the
 * reference, on shipped, oversized, malformed and random text. AgreesWithTheOldPatterns is the
 * shared comparison, run on shipped cells and on random markup. The replacement tests build the
 * expected text with one string.Replace after another and demand the same from
 * ReplaceStringInSignals. Numbers that no finite float can hold must be refused and, in a property
 * phrase, logged. Where errors are inspected, the LogCapture is opened before the reader runs.
 */
using System.Text.RegularExpressions;
using Pagoda.Game.Data;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Data;

public class MarkupBadInputTests
{
    /// <summary>
    /// Reads the tables on first use and keeps each distinct non-empty cell once, so a text
    /// repeated across rows is compared a single time.
    /// </summary>
    private static readonly Lazy<List<string>> ShippedTexts = new(() => new OverallGameConfigData().Datas.Values
        .SelectMany(table => table.DataDic.Values)
        .SelectMany(rows => rows)
        .SelectMany(row => row.Values)
        .Where(cell => cell.Length > 0)
        .Distinct()
        .ToList());

    // The patterns as they were before the readers swept once; on good text the readers must agree with them.
    private const string OldNum = @"(\+|\-|)(([1-9][0-9]*\.?[0-9]*)|(0\.[0-9]*[1-9]))";
    /// <summary>
    /// The star lets an empty name through, so "&lt;&gt;" matches, while a name with a Latin letter
    /// or digit does not.
    /// </summary>
    private const string OldName = @"<[\u4e00-\u9fa5]*>";
    /// <summary>
    /// The lookarounds keep the brackets out of the match, and .+? takes at least one character. An
    /// empty pair therefore runs on to the next closing bracket: "[]a]" gives "]a".
    /// </summary>
    private static readonly Regex OldSignals = new(@"((?<=\[)(.+?)(?=\])|(?<=\<)(.+?)(?=\>))", RegexOptions.Singleline);
    private static readonly Regex OldAngles = new(@"(?<=\<)(.+?)(?=\>)", RegexOptions.Singleline);
    private static readonly Regex OldBrackets = new(@"(?<=\[)(.+?)(?=\])", RegexOptions.Singleline);

    /// <summary>
    /// Pairs whose matched text must be equal. The negative lookahead splits "[10]%" from "[10]";
    /// with (%|(?!%)) both match, and the sign is part of the match when present. In the last
    /// pattern the character class itself contains "[", so it consumes the opening bracket along
    /// with the ideographs.
    /// </summary>
    private static readonly (Regex Old, Regex New)[] Patterns =
    [
        (new Regex(OldName + @"\[" + OldNum + @"\]%", RegexOptions.Singleline), MarkupPatterns.PercentProperty),
        (new Regex(OldName + @"\[" + OldNum + @"\](?!%)", RegexOptions.Singleline), MarkupPatterns.FlatProperty),
        (new Regex(OldName + @"\[" + OldNum + @"\](%|(?!%))", RegexOptions.Singleline), MarkupPatterns.AnyProperty),
        (new Regex(OldName + @"上限固定为\[" + OldNum + @"\](%|(?!%))", RegexOptions.Singleline), MarkupPatterns.Limit),
        (new Regex(@"(动态)?获得" + OldName + @"\[" + OldNum + @"\]%的" + OldName, RegexOptions.Singleline), MarkupPatterns.GainFromSelf),
        (new Regex(@"获得[[\u4e00-\u9fa5]*]的效果", RegexOptions.Singleline), MarkupPatterns.RelicGrant),
    ];

    private static List<string> Values(MatchCollection matches) => matches.Select(m => m.Value).ToList();

    /// <summary>
    /// Compares whole sequences, so order and repeats count as well as the contents themselves.
    /// </summary>
    private static void AgreesWithTheOldPatterns(string text)
    {
        Assert.Equal(Values(OldSignals.Matches(text)), MarkupSignals.SignalContents(text));
        Assert.Equal(Values(OldAngles.Matches(text)), MarkupSignals.AngleContents(text));
        Assert.Equal(Values(OldBrackets.Matches(text)), MarkupSignals.BracketContents(text));
        // Only the full match text is compared here; captured names and numbers are covered by the
        // ReadTerms tests.
        foreach (var (old, now) in Patterns)
            Assert.Equal(Values(old.Matches(text)), Values(now.Matches(text)));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("∞")]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    [InlineData("999999999999999999999999999999999999999")] // 39 digits
    public void Numbers_with_no_finite_float_are_not_table_numbers(string text)
    {
        // float.TryParse accepts "NaN" and, on modern .NET, turns 1e39 into infinity with a true
        // result, since the largest float is about 3.4e38. Refusing these takes a finiteness check
        // on top of parsing.
        Assert.False(TableNumber.TryParseFloat(text, out var value));
        // A caller that ignores the result still gets 0, not infinity.
        Assert.Equal(0f, value);
    }

    [Theory]
    [InlineData("<攻击>[999999999999999999999999999999999999999]")]
    [InlineData("<攻击>[999999999999999999999999999999999999999]%")]
    public void A_property_too_large_for_a_float_is_a_logged_data_error(string text)
    {
        using var log = new LogCapture("属性短语中没有数字");
        // The digits fit the number pattern, so the phrase is found; it is the conversion that
        // fails, and the term is left out instead of carrying infinity or 0.
        Assert.Empty(ValueMarkup.ReadTerms(MarkupPatterns.AnyProperty, text));
        Assert.Contains(log.Errors, e => e.Contains("属性短语中没有数字", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_text_of_bad_enemy_groups_logs_each_group_in_a_short_line()
    {
        using var log = new LogCapture("无法读取");
        // One group is 17 characters, so the text has 34,000. Quoting all of it in each of 2,000
        // messages would log some 68 million characters, which the 300-character bound below rules
        // out.
        var text = string.Concat(Enumerable.Repeat("[x-1]{1,y}<1*树妖>、", 2000));

        Assert.Empty(EnemyGroup.Parse(text));

        // Counts only messages that open with the group's position, so other errors raised by the
        // same parse don't disturb the total.
        var lines = log.Errors.Where(e => e.StartsWith("敌人组第", StringComparison.Ordinal)).ToList();
        Assert.Equal(2000, lines.Count);
        Assert.All(lines, line => Assert.True(line.Length < 300));
    }

    [Fact]
    public void Every_shipped_text_reads_as_it_did_with_the_old_patterns()
    {
        foreach (var text in ShippedTexts.Value)
        {
            AgreesWithTheOldPatterns(text);
            var (replaced, values) = ValueMarkup.ReplaceStringInSignals(text, "x");
            var oldText = text;
            foreach (var value in Values(OldSignals.Matches(text)))
                oldText = oldText.Replace(value, "x", StringComparison.Ordinal);
            Assert.Equal(oldText, replaced);
            // The returned values are not made distinct: a content that occurs twice in brackets
            // is listed twice.
            Assert.Equal(Values(OldSignals.Matches(text)), values);
        }
    }

    [Theory]
    [InlineData("y")] // in no content
    [InlineData("x")]
    [InlineData("ab")]
    public void Signal_contents_are_replaced_as_one_replacement_after_another_would(string replacement)
    {
        // Few letters, so that contents overlap, contain one another and meet the replacement; long texts as well,
        // whose many different contents are replaced in a sweep per content length.
        var random = new Random(53);
        // Doubled "a" and "[" make short repeated contents and unclosed brackets frequent.
        const string Letters = "aab击攻x[[]<>";
        var many = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var text = new string(Enumerable.Range(0, random.Next(1, i % 2 == 0 ? 40 : 400)).Select(_ => Letters[random.Next(Letters.Length)]).ToArray());
            // Each distinct content is replaced once. With the replacement "ab", running "a" twice
            // would turn "[a]" into "[abb]" instead of "[ab]".
            var values = MarkupSignals.SignalContents(text).Distinct().ToList();
            // Later contents also act on earlier replacements, and the reader must reproduce that.
            // With "ab", the text "[a][b]" becomes "[ab][b]" and then "[aab][ab]".
            var expected = text;
            foreach (var value in values)
                expected = expected.Replace(value, replacement, StringComparison.Ordinal);

            Assert.Equal(expected, ValueMarkup.ReplaceStringInSignals(text, replacement).Text);
            many += values.Count > 16 ? 1 : 0;
        }

        // Guards the test's own reach: at least a fifth of the texts must hold more than 16
        // different contents, or a change to the letters or lengths could leave that case nearly
        // untried.
        Assert.InRange(many, 2_000, 10_000);
    }

    [Fact]
    public void Random_markup_reads_as_with_the_old_patterns_and_every_reader_gives_finite_numbers()
    {
        var bad = new BadText(3104);
        using var log = new LogCapture();
        Pagoda.Testing.ErrorGuard.ExpectAnyError();
        for (var i = 0; i < 3000; i++)
        {
            var text = bad.Markup(30);
            AgreesWithTheOldPatterns(text);
            Assert.True(float.IsFinite(ValueMarkup.GetValueFromString(text, "[]")));
            // Discarded results mean the call only has to return without throwing, whatever the
            // text.
            _ = ValueMarkup.GetStringValueFromString(text, "{}");
            _ = ValueMarkup.RemoveSignalValueFromString(text, "[]", true);
            _ = ValueMarkup.ReplaceStringInSignals(text, "x");
            // Takes only the new pattern of each pair, because ReadTerms is given the patterns
            // from MarkupPatterns.
            foreach (var (_, pattern) in Patterns)
                Assert.All(ValueMarkup.ReadTerms(pattern, text), term => Assert.True(float.IsFinite(term.Value)));
            Assert.All(ValueMarkup.MagicPowerPercents(text), n => Assert.True(float.IsFinite(n)));
            _ = ValueMarkup.ReadAttackCoefficient(text);
            _ = ValueMarkup.RelicGrantNames(text);
            Assert.All(ValueMarkup.ReadNumberList(text, ',', "fuzz"), n => Assert.True(float.IsFinite(n)));
            Assert.All(EnemyGroup.Parse(text), g => Assert.All(g.Odds, n => Assert.True(float.IsFinite(n))));
        }
    }
}
