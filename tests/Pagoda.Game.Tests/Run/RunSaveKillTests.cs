using System.Globalization;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Run;

public sealed class RunSaveKillTests
{
    private const int Lanes = 8;
    private const int KillsPerLane = 25;

    [Fact]
    [Trait("Speed", "Long")]
    public void A_climber_killed_two_hundred_times_always_continues_one_whole_run_save()
    {
        // Eight lanes side by side, 200 kills in all; each kills its child at its own seeded moments: while it starts
        // or continues, or a few saves into its climb.
        using var lanes = new KillLanes("run");

        Assert.Empty(lanes.Run(Lanes, KillLane));
    }

    private static List<string> KillLane(int lane, string database, Random random)
    {
        var failures = new List<string>();
        var firstWords = new Dictionary<int, int>();
        var lastSaved = -1;
        // The kills, then one more start that only says how it found the save.
        for (var kill = 0; kill <= KillsPerLane; kill++)
        {
            var saves = kill == KillsPerLane ? 0 : random.Next(-1, 4);
            var report = RunSaveLoopChild.RunAndKill(database, saves, random.Next(100, 1500));
            var where = $"lane {lane} kill {kill}";
            switch (report.Start?.Split(' '))
            {
                case null:
                    break;
                case ["ready", _]:
                    if (lastSaved >= 0)
                        failures.Add($"{where}: a new run began over the save of step {lastSaved}");
                    lastSaved = Math.Max(lastSaved, 0);
                    break;
                case ["continued", var stepText, var s0Text]:
                    var step = int.Parse(stepText, CultureInfo.InvariantCulture);
                    var s0 = int.Parse(s0Text, CultureInfo.InvariantCulture);
                    // The child prints a step only after its save returned; one more may have landed.
                    if (step < lastSaved || step > lastSaved + 1)
                        failures.Add($"{where}: continued at step {step}, the last reported save was {lastSaved}");
                    if (firstWords.TryGetValue(step, out var known) && known != s0)
                        failures.Add($"{where}: step {step} came back with another random state");
                    lastSaved = step;
                    break;
                default:
                    failures.Add($"{where}: {report.Start}");
                    break;
            }

            foreach (var (step, s0) in report.Saved)
            {
                if (firstWords.TryGetValue(step, out var known) && known != s0)
                    failures.Add($"lane {lane} kill {kill}: step {step} saved another random state than before");
                firstWords[step] = s0;
                lastSaved = Math.Max(lastSaved, step);
            }
        }

        return failures;
    }
}
