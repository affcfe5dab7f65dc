using System.Diagnostics;
using System.Globalization;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Plays one fight in a process of its own (the fight program built beside the test assembly) and answers its state hash.</summary>
internal static class FightOnceChild
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    public static string Play(string level, int seed, float speed, double maxGameSeconds)
    {
        using var child = Pagoda.Testing.DotnetHost.Start("Pagoda.Game.Tests.FightOnce",
            [level, seed.ToString(CultureInfo.InvariantCulture), speed.ToString(CultureInfo.InvariantCulture), maxGameSeconds.ToString(CultureInfo.InvariantCulture)]);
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
