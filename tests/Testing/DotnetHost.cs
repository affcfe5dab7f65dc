using System.Diagnostics;

namespace Pagoda.Testing;

/// <summary>The dotnet program running the tests, to start child programs with the same runtime.</summary>
public static class DotnetHost
{
    public static string Path
    {
        get
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host))
                return host;
            var self = Environment.ProcessPath;
            if (self != null && System.IO.Path.GetFileNameWithoutExtension(self) == "dotnet")
                return self;
            return "dotnet";
        }
    }

    /// <summary>
    /// Starts the program <paramref name="assemblyName"/> built beside the test assembly (its test project builds
    /// it) with these arguments; its output and errors are the caller's to read.
    /// </summary>
    public static Process Start(string assemblyName, IEnumerable<string> arguments, bool redirectInput = false)
    {
        var program = System.IO.Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");
        Assert.True(File.Exists(program), $"{program} is missing; the test project builds it.");
        var start = new ProcessStartInfo(Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = redirectInput,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }
}
