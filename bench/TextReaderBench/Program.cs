// Times each reader of table and shown text on hostile inputs from 1 k to 1 M characters and prints how the
// time grows: a reader that sweeps once spends about as long per character on 1 M characters as on 1 k.
// Run in Release: dotnet run -c Release --project bench/TextReaderBench
using System.Diagnostics;
using System.Text;
using Pagoda.Engine;
using Pagoda.Engine.Text;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using QKFramwork;

int[] sizes = [1_000, 10_000, 100_000, 1_000_000];

string Repeat(string piece, int length)
{
    var text = new StringBuilder(length + piece.Length);
    while (text.Length < length)
        text.Append(piece);
    return text.ToString(0, length);
}

(string Name, Func<int, string> Input)[] shapes =
[
    ("unclosed <", n => Repeat("<", n)),
    ("unclosed [", n => Repeat("[", n)),
    ("repeated names", n => Repeat("[攻击]<攻击>", n)),
    ("self-closing tags", n => Repeat("<quad name=a/>", n)),
    ("link openings", n => Repeat("<superlink tag=Ability>毒", n)),
    ("digits", n => "<攻击>[" + Repeat("1", n)),
    ("ideographs", n => Repeat("获得", n)),
];

(string Name, Action<string> Read)[] readers =
[
    ("RichTextParser.Parse", t => RichTextParser.Parse(t, 14)),
    ("TextLayout.Layout", t => TextLayout.Layout(new TextLayoutSettings
    {
        Text = t,
        Rect = new Rect(0, 0, 540, 960),
        VerticalOverflow = VerticalWrapMode.Overflow,
        Metrics = FixedFontMetrics.Instance,
    })),
    ("QKText.TranslateStr", t => QKText.TranslateStr(t)),
    ("RichTextMarkers.SetSignalText []", t => RichTextMarkers.SetSignalText(t, "[]", GameConst.Red)),
    ("RichTextMarkers.SetSignalText <>", t => RichTextMarkers.SetSignalText(t, "<>", GameConst.Red)),
    ("SuperLinkSyntax.Find", t => SuperLinkSyntax.Find(t)),
    ("SuperLinkTextBase.LinkContent", t => SuperLinkTextBase.LinkContent(t)),
    ("SuperLinkMarkup.Link", t => SuperLinkMarkup.Link(t, [("毒", "Ability"), ("猛毒", "Ability"), ("攻击", "ItemEntry")])),
    ("ValueMarkup.ReplaceStringInSignals", t => ValueMarkup.ReplaceStringInSignals(t, "x")),
    ("ValueMarkup.ReadTerms (any property)", t => ValueMarkup.ReadTerms(MarkupPatterns.AnyProperty, t)),
    ("ValueMarkup.ReadTerms (flat property)", t => ValueMarkup.ReadTerms(MarkupPatterns.FlatProperty, t)),
    ("ValueMarkup.RelicGrantNames", t => ValueMarkup.RelicGrantNames(t)),
    ("ValueMarkup.GetStringValueFromString", t => ValueMarkup.GetStringValueFromString(t, "[]")),
    ("ValueMarkup.RemoveSignalValueFromString", t => ValueMarkup.RemoveSignalValueFromString(t, "[]", true)),
];

// The best of a few batches, so that a collection or a stray pause does not pass for growth.
// Readers whose names hold the first argument, if one is given.
if (args.Length > 0)
    readers = readers.Where(r => r.Name.Contains(args[0], StringComparison.Ordinal)).ToArray();

double Time(Action<string> read, string text)
{
    read(text);
    var runs = Math.Max(1, 300_000 / text.Length);
    var best = double.MaxValue;
    for (var batch = 0; batch < 5; batch++)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < runs; i++)
            read(text);
        best = Math.Min(best, watch.Elapsed.TotalMilliseconds / runs);
    }

    return best;
}

Console.WriteLine($"{"reader",-40} {"input",-18} {string.Join(" ", sizes.Select(s => $"{s,10:N0}"))}   time per character, 1 M / 1 k");
var worst = 0.0;
var slowest = 0.0;
foreach (var (name, read) in readers)
{
    foreach (var (shape, input) in shapes)
    {
        var times = sizes.Select(size => Time(read, input(size))).ToArray();
        // A linear reader spends about as long per character on 1 M characters as on 1 k (fixed costs make it less);
        // a quadratic one would spend a thousand times as long.
        var ratio = times[^1] / sizes[^1] / (Math.Max(times[0], 1e-6) / sizes[0]);
        worst = Math.Max(worst, ratio);
        slowest = Math.Max(slowest, times[^1]);
        Console.WriteLine($"{name,-40} {shape,-18} {string.Join(" ", times.Select(t => $"{t,8:F3}ms"))}   {ratio,6:F2}");
    }
}

Console.WriteLine($"worst growth of the time per character from 1 k to 1 M: {worst:F2} (1 = linear, 1000 = quadratic)");
Console.WriteLine($"slowest reader on 1 M characters: {slowest:F1} ms");
