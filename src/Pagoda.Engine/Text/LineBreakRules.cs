namespace Pagoda.Engine.Text;

/// <summary>
/// Where a line may break: after spaces, and on either side of a wide (CJK) character or an inline quad,
/// but never inside a Latin word, before closing punctuation or after opening punctuation.
/// </summary>
internal static class LineBreakRules
{
    private const string NoLineStart = "，。！？、；：」』）》】〕〉”’…—·～%,.!?;:)]}";
    private const string NoLineEnd = "「『（《【〔〈“‘([{";

    public static bool IsSpace(in RichTextElement e) => !e.IsQuad && e.Codepoint is ' ' or '\t' or 0x3000;

    /// <summary>Whether a line may start at <paramref name="k"/> (k &gt; 0, both in the same paragraph).</summary>
    public static bool CanBreakBefore(IReadOnlyList<RichTextElement> elements, int k)
    {
        var cur = elements[k];
        var prev = elements[k - 1];
        if (IsSpace(cur))
            return false;
        if (IsSpace(prev))
            return true;
        if (!cur.IsQuad && Contains(NoLineStart, cur.Codepoint))
            return false;
        if (!prev.IsQuad && Contains(NoLineEnd, prev.Codepoint))
            return false;
        return IsBreakable(cur) || IsBreakable(prev);
    }

    private static bool IsBreakable(in RichTextElement e) => e.IsQuad || FixedFontMetrics.IsWide(e.Codepoint);

    private static bool Contains(string set, int codepoint) => codepoint <= char.MaxValue && set.Contains((char)codepoint);
}
