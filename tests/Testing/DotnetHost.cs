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
    /// Starts the program <paramref name="assemblyName"/> (its test project builds it) with these arguments; its
    /// output and errors are the caller's to read. It runs from its own output folder when that is there, where a
    /// program compiled ahead of time keeps its compiled images, else from beside the test assembly.
    /// </summary>
    public static Process Start(string assemblyName, IEnumerable<string> arguments, bool redirectInput = false)
    {
        var program = System.IO.Path.Combine(OwnOutput(assemblyName) ?? AppContext.BaseDirectory, assemblyName + ".dll");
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

    /// <summary>
    /// The program's own output folder: its project lies beside the test project, built in the same configuration
    /// for the same framework ("&lt;project&gt;/bin/Release/net10.0/"); null when it is not there.
    /// </summary>
    private static string? OwnOutput(string assemblyName)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        if (output.Parent?.Parent?.Parent?.Parent is not { } projects || output.Parent.Parent.Name != "bin")
            return null;
        var own = System.IO.Path.Combine(projects.FullName, assemblyName, "bin", output.Parent.Name, output.Name);
        return File.Exists(System.IO.Path.Combine(own, assemblyName + ".dll")) ? own : null;
    }
}
