using System.Text;
using System.Text.RegularExpressions;
using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>The parts of an effect text: its bracketed values and the key that binds it to its effect.</summary>
public static partial class AdventureEffectText
{
    /// <summary>The contents of the square brackets, in order.</summary>
    public static List<string> Values(string effectStr) => SquareBrackets().Matches(effectStr).Select(m => m.Groups[1].Value).ToList();

    /// <summary>The text with every bracket's content read as "+x" (a number above 0), "-x" (a number at most 0) or "x".</summary>
    public static string Key(string effectStr)
        => SquareBrackets().Replace(effectStr.Replace("<", "").Replace(">", ""), m =>
        {
            var content = m.Groups[1].Value;
            var key = !TableNumber.TryParseFloat(content, out var number) ? "x" : number > 0 ? "+x" : "-x";
            return new StringBuilder("[").Append(key).Append(']').ToString();
        });

    /// <summary>The value at the index as a number; 0 when missing or no number.</summary>
    public static float Number(IReadOnlyList<string> values, int index)
        => index < values.Count && TableNumber.TryParseFloat(values[index], out var number) ? number : 0;

    [GeneratedRegex(@"\[([^\]]*)\]")]
    private static partial Regex SquareBrackets();
}
