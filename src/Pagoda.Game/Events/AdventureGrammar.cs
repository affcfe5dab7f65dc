using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>
/// The grammar of the adventure table's texts: brace groups, choices, effects, odd clauses, scene transitions and
/// the weighted pool of a drawn dialog. Nothing can be escaped; a piece that breaks the grammar is left out.
/// </summary>
public static class AdventureGrammar
{
    /// <summary>The cell of a dialog drawn from the pool, and of "no transitions", "no notices".</summary>
    public const string Drawn = "-";

    public const string NoConnect = "无";

    /// <summary>From each piece after a "{", the text before its first "}"; what stands between the groups is ignored.</summary>
    public static List<string> BraceGroups(string text) => (text ?? "").Split('{').Skip(1).Select(piece => Before(piece, '}')).ToList();

    /// <summary>The choice texts of a brace group, in order; a choice may be empty.</summary>
    public static string[] Choices(string group) => (group ?? "").Split('|');

    /// <summary>The effect texts of a choice in text order: from each piece after a "&lt;", the text before its first "&gt;".</summary>
    public static List<string> EffectTexts(string choiceText) => (choiceText ?? "").Split('<').Skip(1).Select(piece => Before(piece, '>')).ToList();

    /// <summary>The effect texts of a choice in text order, with their keys and their value lists.</summary>
    public static (List<string> EffectTexts, List<string> Keys, List<List<string>> Values) Effects(string choiceText)
    {
        var texts = EffectTexts(choiceText);
        return (texts, texts.Select(AdventureEffectText.Key).ToList(), texts.Select(AdventureEffectText.Values).ToList());
    }

    /// <summary>
    /// The odd clauses of a choice, "(30%概率&lt;effect&gt;)": the named effect text and its percentage / 100. The
    /// percentage ends at the clause's first "%" and the effect is the first angle-bracket text after it, so an
    /// effect with a "%" of its own ("全体当前气血[-30]%") keeps its odd. Parentheses without a readable percentage
    /// and an effect are narration.
    /// </summary>
    public static List<(string EffectText, float Odd)> OddClauses(string choiceText)
    {
        var clauses = new List<(string, float)>();
        foreach (var piece in (choiceText ?? "").Split('(').Skip(1))
        {
            var clause = Before(piece, ')');
            var sign = clause.IndexOf('%', StringComparison.Ordinal);
            if (sign < 0 || !TableNumber.TryParseFloat(clause[..sign], out var percent))
                continue;
            var effects = EffectTexts(clause[(sign + 1)..]);
            if (effects.Count > 0)
                clauses.Add((effects[0], percent / 100f));
        }

        return clauses;
    }

    /// <summary>
    /// The transitions of a "Connect" cell, "{0,0-1}{0,1-2}": (scene, choice, target scene), counted from 0; none for
    /// "无". A group that is not three numbers is left out.
    /// </summary>
    public static List<(int Scene, int Choice, int Target)> Transitions(string connect)
    {
        var transitions = new List<(int, int, int)>();
        if (connect == NoConnect)
            return transitions;
        foreach (var group in BraceGroups(connect))
        {
            var sides = group.Split('-');
            var from = sides[0].Split(',');
            if (sides.Length == 2 && from.Length == 2 && TableNumber.TryParseInt(from[0].Trim(), out var scene)
                && TableNumber.TryParseInt(from[1].Trim(), out var choice) && TableNumber.TryParseInt(sides[1].Trim(), out var target))
                transitions.Add((scene, choice, target));
        }

        return transitions;
    }

    /// <summary>
    /// The entries of a dialog pool, "（1）获得[2]级祝福/（2）…": the weight between the first full-width parentheses and
    /// the effect text after them. An entry without a readable weight is left out.
    /// </summary>
    public static List<(float Weight, string EffectText)> PoolEntries(string range)
    {
        var entries = new List<(float, string)>();
        foreach (var entry in (range ?? "").Split('/'))
        {
            var open = entry.IndexOf('（', StringComparison.Ordinal);
            var close = open < 0 ? -1 : entry.IndexOf('）', open + 1);
            if (close >= 0 && TableNumber.TryParseFloat(entry[(open + 1)..close], out var weight))
                entries.Add((weight, entry[(close + 1)..].Trim()));
        }

        return entries;
    }

    /// <summary>
    /// The pool entry a draw u in [0, 1] picks: the first whose share of the running weight exceeds u. A draw of
    /// exactly 1 picks the last entry, so every draw picks one; -1 only for a pool without weight.
    /// </summary>
    public static int PickPoolEntry(IReadOnlyList<float> weights, float u)
    {
        var total = weights.Sum();
        if (weights.Count == 0 || total <= 0)
            return -1;
        var sum = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (u < sum / total)
                return i;
        }

        return weights.Count - 1;
    }

    /// <summary>One scene whose choices are the effects, each a bare effect: "{&lt;a&gt;|&lt;b&gt;}".</summary>
    public static string DialogOf(IEnumerable<string> effectTexts) => "{" + string.Join("|", effectTexts.Select(text => "<" + text + ">")) + "}";

    private static string Before(string piece, char end)
    {
        var index = piece.IndexOf(end, StringComparison.Ordinal);
        return index < 0 ? piece : piece[..index];
    }
}
