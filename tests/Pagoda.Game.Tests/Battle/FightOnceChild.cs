using System.Diagnostics;
using System.Globalization;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Plays one fight in a process of its own (the fight program built beside the test assembly) and answers its state hash.</summary>
internal static class FightOnceChild
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    public static string Play(string level, int seed, float speed, double maxGameSeconds)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Pagoda.Game.Tests.FightOnce.dll");
        Assert.True(File.Exists(program), $"{program} is missing; the test project builds it.");

        var start = new ProcessStartInfo(Pagoda.Testing.DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add(level);
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(speed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(maxGameSeconds.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(Patience))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("The fight program did not finish in time.");
        }

        Assert.True(child.ExitCode == 0, $"The fight program failed ({child.ExitCode}): {error.Result}");
        return output.Result.Trim();
    }
}
