using System.Text;
using System.Text.RegularExpressions;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// Links the names of status abilities (tag "Ability") and item entries (tag "ItemEntry") in a text.
/// A name inside a longer linked name is left alone (毒 inside 猛毒), and a longer name takes over a shorter
/// link inside it, so the result does not depend on which names were linked first. Names are never linked
/// inside tags or other markers in angle brackets.
/// </summary>
public static class SuperLinkMarkup
{
    public const string AbilityTag = "Ability";
    public const string ItemEntryTag = "ItemEntry";

    private static readonly Regex TagPattern = new("<[^<>]*>");

    /// <summary>
    /// Shows a table text in a control: its angle and square markers in <see cref="GameConst.Red"/> without
    /// brackets (each pass when asked), then the names of abilities and item entries linked when asked.
    /// </summary>
    public static void MarkTextWithColor(QKText text, string showStr, bool markMiddleSignal = true, bool markBookSignal = true,
        bool markAblity = false, bool markItemEntry = true, bool changeColor = true)
    {
        if (markBookSignal)
            showStr = RichTextMarkers.SetSignalText(showStr, "<>", GameConst.Red, false, changeColor);
        if (markMiddleSignal)
            showStr = RichTextMarkers.SetSignalText(showStr, "[]", GameConst.Red, false, changeColor);
        text.SetText(showStr);
        // Both kinds of name are linked in one pass, so that a longer name holding a shorter one wins whatever the order.
        AddSuperLinks(text, markAblity, markItemEntry);
    }

    /// <summary>A relic's effect in the text on the transform: its numbers in blue without brackets, abilities linked.</summary>
    public static void ShowRelicEffect(Transform transform, string effect)
    {
        var text = transform.SceneObject.GetComponent<QKText>();
        if (text == null)
            return;
        text.SetText(RichTextMarkers.SetSignalText(effect, "[]", new Color(0f, 0f, 1f)));
        AddSuperLinkToAbility(text);
    }

    /// <summary>Links every ability name of the ability table in the control's text.</summary>
    public static void AddSuperLinkToAbility(QKText text) => AddSuperLinks(text, ability: true, itemEntry: false);

    /// <summary>Links every entry name of the entry table in the control's text.</summary>
    public static void AddSuperLinkToItemEntry(QKText text) => AddSuperLinks(text, ability: false, itemEntry: true);

    /// <summary>Links the names of the chosen tables in one pass; the text is set only when it changed.</summary>
    public static void AddSuperLinks(QKText text, bool ability, bool itemEntry)
    {
        var names = new List<(string Name, string Tag)>();
        if (ability)
            names.AddRange(NamesOf("Data_ability", AbilityTag));
        if (itemEntry)
            names.AddRange(NamesOf("Data_itemSuitEntryEffect", ItemEntryTag));
        if (names.Count == 0)
            return;
        var linked = Link(text.GetText(), names);
        if (linked != text.GetText())
            text.SetText(linked);
    }

    private static IEnumerable<(string, string)> NamesOf(string table, string tag)
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(table) ?? [])
        {
            if (row.TryGetValue("Name", out var name) && name.Length > 0 && name != "-")
                yield return (name, tag);
        }
    }

    /// <summary>The text with every occurrence of the names linked under their tags (see the class summary).</summary>
    public static string Link(string text, IReadOnlyList<(string Name, string Tag)> names)
    {
        var tokens = Tokenize(text, out var links);
        // The visible characters, with everything that is markup (other than link tags) as a barrier.
        var visible = new StringBuilder();
        var tokenOf = new List<int>();
        for (var t = 0; t < tokens.Count; t++)
        {
            if (tokens[t].Kind == TokenKind.Char)
            {
                visible.Append(tokens[t].Text);
                tokenOf.Add(t);
            }
            else if (tokens[t].Kind == TokenKind.Tag)
            {
                visible.Append('\0');
                tokenOf.Add(t);
            }
        }

        var v = visible.ToString();
        var linkSpans = VisibleSpans(links.Count, tokens, tokenOf);
        // The links that show something, in text order; they never overlap, so their ends are in order too.
        var shown = linkSpans.Where(span => span.Start != int.MaxValue).ToList();

        var candidates = new List<(int Start, int End, string Tag)>();
        foreach (var (name, tag) in names)
        {
            for (var at = v.IndexOf(name, StringComparison.Ordinal); at >= 0; at = v.IndexOf(name, at + 1, StringComparison.Ordinal))
            {
                var end = at + name.Length;
                if (FitsAll(at, end, shown))
                    candidates.Add((at, end, tag));
            }
        }

        // Longer names first; among equals the earlier one, then table order. Each visible character remembers
        // the name that took it, so a candidate checks only its own characters, not every name taken before.
        var taken = new List<(int Start, int End, string Tag)>();
        var takenAt = new int[v.Length];
        Array.Fill(takenAt, -1);
        foreach (var c in candidates.Select((c, i) => (c, i)).OrderByDescending(x => x.c.End - x.c.Start).ThenBy(x => x.c.Start).ThenBy(x => x.i))
        {
            if (HasTaken(takenAt, c.c.Start, c.c.End))
                continue;
            Array.Fill(takenAt, taken.Count, c.c.Start, c.c.End - c.c.Start);
            taken.Add(c.c);
        }

        if (taken.Count == 0)
            return text;

        var dissolved = new HashSet<int>();
        for (var l = 0; l < linkSpans.Count; l++)
        {
            var span = linkSpans[l];
            if (span.Start != int.MaxValue && takenAt[span.Start] >= 0 && span.End <= taken[takenAt[span.Start]].End)
                dissolved.Add(l);
        }

        var opens = new Dictionary<int, string>();
        var closes = new HashSet<int>();
        foreach (var t in taken)
        {
            opens[tokenOf[t.Start]] = t.Tag;
            closes.Add(tokenOf[t.End - 1]);
        }

        var output = new StringBuilder(text.Length + 40 * taken.Count);
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (opens.TryGetValue(i, out var tag))
                output.Append("<superlink tag=").Append(tag).Append('>');
            if (token.Kind is not (TokenKind.LinkOpen or TokenKind.LinkClose) || !dissolved.Contains(token.Link))
                output.Append(token.Text);
            if (closes.Contains(i))
                output.Append("</superlink>");
        }

        return output.ToString();
    }

    private static bool HasTaken(int[] takenAt, int start, int end)
    {
        for (var p = start; p < end; p++)
        {
            if (takenAt[p] >= 0)
                return true;
        }

        return false;
    }

    // A new name may stand apart from the existing links or hold each it meets whole (and be longer); never
    // inside or across one. Only the links from the first that ends after the name's start are looked at.
    private static bool FitsAll(int start, int end, List<(int Start, int End)> links)
    {
        int low = 0, high = links.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (links[mid].End <= start)
                low = mid + 1;
            else
                high = mid;
        }

        for (var l = low; l < links.Count && links[l].Start < end; l++)
        {
            var link = links[l];
            if (!(start <= link.Start && link.End <= end && end - start > link.End - link.Start))
                return false;
        }

        return true;
    }

    /// <summary>Each link's first and past-last visible position; (MaxValue, MaxValue) for a link that shows nothing.</summary>
    private static List<(int Start, int End)> VisibleSpans(int count, List<Token> tokens, List<int> tokenOf)
    {
        var spans = Enumerable.Repeat((Start: int.MaxValue, End: int.MaxValue), count).ToList();
        for (var p = 0; p < tokenOf.Count; p++)
        {
            var link = tokens[tokenOf[p]].Link;
            if (link < 0)
                continue;
            spans[link] = spans[link].Start == int.MaxValue ? (p, p + 1) : (spans[link].Start, p + 1);
        }

        return spans;
    }

    private enum TokenKind
    {
        Char,
        Tag,
        LinkOpen,
        LinkClose,
    }

    private readonly record struct Token(TokenKind Kind, string Text, int Link);

    private static List<Token> Tokenize(string text, out List<int> links)
    {
        var tokens = new List<Token>();
        links = new List<int>();
        var last = 0;
        var id = 0;
        foreach (var link in SuperLinkSyntax.Find(text))
        {
            AddPlain(tokens, text[last..link.Index], -1);
            tokens.Add(new Token(TokenKind.LinkOpen, text[link.Index..link.InnerIndex], id));
            AddPlain(tokens, text.Substring(link.InnerIndex, link.InnerLength), id);
            tokens.Add(new Token(TokenKind.LinkClose, SuperLinkSyntax.Close, id));
            links.Add(id++);
            last = link.End;
        }

        AddPlain(tokens, text[last..], -1);
        return tokens;
    }

    private static void AddPlain(List<Token> tokens, string text, int link)
    {
        var last = 0;
        foreach (Match tag in TagPattern.Matches(text))
        {
            foreach (var c in text[last..tag.Index])
                tokens.Add(new Token(TokenKind.Char, c.ToString(), link));
            tokens.Add(new Token(TokenKind.Tag, tag.Value, link));
            last = tag.Index + tag.Length;
        }

        foreach (var c in text[last..])
            tokens.Add(new Token(TokenKind.Char, c.ToString(), link));
    }
}
