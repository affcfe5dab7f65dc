// How hard each tower is for a player who plays well: the strong player bot climbs every tower at every trial
// level, and the endless tower, on a fresh archive, with every account-wide upgrade at level 10 and with every
// upgrade at its cap; it prints the share of runs won and the median depth reached, as a table per setting.
// Run in Release: dotnet run -c Release --project bench/BalanceBench [-- --runs N] [--jobs J] [--first SEED]
//   [--setups fresh,10,cap] [--towers 0,1,2,3,4] [--trials 0,1,2,3,4,5] [--minutes M]
// Towers are counted by rank from 0 (树之塔); rank 4 is the endless tower.
// Every tower and trial level is opened as a developer opens them; the runs of a cell take seeds first .. first + N - 1.
using System.Diagnostics;
using System.Globalization;
using Pagoda.Game.Tests.Bot;

if (args.Contains(BotWorkers.WorkerFlag))
    return BotWorkers.Serve(args);

var runs = BenchArgs.Number(args, "--runs", 20);
var jobs = Math.Max(1, BenchArgs.Number(args, "--jobs", 6));
var first = BenchArgs.Number(args, "--first", 1);
var setups = BenchArgs.Text(args, "--setups", "fresh,10,cap").Split(',', StringSplitOptions.RemoveEmptyEntries);
var towersWanted = Ranks(BenchArgs.Text(args, "--towers", "0,1,2,3,4"));
var trialsWanted = Ranks(BenchArgs.Text(args, "--trials", "0,1,2,3,4,5"));
var minutes = BenchArgs.Number(args, "--minutes", 0);

const int Towers = 4;
const int EndlessRank = 4;
const int TrialsLevels = 5;

// (setting, tower rank, trial level): every normal tower at trial levels 0 to 5, and the endless tower.
var cells = new List<(string Setup, int Tower, int Trials)>();
foreach (var setup in setups)
{
    for (var tower = 0; tower < Towers; tower++)
    {
        for (var trials = 0; trials <= TrialsLevels; trials++)
        {
            if (towersWanted.Contains(tower) && trialsWanted.Contains(trials))
                cells.Add((setup, tower, trials));
        }
    }

    if (towersWanted.Contains(EndlessRank))
        cells.Add((setup, EndlessRank, 0));
}

static HashSet<int> Ranks(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(rank => int.Parse(rank, CultureInfo.InvariantCulture)).ToHashSet();

static int? Upgrades(string setup) => setup switch
{
    "fresh" => null,
    "cap" => int.MaxValue,
    _ => int.Parse(setup, CultureInfo.InvariantCulture),
};

// Seed by seed over every cell, so that a time limit leaves every cell with as many runs as the others, give or take one.
var tasks = Enumerable.Range(first, runs).SelectMany(seed => cells
        .Select(cell => new BotTask($"{cell.Setup}|{cell.Tower}|{cell.Trials}", seed, BotStrategy.Strong, cell.Tower, cell.Trials, Upgrades(cell.Setup), null)))
    .ToList();
// Dealt out in turn, so that every worker gets its share of the long climbs.
var parts = Enumerable.Range(0, jobs).Select(job => (IReadOnlyList<BotTask>)tasks.Where((_, at) => at % jobs == job).ToList()).ToList();

var watch = Stopwatch.StartNew();
DateTime? until = minutes > 0 ? DateTime.UtcNow.AddMinutes(minutes) : null;
var results = new List<BotRun>();
BotWorkers.Run(parts, run =>
{
    results.Add(run);
    if (results.Count % 10 == 0 || results.Count == tasks.Count)
        Console.Error.Write($"\r{results.Count}/{tasks.Count} runs");
}, until);
watch.Stop();
Console.Error.WriteLine();

Console.WriteLine($"{results.Count} strong runs in {watch.Elapsed.TotalMinutes:F1} min with {jobs} job(s), {runs} per cell asked, seeds from {first}.");
if (results.Count < tasks.Count)
    Console.WriteLine($"Time limit of {minutes} min: {results.Count} of the {tasks.Count} runs asked for were played, no run begun after it.");
Console.WriteLine("Won: share of runs that beat the tower's last boss. Median depth: big level and row reached by the middle run.");
foreach (var setup in setups)
{
    Console.WriteLine();
    Console.WriteLine(setup switch
    {
        "fresh" => "Fresh archive (no upgrades):",
        "cap" => "Every account-wide upgrade at its cap:",
        _ => $"Every account-wide upgrade at level {setup} (or its cap):",
    });
    Console.WriteLine("| tower | trial level | runs | won | median depth | deepest | bosses beaten/fought |");
    Console.WriteLine("|---|---|---|---|---|---|---|");
    foreach (var cell in cells.Where(cell => cell.Setup == setup))
    {
        var mine = results.Where(run => run.Tag == $"{cell.Setup}|{cell.Tower}|{cell.Trials}").OrderBy(run => (run.BigLevel, run.Row)).ToList();
        if (mine.Count == 0)
            continue;
        var median = mine[mine.Count / 2];
        var deepest = mine[^1];
        var won = mine.Count(run => run.Won);
        var trial = mine[0].Endless ? "–" : cell.Trials.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"| {mine[0].Tower}{(mine[0].Endless ? " (endless)" : "")} | {trial} | {mine.Count} | {won} ({100.0 * won / mine.Count:F0} %) "
            + $"| {median.BigLevel}-{median.Row} | {deepest.BigLevel}-{deepest.Row} | {mine.Sum(run => run.BossesBeaten)}/{mine.Sum(run => run.BossesFought)} |");
    }
}

Console.WriteLine();
Console.WriteLine($"exceptions {results.Sum(run => run.Exceptions)}, errors logged {results.Sum(run => run.Errors)}, hangs {results.Count(run => run.Hung)}, stuck screens {results.Count(run => run.Stuck)}");
foreach (var run in results.Where(run => run.Note.Length > 0).Take(20))
    Console.WriteLine($"  {run.Tag} seed {run.Seed}: {run.Note}");
return results.All(run => run.Clean) ? 0 : 1;
