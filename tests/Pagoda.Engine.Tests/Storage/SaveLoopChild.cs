using System.Diagnostics;

namespace Pagoda.Engine.Tests.Storage;

/// <summary>Runs the save-loop program built beside the test assembly and kills it mid-loop.</summary>
internal static class SaveLoopChild
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Starts the child, waits until it reported <paramref name="savesBeforeKill"/> more saves, kills it; answers the last counter it reported.</summary>
    public static int RunAndKill(string database, int keyCount, int savesBeforeKill)
    {
        using var child = Pagoda.Testing.DotnetHost.Start("Pagoda.Engine.Tests.SaveLoop", [database, keyCount.ToString()], redirectInput: true);
        var watch = Stopwatch.StartNew();
        int? first = null;
        var last = 0;
        try
        {
            while (watch.Elapsed < Patience)
            {
                var line = child.StandardOutput.ReadLine();
                if (line == null)
                    Assert.Fail($"The save loop stopped early: {child.StandardError.ReadToEnd()}");
                if (!line.StartsWith("saved ", StringComparison.Ordinal))
                    continue;

                last = int.Parse(line["saved ".Length..]);
                first ??= last;
                if (last - first.Value + 1 >= savesBeforeKill)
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

        Assert.True(first != null, "The save loop reported no save in time.");

        // A save may have been committed and printed after the line that triggered the kill.
        string? rest;
        while ((rest = child.StandardOutput.ReadLine()) != null)
        {
            if (rest.StartsWith("saved ", StringComparison.Ordinal))
                last = int.Parse(rest["saved ".Length..]);
        }

        return last;
    }
}
