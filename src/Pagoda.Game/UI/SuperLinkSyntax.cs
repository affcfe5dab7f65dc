namespace Pagoda.Game.UI;

/// <summary>
/// Finds the super links of a text in one sweep. A link is an opening "&lt;superlink tag=T&gt;" (T without '&gt;',
/// line breaks or spaces) and the first "&lt;/superlink&gt;" after it; of several openings before one closing the
/// last one opens the link, so a stray opening left unclosed stays plain text and never takes the next link in.
/// </summary>
public static class SuperLinkSyntax
{
    public const string OpenPrefix = "<superlink tag=";
    public const string Close = "</superlink>";

    public static List<SuperLinkSpan> Find(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var links = new List<SuperLinkSpan>();
        var open = text.IndexOf(OpenPrefix, StringComparison.Ordinal);
        if (open < 0)
            return links;
        var close = text.IndexOf(Close, open, StringComparison.Ordinal);
        // The opening that would open a link at the next closing, with the end of its tag.
        var pending = -1;
        var pendingInner = -1;
        while (close >= 0)
        {
            while (open >= 0 && open < close)
            {
                var inner = OpeningEnd(text, open);
                if (inner >= 0)
                    (pending, pendingInner) = (open, inner);
                open = text.IndexOf(OpenPrefix, open + 1, StringComparison.Ordinal);
            }

            // A closing inside the opening's own tag does not close it.
            if (pending >= 0 && pendingInner <= close)
            {
                var tag = text.Substring(pending + OpenPrefix.Length, pendingInner - 1 - pending - OpenPrefix.Length);
                links.Add(new SuperLinkSpan(pending, close + Close.Length - pending, tag, pendingInner, close - pendingInner));
                pending = -1;
            }

            if (pending < 0 && open < 0)
                break;
            var from = pending >= 0 ? Math.Max(close + 1, pendingInner) : Math.Max(open, close + Close.Length);
            close = text.IndexOf(Close, from, StringComparison.Ordinal);
        }

        return links;
    }

    /// <summary>The index after the opening's '&gt;', or -1 when what follows the prefix is no tag.</summary>
    private static int OpeningEnd(string text, int open)
    {
        var i = open + OpenPrefix.Length;
        var start = i;
        while (i < text.Length && text[i] != '>' && text[i] != '\n' && !char.IsWhiteSpace(text[i]))
            i++;
        return i > start && i < text.Length && text[i] == '>' ? i + 1 : -1;
    }
}
