// Starts the game as a player does, leaves its first screen alone and prints what it costs: the share of one
// core the whole process used over 10 s (process CPU time, every thread), and how long the first frame took.
// "--screen map" leaves a new run's first tower map alone instead, its clouds drifting. With "--startup" it
// also starts the game with the runtime's optimisation delay at 0 and compares the first frame. Without a
// display it opens a virtual one (Xvfb) for the run.
// Run in Release: dotnet run -c Release --project bench/IdleBench [--screen map] [--startup]
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

const double SettleSeconds = 5;
const double MeasuredSeconds = 10;

if (args.Length > 0 && args[0] == MapScreen.Option)
    return MapScreen.Play(args[1..]);

var screen = args.SkipWhile(arg => arg != "--screen").Skip(1).FirstOrDefault() ?? "first";
if (screen is not ("first" or "map"))
{
    Console.Error.WriteLine($"Unknown screen {screen}: --screen first or --screen map.");
    return 2;
}

Process? display = null;
var displayName = Environment.GetEnvironmentVariable("DISPLAY");
if (string.IsNullOrEmpty(displayName) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    displayName = ":" + (90 + Environment.ProcessId % 50);
    try
    {
        display = Process.Start(new ProcessStartInfo("Xvfb", $"{displayName} -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        });
    }
    catch (System.ComponentModel.Win32Exception)
    {
        Console.Error.WriteLine("No display, and Xvfb is not installed (apt-get install xvfb).");
        return 1;
    }

    Thread.Sleep(1000);
}

try
{
    var map = screen == "map";
    var idle = Run(displayName!, measure: true, optimiseAtOnce: false, map);
    Console.WriteLine(map
        ? $"idle tower map: {idle.CpuPercent:0.0} % of one core over {MeasuredSeconds:0} s (goal: under 5 %)"
        : $"idle first screen: {idle.CpuPercent:0.0} % of one core over {MeasuredSeconds:0} s (goal: under 2 %); first frame {idle.FirstFrame}");
    if (args.Contains("--startup"))
    {
        for (var round = 0; round < 2; round++)
        {
            var usual = Run(displayName!, measure: false, optimiseAtOnce: false, map: false);
            var atOnce = Run(displayName!, measure: false, optimiseAtOnce: true, map: false);
            Console.WriteLine($"start-up: first frame {usual.FirstFrame} with the usual optimisation delay, {atOnce.FirstFrame} with none");
        }
    }

    return 0;
}
finally
{
    if (display is { HasExited: false })
    {
        display.Kill();
        display.WaitForExit();
    }
}

static (double CpuPercent, string FirstFrame) Run(string displayName, bool measure, bool optimiseAtOnce, bool map)
{
    var data = Directory.CreateTempSubdirectory("pagoda-idle-");
    try
    {
        var program = map ? [Path.Combine(AppContext.BaseDirectory, "IdleBench.dll"), MapScreen.Option] : new[] { Path.Combine(AppContext.BaseDirectory, "Pagoda.dll") };
        var start = new ProcessStartInfo("dotnet", [.. program, "--data-dir", data.FullName])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = displayName;
        if (optimiseAtOnce)
            start.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var log = Path.Combine(data.FullName, "pagoda.log");
        var firstFrame = WaitForFirstFrame(log, game, TimeSpan.FromSeconds(60));
        var cpu = double.NaN;
        if (measure && !game.HasExited)
        {
            // The run's curtain opens and the map settles first.
            Thread.Sleep(TimeSpan.FromSeconds(map ? 2 * SettleSeconds : SettleSeconds));
            game.Refresh();
            var before = game.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
            game.Refresh();
            cpu = 100 * (game.TotalProcessorTime - before).TotalSeconds / wall.Elapsed.TotalSeconds;
        }

        if (!game.HasExited)
        {
            game.Kill();
            game.WaitForExit();
        }

        return (cpu, firstFrame);
    }
    finally
    {
        data.Delete(true);
    }
}

static string WaitForFirstFrame(string log, Process game, TimeSpan limit)
{
    var watch = Stopwatch.StartNew();
    var pattern = new Regex(@"First frame drawn (\d+(?:\.\d+)?) s after launch");
    while (watch.Elapsed < limit && !game.HasExited)
    {
        if (File.Exists(log))
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var match = pattern.Match(new StreamReader(stream).ReadToEnd());
            if (match.Success)
                return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture).ToString("0.00 s", CultureInfo.InvariantCulture);
        }

        Thread.Sleep(50);
    }

    return game.HasExited ? $"none (the game ended with {game.ExitCode})" : "none within a minute";
}
