namespace Pagoda.Game.Data;

/// <summary>
/// The contents of the bracket signals of a text, in order: for each opening character, the text after it up
/// to the nearest closing character, at least one character long, the closing character itself left for the
/// next signal ("[a]b]" gives "a" and, after it, nothing; "&lt;&gt;&gt;" gives "&gt;"). A text holding many
/// opening characters and no closing one is read in one sweep, not once per opening character.
/// </summary>
public static class MarkupSignals
{
    private const int None = int.MaxValue;

    /// <summary>Every "[…]" content.</summary>
    public static List<string> BracketContents(string text) => Contents(text, square: true, angle: false);

    /// <summary>Every "&lt;…&gt;" content.</summary>
    public static List<string> AngleContents(string text) => Contents(text, square: false, angle: true);

    /// <summary>Every "[…]" and "&lt;…&gt;" content; where both could start, the square one is taken.</summary>
    public static List<string> SignalContents(string text) => Contents(text, square: true, angle: true);

    /// <summary>The first "[…]" content, or null.</summary>
    public static string? FirstBracketContent(string text)
    {
        var contents = BracketContents(text);
        return contents.Count > 0 ? contents[0] : null;
    }

    private static List<string> Contents(string text, bool square, bool angle)
    {
        ArgumentNullException.ThrowIfNull(text);
        var contents = new List<string>();
        // The nearest closing characters found so far; each is looked up again only once the sweep passes it.
        var nextSquare = -1;
        var nextAngle = -1;
        for (var p = 1; p < text.Length; p++)
        {
            var before = text[p - 1];
            var close = -1;
            if (square && before == '[')
                close = NextClose(text, ']', p + 1, ref nextSquare);
            if (close < 0 && angle && before == '<')
                close = NextClose(text, '>', p + 1, ref nextAngle);
            if (close < 0)
                continue;
            contents.Add(text[p..close]);
            // The closing character is not taken, so the next content may start right after it.
            p = close - 1;
        }

        return contents;
    }

    private static int NextClose(string text, char close, int from, ref int cached)
    {
        if (cached != None && cached < from)
        {
            var at = from < text.Length ? text.IndexOf(close, from) : -1;
            cached = at < 0 ? None : at;
        }

        return cached == None ? -1 : cached;
    }
}
