using System.Diagnostics;
using Pagoda.Engine.Storage;

/// <summary>What the save benchmarks share: a throw-away preferences file, the warm-up, the timing and the result line.</summary>
internal static class SaveTiming
{
    public const double GoalMs = 5;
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

    /// <summary>Saves until the runtime has compiled the save path fully, so the figures are those of a long evening of play.</summary>
    public static void WarmUp(Action save)
    {
        for (var i = 0; i < 300; i++)
            save();
        Thread.Sleep(500);
        for (var i = 0; i < 50; i++)
            save();
    }

    /// <summary>The milliseconds of <see cref="Runs"/> calls, sorted.</summary>
    public static double[] Time(Action action)
    {
        var times = new double[Runs];
        var watch = new Stopwatch();
        for (var i = 0; i < Runs; i++)
        {
            watch.Restart();
            action();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return times;
    }

    /// <summary>The median and worst of the saves against the goal, and the encoding's median.</summary>
    public static void Report(string what, double[] saves, double[] encodes, double[]? changedSaves = null)
    {
        Console.WriteLine($"{what} ({Runs} runs): median {saves[Runs / 2]:F3} ms, worst {saves[^1]:F3} ms (goal < {GoalMs} ms){(saves[Runs / 2] < GoalMs ? "" : "  OVER GOAL")}");
        Console.WriteLine($"encoding alone: median {encodes[Runs / 2]:F3} ms");
        // An unchanged record is not turned into text again; these saves change one figure first.
        if (changedSaves != null)
            Console.WriteLine($"a save after a change: median {changedSaves[Runs / 2]:F3} ms, worst {changedSaves[^1]:F3} ms");
    }
}
