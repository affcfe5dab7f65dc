// Plays many whole runs with the player bot, headless, and prints how far they climbed on each tower, how many
// runs a minute it gets through, the exceptions, errors logged, hangs and stuck screens, and the wall time per run.
// Run in Release: dotnet run -c Release --project bench/SoakBench [-- --runs N] [--jobs J] [--first SEED]
//   [--bot random|strong] [--archive fresh|carried] [--minutes M]
// fresh: every run on a new archive with every tower and trial level opened, the tower chosen by the seed.
// carried: one archive goes on from run to run, as a player's would, and only what was won is open; each job
// carries its own archive through its share of the seeds, in order.
// --minutes: no run begins after that many minutes; the report covers the runs played.
// The engine keeps one runtime per process, so jobs are worker processes, each with its share of seeds.
using System.Diagnostics;
using System.Globalization;
using Pagoda.Game.Tests.Bot;

var runs = BenchArgs.Number(args, "--runs", 1000);
var jobs = Math.Max(1, BenchArgs.Number(args, "--jobs", 1));
var first = BenchArgs.Number(args, "--first", 1);
var strategy = BenchArgs.Text(args, "--bot", "random") == "strong" ? BotStrategy.Strong : BotStrategy.Random;
var carried = BenchArgs.Text(args, "--archive", "fresh") == "carried";
var minutes = BenchArgs.Number(args, "--minutes", 0);

if (args.Contains(BotWorkers.WorkerFlag))
    return BotWorkers.Serve(args);

var folders = new List<string>();
string? NewArchive()
{
    if (!carried)
        return null;
    var folder = Path.Combine(Path.GetTempPath(), "pagoda-soak-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(folder);
    folders.Add(folder);
    return folder;
}

// Each job takes a run of consecutive seeds, on an archive of its own when it is carried.
var share = (runs + jobs - 1) / jobs;
var parts = Enumerable.Range(0, jobs)
    .Select(job => (First: first + job * share, Count: Math.Min(share, runs - job * share)))
    .Where(part => part.Count > 0)
    .Select(part =>
    {
        var folder = NewArchive();
        return (IReadOnlyList<BotTask>)Enumerable.Range(part.First, part.Count).Select(seed => new BotTask("", seed, strategy, null, null, null, folder)).ToList();
    })
    .ToList();

var watch = Stopwatch.StartNew();
DateTime? until = minutes > 0 ? DateTime.UtcNow.AddMinutes(minutes) : null;
var results = new List<BotRun>();
try
{
    BotWorkers.Run(parts, run =>
    {
        results.Add(run);
        if (results.Count % 10 == 0 || results.Count == runs)
            Console.Error.Write($"\r{results.Count}/{runs} runs");
    }, until);
}
finally
{
    foreach (var folder in folders)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }
}

watch.Stop();
Console.Error.WriteLine();
if (results.Count < runs)
    Console.WriteLine($"time limit of {minutes} min: {results.Count} of the {runs} runs asked for were played, no run begun after it");
Report(results, watch.Elapsed, parts.Count, strategy, carried);
return results.All(run => run.Clean) ? 0 : 1;


static void Report(List<BotRun> results, TimeSpan wall, int jobs, BotStrategy strategy, bool carried)
{
    var times = results.Select(run => run.Milliseconds).Order().ToArray();
    double At(double share) => times.Length == 0 ? 0 : times[Math.Min(times.Length - 1, (int)(share * times.Length))];
    Console.WriteLine($"bot:             {(strategy == BotStrategy.Strong ? "strong" : "random")}, {(carried ? $"carried archive ({jobs} archive(s), one per job)" : "fresh archive every run, every tower open")}");
    Console.WriteLine($"runs:            {results.Count} in {wall.TotalSeconds:F1} s with {jobs} job(s), {results.Count / wall.TotalMinutes:F1} runs per minute");
    foreach (var tower in results.GroupBy(run => (run.Tower, run.Endless)).OrderBy(group => group.Key.Endless).ThenBy(group => group.Min(run => run.Seed)))
    {
        var deepest = tower.MaxBy(run => (run.BigLevel, run.Row))!;
        var trials = string.Join(" ", tower.GroupBy(run => run.TrialsLevel).OrderBy(group => group.Key)
            .Select(group => $"{group.Key}:{group.Count(run => run.Won)}/{group.Count()}"));
        var line = $"  {tower.Key.Tower}{(tower.Key.Endless ? " (endless)" : "")}: {tower.Count()} runs, {tower.Count(run => run.Won)} won, "
            + $"deepest big level {deepest.BigLevel} row {deepest.Row}, bosses {tower.Sum(run => run.BossesFought)} fought {tower.Sum(run => run.BossesBeaten)} beaten";
        line += tower.Key.Endless ? $", deepest level {deepest.BigLevel}" : $", won by trial level {trials}";
        Console.WriteLine(line);
    }

    Console.WriteLine($"won {results.Count(run => run.Won)} of {results.Count} runs");
    Console.WriteLine($"ended:           {results.Count(run => run.Ended)}, {results.Sum(run => run.Nodes)} nodes");
    Console.WriteLine($"fights:          {results.Sum(run => run.FightsWon + run.FightsLost)}: {results.Sum(run => run.FightsWon)} won, {results.Sum(run => run.FightsLost)} lost");
    Console.WriteLine($"exceptions:      {results.Sum(run => run.Exceptions)}");
    Console.WriteLine($"errors logged:   {results.Sum(run => run.Errors)} in {results.Count(run => run.Errors > 0)} run(s)");
    Console.WriteLine($"hangs:           {results.Count(run => run.Hung)}");
    Console.WriteLine($"stuck screens:   {results.Count(run => run.Stuck)}");
    Console.WriteLine($"wall time a run: median {At(0.5):F0} ms, 99th percentile {At(0.99):F0} ms, worst {(times.Length == 0 ? 0 : times[^1]):F0} ms");
    foreach (var run in results.Where(run => run.Note.Length > 0).Take(20))
        Console.WriteLine($"  seed {run.Seed}: {run.Note}");
}
