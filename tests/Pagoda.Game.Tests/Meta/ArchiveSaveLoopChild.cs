using System.Diagnostics;

namespace Pagoda.Game.Tests.Meta;

/// <summary>Runs the archive save loop built beside the test assembly and kills it mid-loop.</summary>
internal static class ArchiveSaveLoopChild
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Starts the child, kills it once it reported <paramref name="savesBeforeKill"/> saves; answers the last counter it reported.</summary>
    public static int RunAndKill(string database, int savesBeforeKill)
    {
        using var child = Pagoda.Testing.DotnetHost.Start("Pagoda.Game.Tests.ArchiveSaveLoop", [database]);
        var watch = Stopwatch.StartNew();
        var saves = 0;
        var last = -1;
        try
        {
            while (watch.Elapsed < Patience)
            {
                var line = child.StandardOutput.ReadLine();
                if (line == null)
                    Assert.Fail($"The archive save loop stopped early: {child.StandardError.ReadToEnd()}");
                if (line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    last = int.Parse(line["ready ".Length..]);
                    // Zero saves asked: the kill lands during start-up or the first save.
                    if (savesBeforeKill == 0)
                    {
                        child.Kill(entireProcessTree: true);
                        break;
                    }

                    continue;
                }

                if (!line.StartsWith("saved ", StringComparison.Ordinal))
                    continue;
                last = int.Parse(line["saved ".Length..]);
                if (++saves >= savesBeforeKill)
                {
                    child.Kill(entireProcessTree: true);
                    break;
                }
            }
        }
        finally
        {
            if (!child.HasExited)
                child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        Assert.True(last >= 0, "The archive save loop never got ready.");

        // A save may have returned and been printed after the line that triggered the kill.
        string? rest;
        while ((rest = child.StandardOutput.ReadLine()) != null)
        {
            if (rest.StartsWith("saved ", StringComparison.Ordinal))
                last = int.Parse(rest["saved ".Length..]);
        }

        return last;
    }
}
