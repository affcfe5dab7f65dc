using System.Diagnostics;
using Pagoda.Engine.Storage;

/// <summary>What the save benchmarks share: a throw-away preferences file, the warm-up, the timing and the result line.</summary>
internal static class SaveTiming
{
    public const double MedianGoalMs = 3;
    public const double WorstGoalMs = 5;
    public const int Runs = 200;

    /// <summary>Runs <paramref name="body"/> over a fresh preferences file in the temp folder, deleted afterwards.</summary>
    public static void WithTempPreferences(string name, Action body)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pagoda-" + name + "-bench-" + Guid.NewGuid().ToString("N"));
        using var prefs = new Preferences(Path.Combine(folder, "preferences.db"));
        Preferences.Default = prefs;
        try
        {
            body();
        }
        finally
        {
            Preferences.ResetDefault();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Saves until the runtime has compiled the save path fully, so the figures are those of a long evening of play:
    /// the saves alternate with saves after a change, so that both paths are compiled.
    /// </summary>
    public static void WarmUp(Action save, Action changedSave)
    {
        for (var i = 0; i < 300; i++)
            (i % 2 == 0 ? save : changedSave)();
        Thread.Sleep(500);
        for (var i = 0; i < 50; i++)
            (i % 2 == 0 ? save : changedSave)();
    }

    /// <summary>The milliseconds of <see cref="Runs"/> calls, sorted, and the full collections they met.</summary>
    public static Series Time(Action action)
    {
        var times = new double[Runs];
        var watch = new Stopwatch();
        var collections = GC.CollectionCount(2);
        for (var i = 0; i < Runs; i++)
        {
            watch.Restart();
            action();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        collections = GC.CollectionCount(2) - collections;
        Array.Sort(times);
        return new Series(times, collections);
    }

    /// <summary>The median and worst of the saves against the goal, the same after a change, and the encodings' medians.</summary>
    public static void Report(string what, Series saves, Series encodes, Series changedSaves, Series changedEncodes)
    {
        Console.WriteLine($"{what} ({Runs} runs): median {saves.Median:F3} ms, worst {saves.Worst:F3} ms (goal: median < {MedianGoalMs} ms, worst < {WorstGoalMs} ms){Over(saves)}; {saves.Collections} full collections");
        Console.WriteLine($"encoding alone: median {encodes.Median:F3} ms");
        // An unchanged record is not turned into text again; these saves change one figure first.
        Console.WriteLine($"a save after a change: median {changedSaves.Median:F3} ms, worst {changedSaves.Worst:F3} ms{Over(changedSaves)}; {changedSaves.Collections} full collections");
        Console.WriteLine($"encoding after a change: median {changedEncodes.Median:F3} ms");
    }

    private static string Over(Series saves) => saves.Median < MedianGoalMs && saves.Worst < WorstGoalMs ? "" : "  OVER GOAL";

    /// <summary>Sorted milliseconds, and the full collections that ran while they were timed.</summary>
    public sealed record Series(double[] Times, int Collections)
    {
        public double Median => Times[Times.Length / 2];

        public double Worst => Times[^1];
    }
}
