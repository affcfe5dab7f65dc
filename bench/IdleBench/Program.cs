// Starts the game as a player does, leaves its first screen alone and prints what it costs: the share of one
// core the whole process used over 10 s (process CPU time, every thread), and how long the first frame took.
// "--screen map" leaves a new run's first tower map alone instead, its clouds drifting; "--screen fight" fills
// that run's first fight to 15 units, plays it at 1× and measures it while it plays, in the default 540 × 960
// window. With "--startup" it
// also starts the game with the runtime's optimisation delay at 0 and compares the first frame. Without a
// display it opens a virtual one (Xvfb) for the run.
// Run in Release: dotnet run -c Release --project bench/IdleBench [--screen map | --screen fight] [--startup]
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

const double SettleSeconds = 5;
const double MeasuredSeconds = 10;
// Into the fight (of about 24 s), past most of the compiler's first tier-ups, so the figure is that of a game in play.
const double FightSettleSeconds = 10;

if (args.Length > 0 && args[0] == MapScreen.Option)
    return MapScreen.Play(args[1..]);
if (args.Length > 0 && args[0] == FightScreen.Option)
    return FightScreen.Play(args[1..]);

var screen = args.SkipWhile(arg => arg != "--screen").Skip(1).FirstOrDefault() ?? "first";
if (screen is not ("first" or "map" or "fight"))
{
    Console.Error.WriteLine($"Unknown screen {screen}: --screen first, map or fight.");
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
    var idle = Run(displayName!, measure: true, optimiseAtOnce: false, screen);
    Console.WriteLine(screen switch
    {
        "map" => $"idle tower map: {idle.CpuPercent:0.0} % of one core over {MeasuredSeconds:0} s (goal: under 5 %)",
        "fight" => $"fight at 1×, drawn in the window: {idle.CpuPercent:0.0} % of one core over {MeasuredSeconds:0} s (goal: under 60 %){idle.Note}",
        _ => $"idle first screen: {idle.CpuPercent:0.0} % of one core over {MeasuredSeconds:0} s (goal: under 2 %); first frame {idle.FirstFrame}",
    });
    if (args.Contains("--startup"))
    {
        for (var round = 0; round < 2; round++)
        {
            var usual = Run(displayName!, measure: false, optimiseAtOnce: false, "first");
            var atOnce = Run(displayName!, measure: false, optimiseAtOnce: true, "first");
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

static (double CpuPercent, string FirstFrame, string Note) Run(string displayName, bool measure, bool optimiseAtOnce, string screen)
{
    var data = Directory.CreateTempSubdirectory("pagoda-idle-");
    try
    {
        var bench = Path.Combine(AppContext.BaseDirectory, "IdleBench.dll");
        var program = screen switch
        {
            "map" => [bench, MapScreen.Option],
            "fight" => [bench, FightScreen.Option],
            _ => new[] { Path.Combine(AppContext.BaseDirectory, "Pagoda.dll") },
        };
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
        var note = "";
        if (screen == "fight" && WaitForLine(log, game, Regex.Escape(FightScreen.StartedLine), TimeSpan.FromSeconds(60)) == null)
        {
            measure = false;
            note = "; the fight did not start within a minute";
        }

        if (measure && !game.HasExited)
        {
            // The run's curtain opens and the map settles first.
            Thread.Sleep(TimeSpan.FromSeconds(screen == "map" ? 2 * SettleSeconds : screen == "fight" ? FightSettleSeconds : SettleSeconds));
            game.Refresh();
            var before = game.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
            game.Refresh();
            cpu = 100 * (game.TotalProcessorTime - before).TotalSeconds / wall.Elapsed.TotalSeconds;
            if (screen == "fight" && ReadLog(log).Contains(FightScreen.EndedLine))
                note = "; the fight ended before the measurement did";
        }

        if (!game.HasExited)
        {
            game.Kill();
            game.WaitForExit();
        }

        return (cpu, firstFrame, note);
    }
    finally
    {
        data.Delete(true);
    }
}

static string WaitForFirstFrame(string log, Process game, TimeSpan limit)
{
    if (WaitForLine(log, game, @"First frame drawn (\d+(?:\.\d+)?) s after launch", limit) is { } match)
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture).ToString("0.00 s", CultureInfo.InvariantCulture);
    return game.HasExited ? $"none (the game ended with {game.ExitCode})" : "none within a minute";
}

static Match? WaitForLine(string log, Process game, string pattern, TimeSpan limit)
{
    var watch = Stopwatch.StartNew();
    var line = new Regex(pattern);
    while (watch.Elapsed < limit && !game.HasExited)
    {
        if (line.Match(ReadLog(log)) is { Success: true } match)
            return match;
        Thread.Sleep(50);
    }

    return null;
}

static string ReadLog(string log)
{
    if (!File.Exists(log))
        return "";
    using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    return new StreamReader(stream).ReadToEnd();
}
