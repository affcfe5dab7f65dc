// Plays many whole runs with the player bot, headless, across every tower and the endless one, and prints how
// many runs a minute it gets through, the exceptions, errors logged, hangs and stuck screens, and the wall time
// per run. Run in Release: dotnet run -c Release --project bench/SoakBench [-- --runs N] [--jobs J] [--first SEED]
// The engine keeps one runtime per process, so parallel jobs are worker processes, each with its share of seeds.
using System.Diagnostics;
using System.Globalization;
using Pagoda.Game.Tests.Bot;

var runs = Option("--runs", 1000);
var jobs = Math.Max(1, Option("--jobs", 1));
var first = Option("--first", 1);

if (args.Contains("--worker"))
{
    // One line a run, for the parent to add up.
    for (var seed = first; seed < first + runs; seed++)
        Console.WriteLine(SoakRun.Play(seed).ToLine());
    return 0;
}

var watch = Stopwatch.StartNew();
var results = new List<SoakRun>();
if (jobs == 1)
{
    for (var seed = first; seed < first + runs; seed++)
    {
        results.Add(SoakRun.Play(seed));
        Progress(results.Count);
    }
}
else
{
    var share = (runs + jobs - 1) / jobs;
    var workers = Enumerable.Range(0, jobs)
        .Select(job => (First: first + job * share, Count: Math.Min(share, runs - job * share)))
        .Where(part => part.Count > 0)
        .Select(part => Worker(part.First, part.Count))
        .ToList();
    var gate = new object();
    var readers = workers.Select(worker => Task.Run(() =>
    {
        while (worker.StandardOutput.ReadLine() is { } line)
        {
            if (SoakRun.FromLine(line) is not { } run)
                continue;
            lock (gate)
            {
                results.Add(run);
                Progress(results.Count);
            }
        }

        worker.WaitForExit();
    })).ToArray();
    Task.WaitAll(readers);
}

watch.Stop();
Console.Error.WriteLine();
Report(results, watch.Elapsed, jobs);
return results.All(run => run.Clean) ? 0 : 1;

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
}

void Progress(int done)
{
    if (done % 10 == 0 || done == runs)
        Console.Error.Write($"\r{done}/{runs} runs");
}

Process Worker(int from, int count)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet")
    {
        start.FileName = self;
        start.ArgumentList.Add(typeof(SoakRun).Assembly.Location);
    }
    else
    {
        start.FileName = self;
    }

    foreach (var argument in new[] { "--worker", "--first", from.ToString(CultureInfo.InvariantCulture), "--runs", count.ToString(CultureInfo.InvariantCulture) })
        start.ArgumentList.Add(argument);
    return Process.Start(start)!;
}

static void Report(List<SoakRun> results, TimeSpan wall, int jobs)
{
    var times = results.Select(run => run.Milliseconds).Order().ToArray();
    double At(double share) => times.Length == 0 ? 0 : times[Math.Min(times.Length - 1, (int)(share * times.Length))];
    var towers = results.GroupBy(run => run.Tower).OrderBy(group => group.Key)
        .Select(group => $"{group.Key}: {group.Count()}").ToList();
    Console.WriteLine($"runs:            {results.Count} in {wall.TotalSeconds:F1} s with {jobs} job(s), {results.Count / wall.TotalMinutes:F1} runs per minute");
    Console.WriteLine($"towers:          {string.Join(", ", towers)}");
    Console.WriteLine($"ended:           {results.Count(run => run.Ended)} ({results.Count(run => run.Won)} won), {results.Sum(run => run.Nodes)} nodes");
    Console.WriteLine($"fights:          {results.Sum(run => run.FightsWon + run.FightsLost)}: {results.Sum(run => run.FightsWon)} won, {results.Sum(run => run.FightsLost)} lost");
    Console.WriteLine($"exceptions:      {results.Sum(run => run.Exceptions)}");
    Console.WriteLine($"errors logged:   {results.Sum(run => run.Errors)} in {results.Count(run => run.Errors > 0)} run(s)");
    Console.WriteLine($"hangs:           {results.Count(run => run.Hung)}");
    Console.WriteLine($"stuck screens:   {results.Count(run => run.Stuck)}");
    Console.WriteLine($"wall time a run: median {At(0.5):F0} ms, 99th percentile {At(0.99):F0} ms, worst {(times.Length == 0 ? 0 : times[^1]):F0} ms");
    foreach (var run in results.Where(run => run.Note.Length > 0).Take(20))
        Console.WriteLine($"  seed {run.Seed}: {run.Note}");
}
