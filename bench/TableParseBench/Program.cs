// Times parsing every embedded design table as start-up does it (goal: under 50 ms), then the parse alone
// once everything is warm. Run in Release: dotnet run -c Release --project bench/TableParseBench
using System.Diagnostics;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Game.Data;

const double GoalMs = 50;
const int Warm = 50;

// Filled by the sink below while the tables load, one entry per error message with that ending;
// the report subtracts its count from the registered tables.
var missing = new List<string>();
// Must be added before the tables are built, or their errors would go uncounted.
Log.AddSink((level, message) =>
{
    if (level == LogLevel.Error && message.EndsWith("找不到表文件", StringComparison.Ordinal))
        missing.Add(message);
});

var watch = Stopwatch.StartNew();
var tables = new OverallGameConfigData();
var coldMs = watch.Elapsed.TotalMilliseconds;

// Reading and splitting happen here, outside the timed loop, so the warm figure covers only
// building GameConfigData. A table without a file takes part as empty text.
var texts = TotalDataIndexClass.Datas
    .Where(tables.Datas.ContainsKey)
    .Select(name => (Name: name, Sheets: (IReadOnlyDictionary<string, string>)TableText.SplitSheets(
        ResourceStore.TryLoad<TextAsset>(DataDictionaryBase.ResourcePath(name))?.Text ?? "", name)))
    .ToList();

var times = new double[Warm];
for (var i = 0; i < Warm; i++)
{
    watch.Restart();
    foreach (var (name, sheets) in texts)
        _ = new GameConfigData(sheets, name);
    times[i] = watch.Elapsed.TotalMilliseconds;
}

// Ascending order puts the median at index 25, the upper of the two middle values of 50 runs, and
// the slowest run last.
Array.Sort(times);
var chars = texts.Sum(t => t.Sheets.Values.Sum(s => s.Length));
var rows = tables.Datas.Values.Sum(t => t.DataDic.Values.Sum(s => s.Count));

Console.WriteLine($"tables: {tables.Datas.Count} registered, {tables.Datas.Count - missing.Count} with a file, {missing.Count} without");
Console.WriteLine($"text:   {chars:N0} characters, {rows:N0} data rows");
// Exactly 50 ms already counts as over the goal.
Console.WriteLine($"start-up parse (cold, reads the embedded files): {coldMs:F2} ms (goal < {GoalMs} ms){(coldMs < GoalMs ? "" : "  OVER GOAL")}");
Console.WriteLine($"parse only (warm, {Warm} runs): median {times[Warm / 2]:F3} ms, worst {times[^1]:F3} ms");
