using System.Text;
using System.Text.RegularExpressions;
using Pagoda.Engine.Logging;

namespace Pagoda.Game.Data;

/// <summary>
/// Readers of the value markup in table texts: numbers in square brackets, names in angle brackets,
/// per-level lists and odds in braces, and the fixed phrases around properties. A signal is a text such as
/// "[]", "{}" or "&lt;&gt;": its first character opens, its last closes.
/// </summary>
public static class ValueMarkup
{
    /// <summary>The properties that the tables write as percentages and that are held as fractions.</summary>
    public static readonly IReadOnlySet<string> PercentProperties = new HashSet<string>(StringComparer.Ordinal)
    {
        "DmgFactor", "PhysicalDmgFactor", "MagicDmgFactor", "BlockOdd", "Critical", "CriticalDmg", "CounterAttackOdd",
        "伤害", "法术伤害", "物理伤害", "会心", "会伤", "反击", "格挡",
    };

    /// <summary>The properties whose percentage phrases multiply rather than add.</summary>
    public static readonly IReadOnlySet<string> MultiplyPercentProperties = new HashSet<string>(StringComparer.Ordinal)
    {
        "冷却上限", "击回", "攻速", "格挡值", "攻击", "冷却", "气血上限", "法强", "气血", "护甲",
    };

    private const string Never = "不会触发";

    /// <summary>
    /// The text between the first opening character and the next closing one, as a number; 0 when the
    /// text has no opening character, and 0 with an error line when what stands there is not a number.
    /// </summary>
    public static float GetValueFromString(string str, string signal)
    {
        var (open, close) = Split(signal);
        var start = str.IndexOf(open);
        if (start < 0)
            return 0f;
        var end = str.IndexOf(close, start + 1);
        var inside = end < 0 ? str[(start + 1)..] : str[(start + 1)..end];
        if (TableNumber.TryParseFloat(inside, out var value))
            return value;
        Log.Error($"“{str}”的{signal}中不是数字：“{inside}”");
        return 0f;
    }

    /// <summary>
    /// For every opening character, the text up to the next closing one (to the next opening one or the
    /// end when there is none), in order. "[1-1]{1,1}&lt;1*树妖&gt;" gives "1-1" with "[]".
    /// </summary>
    public static List<string> GetStringValueFromString(string str, string signal)
    {
        var (open, close) = Split(signal);
        var pieces = str.Split(open);
        var values = new List<string>(pieces.Length - 1);
        for (var i = 1; i < pieces.Length; i++)
        {
            var end = pieces[i].IndexOf(close);
            values.Add(end < 0 ? pieces[i] : pieces[i][..end]);
        }

        return values;
    }

    /// <summary>
    /// Every bracketed value replaced by its sign: "+" for a number above 0, "-" for any other number,
    /// nothing for a word; after each closing character only the text up to the next closing one is kept.
    /// "元宝[50]" gives "元宝[+]". A text without the opening character comes back unchanged.
    /// </summary>
    /// <param name="keepSign">Not read: the sign is always kept.</param>
    public static string RemoveSignalValueFromString(string str, string signal, bool keepSign)
    {
        _ = keepSign;
        var (open, close) = Split(signal);
        var pieces = str.Split(open);
        if (pieces.Length == 1)
            return str;

        var result = new StringBuilder(pieces[0]);
        for (var i = 1; i < pieces.Length; i++)
        {
            var parts = pieces[i].Split(close);
            result.Append(open);
            if (TableNumber.TryParseFloat(parts[0], out var value))
                result.Append(value > 0 ? '+' : '-');
            result.Append(close);
            if (parts.Length > 1)
                result.Append(parts[1]);
        }

        return result.ToString();
    }

    /// <summary>
    /// Every square-bracket and angle-bracket content, in order, with each occurrence of it anywhere in the
    /// text (not only in brackets) replaced: "[所有]关卡敌人&lt;攻击&gt;[+20]%" with "x" gives
    /// "[x]关卡敌人&lt;x&gt;[x]%" and "所有", "攻击", "+20". It turns an effect text into its table key.
    /// </summary>
    public static (string Text, List<string> Values) ReplaceStringInSignals(string inputStr, string replaceStr)
    {
        var values = MarkupSignals.SignalContents(inputStr);
        // A content met again was replaced everywhere already; replacing it once per occurrence made a text of
        // many equal markers cost its length squared, and one replacement per distinct content did the same for
        // a text of many different ones.
        var distinct = values.Distinct(StringComparer.Ordinal).ToList();
        return (SignalReplacer.ReplaceAll(inputStr, distinct, replaceStr), values);
    }

    /// <summary>value / 100 for the percentage properties, else the value.</summary>
    public static float ProcessPropertyValue(string propertyName, float value)
        => PercentProperties.Contains(propertyName) ? value / 100f : value;

    /// <summary>The text of every property phrase with or without "%", in order ("&lt;攻击&gt;[+10]", "&lt;会心&gt;[+5]%").</summary>
    public static List<string> GetPropertyStrListFromStr(string str)
        => MarkupPatterns.AnyProperty.Matches(str).Select(m => m.Value).ToList();

    /// <summary>
    /// Every match of a property pattern of <see cref="MarkupPatterns"/>, in order, read as a term: the first
    /// angle content is the property, the second (if any) the target, the first bracket content the value.
    /// </summary>
    public static List<MarkupTerm> ReadTerms(Regex pattern, string str)
    {
        var terms = new List<MarkupTerm>();
        foreach (Match match in pattern.Matches(str))
        {
            var names = MarkupSignals.AngleContents(match.Value);
            var bracket = MarkupSignals.FirstBracketContent(match.Value);
            // The patterns match only numbers of the markup; one too large for a float is a data error.
            if (bracket == null || !TableNumber.TryParseFloat(bracket, out var value))
            {
                Log.Error($"属性短语中没有数字：“{match.Value}”");
                continue;
            }

            terms.Add(new MarkupTerm(
                match.Value,
                names.Count > 0 ? names[0] : "",
                value,
                names.Count > 1 ? names[1] : "",
                match.Value.StartsWith("动态", StringComparison.Ordinal)));
        }

        return terms;
    }

    /// <summary>
    /// For every "&lt;法强&gt;[n]%" in order, n as its first run of digits only: "[12.5]%" reads 12 and a sign is
    /// not read. The share of magic power is n / 100.
    /// </summary>
    public static List<float> MagicPowerPercents(string str)
        => MarkupPatterns.MagicPower.Matches(str)
            .Select(m => TableNumber.TryParseFloat(MarkupPatterns.DigitRun.Match(m.Value).Value, out var n) ? n : 0f)
            .ToList();

    /// <summary>
    /// The switches of the last attack phrase of the text; with none, an error line and everything on.
    /// </summary>
    public static AttackCoefficientFlags ReadAttackCoefficient(string str)
    {
        var words = new[] { "", "", "" };
        var matches = MarkupPatterns.AttackCoefficient.Matches(str);
        if (matches.Count == 0)
        {
            Log.Error($"匹配攻击系数失败！{str}");
        }
        else
        {
            var contents = MarkupSignals.BracketContents(matches[^1].Value);
            for (var k = 0; k < words.Length && k < contents.Count; k++)
                words[k] = contents[k];
        }

        return new AttackCoefficientFlags(words[0] != Never, words[1] != Never, words[2] != Never);
    }

    /// <summary>The relic names of every "获得[name]的效果", in order.</summary>
    public static List<string> RelicGrantNames(string str)
        => MarkupPatterns.RelicGrant.Matches(str)
            .Select(m => MarkupSignals.FirstBracketContent(m.Value) ?? "")
            .ToList();

    /// <summary>
    /// A list of numbers such as the odds "1,0.5" of a brace; an entry that is not a number is logged
    /// (with the text it came from) and left out.
    /// </summary>
    public static List<float> ReadNumberList(string list, char separator, string context)
    {
        var numbers = new List<float>();
        foreach (var entry in list.Split(separator))
        {
            if (TableNumber.TryParseFloat(entry, out var value))
                numbers.Add(value);
            else
                Log.Error($"“{entry}”不是数字：{context}");
        }

        return numbers;
    }

    private static (char Open, char Close) Split(string signal)
    {
        if (string.IsNullOrEmpty(signal))
            throw new ArgumentException("A signal needs an opening and a closing character.", nameof(signal));
        return (signal[0], signal[^1]);
    }
}
