/*
 * Judges one rune at a time against the text accepted so far, returning it, a case-changed form or
 * null; InputField calls it for typed and set text alike, inserting each accepted rune before
 * testing the next.
 */
using System.Text;

namespace Pagoda.Engine.UI;

/// <summary>What each content type of an input field lets in, character by character.</summary>
internal static class InputCharacterFilter
{
    /// <summary>The character as the content type takes it at <paramref name="at"/> in <paramref name="text"/>, or null.</summary>
    public static Rune? Accept(InputContentType type, string text, int at, Rune rune)
    {
        if (Rune.IsControl(rune))
            return null;
        var signed = text.StartsWith('-');
        var c = rune.Value;
        switch (type)
        {
            case InputContentType.IntegerNumber:
            case InputContentType.DecimalNumber:
                // Nothing may go in front of an existing sign: 3 at index 0 of "-5" would give
                // "3-5". This also limits the '-' case below to one sign.
                if (at == 0 && signed)
                    return null;
                if (c is >= '0' and <= '9')
                    return rune;
                if (c == '-' && at == 0)
                    return rune;
                if (c == '.' && type == InputContentType.DecimalNumber && !text.Contains('.'))
                    return rune;
                return null;
            case InputContentType.Alphanumeric:
                return c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z' ? rune : null;
            case InputContentType.Name:
                var before = at > 0 ? text[at - 1] : '\0';
                var after = at < text.Length ? text[at] : '\0';
                // Only the start or a preceding space capitalises, so "o'NEIL" becomes "O'neil".
                if (Rune.IsLetter(rune))
                    return at == 0 || before == ' ' ? Rune.ToUpperInvariant(rune) : Rune.ToLowerInvariant(rune);
                // Refused at the start, next to its own kind on either side, or after a space.
                if (c is ' ' or '\'')
                    return at > 0 && before != c && after != c && before != ' ' ? rune : null;
                return null;
            default:
                return rune;
        }
    }
}
