using System.Text;

namespace Pagoda.Engine.Tweens;

/// <summary>
/// Rich text cut after a number of visible characters. Tags such as <c>&lt;color=#ff0000&gt;</c> and
/// <c>&lt;size=30&gt;</c> are never cut: they come whole with the characters they wrap, and tags still open at
/// the cut are closed, so the shown text stays well formed. A self-closing tag (<c>&lt;quad …/&gt;</c>) shows
/// something, so it counts as one character.
/// </summary>
internal sealed class TypedText
{
    private readonly string _text;
    private readonly List<Token> _tokens = new();

    public TypedText(string text)
    {
        _text = text;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var token))
            {
                _tokens.Add(token);
                i += token.Text.Length;
                continue;
            }

            var length = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            _tokens.Add(new Token(text.Substring(i, length), TokenKind.Visible, null));
            i += length;
        }

        VisibleCount = _tokens.Count(t => t.Kind == TokenKind.Visible);
    }

    public int VisibleCount { get; }

    /// <summary>The text showing the first <paramref name="count"/> visible characters.</summary>
    public string Prefix(int count)
    {
        if (count >= VisibleCount)
            return _text;
        if (count <= 0)
            return string.Empty;
        var shown = 0;
        var open = new List<string>();
        var result = new StringBuilder();
        foreach (var token in _tokens)
        {
            if (shown == count && token.Kind != TokenKind.Close)
                break;
            result.Append(token.Text);
            switch (token.Kind)
            {
                case TokenKind.Visible:
                    shown++;
                    break;
                case TokenKind.Open:
                    open.Add(token.Name!);
                    break;
                case TokenKind.Close:
                    var at = open.LastIndexOf(token.Name!);
                    if (at >= 0)
                        open.RemoveAt(at);
                    break;
            }
        }

        for (var i = open.Count - 1; i >= 0; i--)
            result.Append("</").Append(open[i]).Append('>');
        return result.ToString();
    }

    /// <summary>A tag is &lt;name&gt;, &lt;name=value&gt;, &lt;name attributes&gt;, &lt;/name&gt; or any of them ending in "/&gt;".</summary>
    private static bool TryReadTag(string text, int start, out Token token)
    {
        token = default;
        var end = text.IndexOfAny(['>', '<', '\n'], start + 1);
        if (end < 0 || text[end] != '>')
            return false;
        var inner = text.AsSpan(start + 1, end - start - 1);
        var closing = inner.Length > 0 && inner[0] == '/';
        if (closing)
            inner = inner[1..];
        var nameLength = 0;
        while (nameLength < inner.Length && (char.IsAsciiLetter(inner[nameLength]) || (nameLength > 0 && (char.IsAsciiDigit(inner[nameLength]) || inner[nameLength] == '-'))))
            nameLength++;
        if (nameLength == 0)
            return false;
        var rest = inner[nameLength..];
        if (rest.Length > 0 && rest[0] != '=' && rest[0] != ' ' && rest[0] != '/')
            return false;
        var name = inner[..nameLength].ToString().ToLowerInvariant();
        var tagText = text.Substring(start, end - start + 1);
        if (closing)
            token = new Token(tagText, TokenKind.Close, name);
        else if (inner.EndsWith("/") || name == "quad")
            token = new Token(tagText, TokenKind.Visible, null);
        else
            token = new Token(tagText, TokenKind.Open, name);
        return true;
    }

    private enum TokenKind
    {
        Visible,
        Open,
        Close,
    }

    private readonly record struct Token(string Text, TokenKind Kind, string? Name);
}
