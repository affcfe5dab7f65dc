using System.Globalization;

namespace Pagoda.Engine.Text;

/// <summary>
/// Reads the markup texts carry: &lt;color=#RRGGBB&gt; or #RRGGBBAA or a colour name, &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt;,
/// each closed by its &lt;/…&gt;, and the self-closing &lt;quad name=X size=N width=W/&gt; (size and width may end
/// in '%': of the current size, of 1). Tags nest; a closing tag pops the innermost of its kind, and a tag left
/// open runs to the end. Anything that is not one of these tags, written exactly so (an unknown name, a bad
/// value, a stray attribute, a closing tag with nothing open), stays in the text as plain characters.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Hex(0xFF0000),
        ["green"] = Hex(0x008000),
        ["blue"] = Hex(0x0000FF),
        ["white"] = Hex(0xFFFFFF),
        ["black"] = Hex(0x000000),
        ["yellow"] = Hex(0xFFFF00),
        ["cyan"] = Hex(0x00FFFF),
        ["aqua"] = Hex(0x00FFFF),
        ["magenta"] = Hex(0xFF00FF),
        ["fuchsia"] = Hex(0xFF00FF),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["orange"] = Hex(0xFFA500),
        ["purple"] = Hex(0x800080),
        ["brown"] = Hex(0xA52A2A),
        ["lime"] = Hex(0x00FF00),
        ["silver"] = Hex(0xC0C0C0),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["teal"] = Hex(0x008080),
    };

    /// <summary>The largest size or quad extent a tag may ask for; more is refused, so no layout sum overflows.</summary>
    public const float MaxSize = 10000f;

    /// <summary>The characters and quads of a marked-up text, in order.</summary>
    public static List<RichTextElement> Parse(string? text, float size, bool bold = false, bool italic = false)
    {
        var parser = new State(size, bold, italic);
        var elements = new List<RichTextElement>(text?.Length ?? 0);
        if (string.IsNullOrEmpty(text))
            return elements;
        // A tag never holds another '<', and the next '>' and '<' are each looked up once per text position
        // they pass, so a text full of unclosed '<' is read in one sweep.
        var nextClose = -1;
        var nextOpen = -1;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (nextClose != int.MaxValue && nextClose <= i)
                    nextClose = Next(text, '>', i + 1);
                if (nextOpen != int.MaxValue && nextOpen <= i)
                    nextOpen = Next(text, '<', i + 1);
                var end = nextClose;
                if (end != int.MaxValue && end < nextOpen && parser.TryApply(text.AsSpan(i + 1, end - i - 1), i, elements))
                {
                    i = end + 1;
                    continue;
                }
            }

            i = AddCharacter(text, i, parser.Style(), elements);
        }

        return elements;
    }

    /// <summary>The characters of a text taken as it stands, all in one style.</summary>
    public static List<RichTextElement> Plain(string? text, float size, bool bold = false, bool italic = false)
    {
        var elements = new List<RichTextElement>(text?.Length ?? 0);
        if (string.IsNullOrEmpty(text))
            return elements;
        var style = new RichTextElement(RichTextElementKind.Character, 0, 0, null, size, bold, italic);
        for (var i = 0; i < text.Length;)
            i = AddCharacter(text, i, style, elements);
        return elements;
    }

    /// <summary>A colour name of the markup ("red", "grey", …) or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHtml(value.ToString(), out color);
        return NamedColors.TryGetValue(value.ToString(), out color);
    }

    private static int Next(string text, char c, int from)
    {
        var at = text.IndexOf(c, from);
        return at < 0 ? int.MaxValue : at;
    }

    private static int AddCharacter(string text, int i, RichTextElement style, List<RichTextElement> elements)
    {
        var codepoint = (int)text[i];
        var length = 1;
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
            length = 2;
        }

        elements.Add(style with { Codepoint = codepoint, SourceIndex = i });
        return i + length;
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static bool TryNumber(ReadOnlySpan<char> value, float relativeTo, out float number)
    {
        var percent = value.Length > 0 && value[^1] == '%';
        if (percent)
            value = value[..^1];
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out number)
            || !float.IsFinite(number))
            return false;
        if (percent)
            number = number / 100f * relativeTo;
        return number <= MaxSize;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
        => value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private sealed class State(float size, bool bold, bool italic)
    {
        private readonly List<Color> _colors = new();
        private readonly List<float> _sizes = new();
        private int _bold;
        private int _italic;

        private float Size => _sizes.Count > 0 ? _sizes[^1] : size;

        public RichTextElement Style() => new(RichTextElementKind.Character, 0, 0,
            _colors.Count > 0 ? _colors[^1] : null, Size, bold || _bold > 0, italic || _italic > 0);

        /// <summary>Applies the tag between '&lt;' and '&gt;'; false leaves it to be shown as text.</summary>
        public bool TryApply(ReadOnlySpan<char> tag, int sourceIndex, List<RichTextElement> elements)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
                return Push(ref _bold);
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
                return Pop(ref _bold);
            if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
                return Push(ref _italic);
            if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
                return Pop(ref _italic);
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                return Pop(_colors);
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
                return Pop(_sizes);
            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryParseColor(Unquote(tag["color=".Length..]), out var color))
                    return false;
                _colors.Add(color);
                return true;
            }

            if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryNumber(Unquote(tag["size=".Length..]), Size, out var newSize) || newSize <= 0f)
                    return false;
                _sizes.Add(newSize);
                return true;
            }

            if (tag.StartsWith("quad ", StringComparison.OrdinalIgnoreCase))
                return TryQuad(tag["quad ".Length..], sourceIndex, elements);
            return false;
        }

        private bool TryQuad(ReadOnlySpan<char> attributes, int sourceIndex, List<RichTextElement> elements)
        {
            if (attributes.Length > 0 && attributes[^1] == '/')
                attributes = attributes[..^1];
            string? name = null;
            float? quadSize = null;
            float? width = null;
            foreach (var range in attributes.Split(' '))
            {
                var attribute = attributes[range];
                if (attribute.IsEmpty)
                    continue;
                var eq = attribute.IndexOf('=');
                if (eq <= 0)
                    return false;
                var key = attribute[..eq];
                var value = Unquote(attribute[(eq + 1)..]);
                if (key.Equals("name", StringComparison.OrdinalIgnoreCase) && name == null && !value.IsEmpty)
                    name = value.ToString();
                else if (key.Equals("size", StringComparison.OrdinalIgnoreCase) && quadSize == null && TryNumber(value, Size, out var s) && s > 0f)
                    quadSize = s;
                else if (key.Equals("width", StringComparison.OrdinalIgnoreCase) && width == null && TryNumber(value, 1f, out var w))
                    width = w;
                else
                    return false;
            }

            // A width is a share of the size; the quad as laid out must stay within the sizes a tag may ask for.
            if ((quadSize ?? Size) * (width ?? 1f) > MaxSize)
                return false;

            var style = Style();
            elements.Add(style with
            {
                Kind = RichTextElementKind.Quad,
                SourceIndex = sourceIndex,
                Size = quadSize ?? Size,
                QuadName = name,
                QuadWidth = width ?? 1f,
            });
            return true;
        }

        private static bool Push(ref int depth)
        {
            depth++;
            return true;
        }

        private static bool Pop(ref int depth)
        {
            if (depth == 0)
                return false;
            depth--;
            return true;
        }

        private static bool Pop<T>(List<T> stack)
        {
            if (stack.Count == 0)
                return false;
            stack.RemoveAt(stack.Count - 1);
            return true;
        }
    }
}
