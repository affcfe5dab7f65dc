using System.Diagnostics;
using System.Globalization;

namespace Pagoda.Game.Tests.Run;

/// <summary>What one run of the save loop said: its first line, and each step it reported saved with the generator's first word.</summary>
internal sealed record RunSaveLoopReport(string? Start, IReadOnlyDictionary<int, int> Saved);

/// <summary>Runs the run save loop built beside the test assembly and kills it mid-climb.</summary>
internal static class RunSaveLoopChild
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Starts the child and kills it once it has reported <paramref name="savesBeforeKill"/> saves after its first line;
    /// below 0, after <paramref name="delayMs"/> from its start, whatever it is doing then.
    /// </summary>
    public static RunSaveLoopReport RunAndKill(string database, int savesBeforeKill, int delayMs)
    {
        using var child = Pagoda.Testing.DotnetHost.Start("Pagoda.Game.Tests.RunSaveLoop", [database]);
        var lines = new List<string>();
        var gate = new object();
        var saves = -1;
        var enough = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                enough.Set();
                return;
            }

            lock (gate)
            {
                lines.Add(e.Data);
                if (savesBeforeKill >= 0 && ++saves >= savesBeforeKill)
                    enough.Set();
            }
        };
        child.BeginOutputReadLine();
        var stopped = savesBeforeKill < 0 ? enough.Wait(delayMs) : enough.Wait(Patience);
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself.
        }

        child.WaitForExit();
        Assert.True(stopped || savesBeforeKill < 0, "The run save loop said too little in time: " + child.StandardError.ReadToEnd());
        lock (gate)
            return Parse(lines);
    }

    private static RunSaveLoopReport Parse(List<string> lines)
    {
        var saved = new Dictionary<int, int>();
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split(' ');
            if (parts is ["saved", var step, var s0])
                saved[int.Parse(step, CultureInfo.InvariantCulture)] = int.Parse(s0, CultureInfo.InvariantCulture);
        }

        return new RunSaveLoopReport(lines.FirstOrDefault(), saved);
    }
}
