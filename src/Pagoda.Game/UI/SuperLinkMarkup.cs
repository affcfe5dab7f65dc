using System.Text;
using System.Text.RegularExpressions;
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

    private static readonly Regex LinkPattern = new(@"<superlink tag=([^>\n\s]+)>(.*?)(<\/superlink>)", RegexOptions.Singleline);
    private static readonly Regex TagPattern = new("<[^<>]*>");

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
        var linkSpans = links.Select(l => VisibleSpan(l, tokens, tokenOf)).ToList();

        var candidates = new List<(int Start, int End, string Tag)>();
        foreach (var (name, tag) in names)
        {
            for (var at = v.IndexOf(name, StringComparison.Ordinal); at >= 0; at = v.IndexOf(name, at + 1, StringComparison.Ordinal))
            {
                var end = at + name.Length;
                if (linkSpans.All(s => Fits(at, end, s)))
                    candidates.Add((at, end, tag));
            }
        }

        // Longer names first; among equals the earlier one, then table order.
        var taken = new List<(int Start, int End, string Tag)>();
        foreach (var c in candidates.Select((c, i) => (c, i)).OrderByDescending(x => x.c.End - x.c.Start).ThenBy(x => x.c.Start).ThenBy(x => x.i))
        {
            if (taken.All(t => c.c.End <= t.Start || c.c.Start >= t.End))
                taken.Add(c.c);
        }

        if (taken.Count == 0)
            return text;

        var dissolved = new HashSet<int>();
        for (var l = 0; l < linkSpans.Count; l++)
        {
            if (taken.Any(t => t.Start <= linkSpans[l].Start && linkSpans[l].End <= t.End))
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

    // A new name may stand apart from an existing link or hold it whole (and be longer); never inside or across one.
    private static bool Fits(int start, int end, (int Start, int End) link)
    {
        if (end <= link.Start || start >= link.End)
            return true;
        return start <= link.Start && link.End <= end && end - start > link.End - link.Start;
    }

    private static (int Start, int End) VisibleSpan(int link, List<Token> tokens, List<int> tokenOf)
    {
        int start = -1, end = -1;
        for (var p = 0; p < tokenOf.Count; p++)
        {
            if (tokens[tokenOf[p]].Link != link)
                continue;
            if (start < 0)
                start = p;
            end = p + 1;
        }

        return start < 0 ? (int.MaxValue, int.MaxValue) : (start, end);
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
        foreach (Match match in LinkPattern.Matches(text))
        {
            AddPlain(tokens, text[last..match.Index], -1);
            var inner = match.Groups[2];
            tokens.Add(new Token(TokenKind.LinkOpen, text[match.Index..inner.Index], id));
            AddPlain(tokens, inner.Value, id);
            tokens.Add(new Token(TokenKind.LinkClose, match.Groups[3].Value, id));
            links.Add(id++);
            last = match.Index + match.Length;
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
