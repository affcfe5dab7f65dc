using System.Text;
using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>The parts of an effect text: its bracketed values and the key that binds it to its effect.</summary>
public static class AdventureEffectText
{
    /// <summary>The contents of the square brackets, in order: from each piece after a "[", the text before its first "]".</summary>
    public static List<string> Values(string effectStr)
        => (effectStr ?? "").Split('[').Skip(1).Select(piece => piece.Split(']')[0]).ToList();

    /// <summary>
    /// The text with every bracket's content read as "+x" (a number above 0), "-x" (a number at most 0) or "x".
    /// Only the text up to the next "]" follows a bracket, so a stray "]" and what trails it are dropped: the table
    /// writes "…中选择]" now and then and still means the effect without it.
    /// </summary>
    public static string Key(string effectStr)
    {
        var pieces = (effectStr ?? "").Replace("<", "").Replace(">", "").Split('[');
        var key = new StringBuilder(pieces[0]);
        foreach (var piece in pieces.Skip(1))
        {
            var parts = piece.Split(']');
            var content = parts[0];
            key.Append('[')
                .Append(!TableNumber.TryParseFloat(content, out var number) ? "x" : number > 0 ? "+x" : "-x")
                .Append(']');
            if (parts.Length > 1)
                key.Append(parts[1]);
        }

        return key.ToString();
    }

    /// <summary>The value at the index as a number; 0 when missing or no number.</summary>
    public static float Number(IReadOnlyList<string> values, int index)
        => index < values.Count && TableNumber.TryParseFloat(values[index], out var number) ? number : 0;
}
