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
    /// Runs the program to its end and answers what it wrote; the test fails when it takes longer than
    /// <paramref name="patience"/> (it is killed then) or ends with another status than 0.
    /// </summary>
    /// <param name="what">How the failure messages name the program ("The fight program").</param>
    public static string Run(string assemblyName, IEnumerable<string> arguments, TimeSpan patience, string what)
    {
        using var child = Start(assemblyName, arguments);
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(patience))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"{what} did not finish in time.");
        }

        Assert.True(child.ExitCode == 0, $"{what} failed ({child.ExitCode}): {error.Result}");
        return output.Result;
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
