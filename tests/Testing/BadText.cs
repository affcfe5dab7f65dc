using System.Text;
using Pagoda.Engine.Randomness;

namespace Pagoda.Testing;

/// <summary>
/// Seeded hostile text for the fuzz tests: good texts with a few edits (hostile fragments put in, ranges cut or
/// doubled, the end cut off) and random markup made of the pieces the readers look for.
/// </summary>
public sealed class BadText(int seed)
{
    private static readonly string[] Fragments =
    [
        "null", "[null]", "{}", "[]", "\"\\uD800\"", "\\uDaaa", "\\u", "1e39", "1e999", "-1e999", "NaN", "Infinity", "-0", "1.5",
        "99999999999999999999999999999999999999", "\"", ",", ":", "[", "]", "{", "}", "<", ">", "/>", "\\", "\n", " ", "true", "\"x\":",
    ];

    private static readonly string[] MarkupPieces =
    [
        "<", ">", "[", "]", "{", "}", "/", "/>", "%", "\n", " ", "=", "a", "x", "0", "1", "9", ".", "+", "-", "攻", "击", "毒", "猛毒", "获得",
        "<攻击>", "[+10]", "[1e39]", "[Infinity]", "[NaN]", "[99999999999999999999999999999999999999]", "<法强>[70]%", "倍", "上限固定为",
        "<superlink tag=Ability>", "<superlink tag=", "</superlink>", "<color=#FF0000>", "</color>", "<color=red>", "<size=20>", "<size=1e39>",
        "</size>", "<b>", "</b>", "<i>", "<quad name=i size=", "width=", "3e38", "/>", "的效果", "转化为", "%的", "动态",
    ];

    private readonly Xorshift128 _random = new(seed);

    public int Next(int max) => (int)(_random.NextUInt() % (uint)max);

    public string Pick(IReadOnlyList<string> items) => items[Next(items.Count)];

    /// <summary>The source with one to four edits.</summary>
    public string Mutate(string source)
    {
        var text = new StringBuilder(source);
        var edits = 1 + Next(4);
        for (var e = 0; e < edits; e++)
        {
            var at = text.Length == 0 ? 0 : Next(text.Length + 1);
            var length = text.Length - at == 0 ? 0 : 1 + Next(Math.Min(8, text.Length - at));
            switch (Next(5))
            {
                case 0:
                case 1:
                    text.Insert(at, Pick(Fragments));
                    break;
                case 2:
                    text.Remove(at, length);
                    break;
                case 3:
                    text.Insert(at, text.ToString(at, length));
                    break;
                default:
                    text.Length = at;
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>Random markup of up to <paramref name="pieces"/> pieces.</summary>
    public string Markup(int pieces)
    {
        var text = new StringBuilder();
        var count = Next(pieces + 1);
        for (var i = 0; i < count; i++)
            text.Append(Next(10) == 0 ? ((char)Next(0x10000)).ToString() : Pick(MarkupPieces));
        return text.ToString();
    }
}
