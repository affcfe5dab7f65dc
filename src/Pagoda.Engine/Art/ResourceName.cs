namespace Pagoda.Engine.Art;

/// <summary>
/// A resource path cut into segments and each segment into words, for the sprite rules.
/// A segment's words are its runs of ASCII letters (lower-cased, with camel-case parts added:
/// "CharactersPose" gives "characterspose", "characters" and "pose"), its runs of digits, and its runs
/// of other characters (Chinese text stays whole). Everything else separates words.
/// </summary>
internal sealed class ResourceName
{
    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ".psd"];

    private readonly List<string>[] _words;
    private readonly List<string>[] _mainWords;

    public ResourceName(string path)
    {
        Path = path;
        var segments = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (segments.Length > 0)
        {
            foreach (var extension in ImageExtensions)
            {
                if (segments[^1].Length > extension.Length && segments[^1].EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                    segments[^1] = segments[^1][..^extension.Length];
            }
        }
        Segments = segments;
        _words = new List<string>[segments.Length];
        _mainWords = new List<string>[segments.Length];
        for (int i = 0; i < segments.Length; i++)
            (_mainWords[i], _words[i]) = Split(segments[i]);
    }

    public string Path { get; }

    public string[] Segments { get; }

    /// <summary>The last segment, or "" for an empty path.</summary>
    public string Last => Segments.Length > 0 ? Segments[^1] : "";

    public int FolderCount => Math.Max(0, Segments.Length - 1);

    /// <summary>Words of a segment: whole runs and camel-case parts.</summary>
    public IReadOnlyList<string> Words(int segment) => _words[segment];

    /// <summary>Words of a segment without camel-case parts, in order.</summary>
    public IReadOnlyList<string> MainWords(int segment) => _mainWords[segment];

    /// <summary>Whether any folder (every segment but the last) has one of the keywords.</summary>
    public bool FolderHas(IReadOnlyCollection<string> keywords) => Has(0, FolderCount, keywords);

    /// <summary>Whether any segment has one of the keywords.</summary>
    public bool AnyHas(IReadOnlyCollection<string> keywords) => Has(0, Segments.Length, keywords);

    public bool SegmentHas(int segment, IReadOnlyCollection<string> keywords) => Has(segment, segment + 1, keywords);

    /// <summary>The last run of digits in the last segment, or null.</summary>
    public int? LastNumber()
    {
        if (Segments.Length == 0)
            return null;
        var words = _mainWords[^1];
        for (int i = words.Count - 1; i >= 0; i--)
        {
            if (char.IsAsciiDigit(words[i][0]) && int.TryParse(words[i], out int n))
                return n;
        }
        return null;
    }

    public static bool IsNumber(string word) => word.Length > 0 && char.IsAsciiDigit(word[0]);

    // An ASCII keyword must equal a word; any other keyword (Chinese) may lie anywhere in the segment.
    private bool Has(int from, int to, IReadOnlyCollection<string> keywords)
    {
        for (int s = from; s < to; s++)
        {
            foreach (var keyword in keywords)
            {
                bool found = IsAscii(keyword)
                    ? _words[s].Contains(keyword)
                    : Segments[s].Contains(keyword, StringComparison.Ordinal);
                if (found)
                    return true;
            }
        }
        return false;
    }

    private static bool IsAscii(string text)
    {
        foreach (char c in text)
        {
            if (c > 127)
                return false;
        }
        return true;
    }

    private static (List<string> Main, List<string> All) Split(string segment)
    {
        var main = new List<string>();
        var all = new List<string>();
        int i = 0;
        while (i < segment.Length)
        {
            char c = segment[i];
            int start = i;
            if (char.IsAsciiLetter(c))
            {
                while (i < segment.Length && char.IsAsciiLetter(segment[i]))
                    i++;
                var run = segment[start..i];
                main.Add(run.ToLowerInvariant());
                all.Add(run.ToLowerInvariant());
                var parts = CamelParts(run);
                if (parts.Count > 1)
                    all.AddRange(parts);
            }
            else if (char.IsAsciiDigit(c))
            {
                while (i < segment.Length && char.IsAsciiDigit(segment[i]))
                    i++;
                main.Add(segment[start..i]);
                all.Add(segment[start..i]);
            }
            else if (c > 127)
            {
                while (i < segment.Length && segment[i] > 127)
                    i++;
                main.Add(segment[start..i]);
                all.Add(segment[start..i]);
            }
            else
            {
                i++;
            }
        }
        return (main, all);
    }

    // "HPBarFill" → hp, bar, fill; "NPCs" → np, cs (the whole word "npcs" is kept beside them).
    private static List<string> CamelParts(string run)
    {
        var parts = new List<string>();
        int start = 0;
        for (int i = 1; i < run.Length; i++)
        {
            bool lowerToUpper = char.IsAsciiLetterLower(run[i - 1]) && char.IsAsciiLetterUpper(run[i]);
            bool acronymEnd = char.IsAsciiLetterUpper(run[i - 1]) && char.IsAsciiLetterUpper(run[i])
                && i + 1 < run.Length && char.IsAsciiLetterLower(run[i + 1]);
            if (lowerToUpper || acronymEnd)
            {
                parts.Add(run[start..i].ToLowerInvariant());
                start = i;
            }
        }
        parts.Add(run[start..].ToLowerInvariant());
        return parts;
    }
}
