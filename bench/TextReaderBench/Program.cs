// Times each reader of table, shown and stored text on hostile inputs from 1 k to 1 M characters and prints how the
// time grows: a reader that sweeps once spends about as long per character on 1 M characters as on 1 k.
// Run in Release: dotnet run -c Release --project bench/TextReaderBench
using System.Diagnostics;
using System.Text;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Text;
using Pagoda.Game.App;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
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
    ("overflowing shares", n => Repeat("<会心>[8901234567890123456789]%<攻击>[48934567890123456789]倍", n)),
    ("unknown grants", n => Repeat("获得[没有]的效果", n)),
    ("unknown names", n => UnknownGrants(n)),
    ("stored entries", n => StoredEntries(n)),
];

// The readers of role values need the game's tables and a role; this one's values are so large that every
// share of the "overflowing shares" passes a float's range.
_ = new HeadlessHost();
GameScene.Build().Archive.ArchiveMgrSaver.CurrentArchiveSaver = new ArchiveSaver
{
    ArchiveCharacterSaver = new ArchiveCharacterSaver { CharacterOutGameDatas = [new CharacterOutGameData("00000", false)] },
};
var config = GameConfigManager.Instance;
var tables = config.OverallGameConfigData!;
var sampler = new CharacterSampler();
config.CharacterSampler = sampler;
var role = new PlayerRoleData("00000", sampler.GetInGameId(), false, false, 1);
foreach (var property in new[] { "会心", "攻击" })
{
    role.RolePropertyData.SetTopLimitByChinese(property, float.MaxValue);
    config.AddPropertyToPlayerRoleData(property, 1e25f, "bench", RoleBaseDataType.Fighting, RoleBaseDataSettlementType.Add, role);
}

// Each read starts from a fresh table load, so that every data error of the text is reported again.
void Fresh(Action read)
{
    config.Init(tables);
    read();
}

// The file reader reads the text from a file, written once per input.
var storedPath = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pagoda-text-reader-bench-" + Environment.ProcessId + ".json");
string? written = null;
void LoadAll(string text)
{
    if (!ReferenceEquals(text, written))
    {
        File.WriteAllText(storedPath, text);
        written = text;
    }

    try
    {
        SaverSystem.LoadAllObject<int>(storedPath);
    }
    catch (StoredObjectException)
    {
        // Most shapes are no stored file; refusing them is what is timed.
    }
}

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
    ("GetPropertyValuesFromStringByPercent", t => Fresh(() => config.GetPropertyValuesFromStringByPercent(t, role))),
    ("GetPropertyValuesFromStringByMagnification", t => Fresh(() => config.GetPropertyValuesFromStringByMagnification(t, role))),
    ("SaverSystem.LoadAllObject", LoadAll),
    ("AddRelicEffectToBlissCard", t => Fresh(() => config.AddRelicEffectToBlissCard(t))),
    ("WearBaseRelicFromString", t => Fresh(() => config.WearBaseRelicFromString(t, role))),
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
File.Delete(storedPath);

// Grants of relics the table does not have, each under its own name of two ideographs.
static string UnknownGrants(int length)
{
    var text = new StringBuilder(length + 16);
    for (var i = 0; text.Length < length; i++)
        text.Append("获得[没").Append((char)('一' + i / 20_000 % 20_000)).Append((char)('一' + i % 20_000)).Append("]的效果");
    return text.ToString(0, length);
}

// A file of stored entries as the file writer makes them, one small entry after another, closed whatever the length.
static string StoredEntries(int length)
{
    var text = new StringBuilder(length + 16).Append('{');
    for (var i = 0; text.Length < length - 1; i++)
        text.Append(i == 0 ? "" : ",").Append("\"k").Append(i).Append("\":\"0\"");
    return text.Append('}').ToString();
}
