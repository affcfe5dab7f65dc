// Times the start-up as a player meets it, from the process's start to the first drawn frame of the main
// menu (font, tables parsed, archive loaded or created, menu built while the graphics device is made beside
// them, as the desktop makes its window, painted offscreen at 540 × 960; goal: under 500 ms cold), first with
// no archive, then again with the archive that start created.
// Run in Release: dotnet run -c Release --project bench/StartupBench
using System.Diagnostics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Text;
using Pagoda.Game.App;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.UI;

const double GoalMs = 500;

var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
var folder = Path.Combine(Path.GetTempPath(), "pagoda-startup-bench-" + Guid.NewGuid().ToString("N"));
using var prefs = new Preferences(Path.Combine(folder, "preferences.db"));
Preferences.Default = prefs;
// Both front-door checks passed, as for a returning player: the menu itself is timed, not the dialogs.
prefs.SetInt(CheckAdultUI.GetSaveKey(), 1);
prefs.SetInt(UserAgreementUI.GetSaveKey(), 1);
try
{
    // The first start finds the font with fontconfig and keeps it in the data folder; every later one reads it from there.
    var cache = new FontCache(folder);
    var watch = Stopwatch.StartNew();
    var firstFont = FontLoader.Load(null, FontLocator.Locate, out var problem, cache);
    var firstFontMs = watch.Elapsed.TotalMilliseconds;
    // The program starts reading the tables as soon as its log is open, and reads its font meanwhile.
    GameScene.StartReadingShared();
    watch.Restart();
    var font = FontLoader.Load(null, FontLocator.Locate, out problem, cache);
    var fontMs = watch.Elapsed.TotalMilliseconds;
    if (font == null || firstFont == null)
    {
        Console.Error.WriteLine(problem);
        return 1;
    }

    firstFont.Dispose();
    FontMetrics.Current = font;
    var cold = StartOnce(font);
    var total = sinceProcessStart.TotalMilliseconds + fontMs + cold.Total;
    Console.WriteLine($"runtime start before Main: {sinceProcessStart.TotalMilliseconds:F0} ms; font: {fontMs:F0} ms from the data folder's cache, {firstFontMs:F0} ms found afresh (the first start)");
    Report("cold, new archive", cold);
    Console.WriteLine($"process start to the first drawn main-menu frame, cold: {total:F0} ms (goal < {GoalMs:F0} ms){(total < GoalMs ? "" : "  OVER GOAL")}; "
        + $"{total - fontMs + firstFontMs:F0} ms on the very first start");
    Report("again, existing archive", StartOnce(font));
    return 0;
}
finally
{
    Preferences.ResetDefault();
    try
    {
        Directory.Delete(folder, recursive: true);
    }
    catch (IOException)
    {
        // The system cleans its temporary folder.
    }
}

static (double Scene, double Menu, double Device, double Wait, double Paint, double Total) StartOnce(FontFace font)
{
    var watch = Stopwatch.StartNew();
    // The hidden device stands in for the window, which the desktop makes while the scene is built beside it.
    var device = OffscreenRenderer.OpenDevice(font);
    var host = new HeadlessHost();
    var scene = GameScene.Build(new GameSceneOptions { Drawn = true });
    var sceneMs = watch.Elapsed.TotalMilliseconds;
    GameApp.AddTo(scene);
    host.RunUntil(() => UIManager.Instance!.FindByType<LoginUI>() != null, 10);
    var menuMs = watch.Elapsed.TotalMilliseconds;
    var (waitMs, paintMs) = OffscreenRenderer.WithDevice(540, 960, font, session =>
    {
        var deviceReady = watch.Elapsed.TotalMilliseconds;
        session.Paint(readBack: false);
        session.Finish();
        return (deviceReady - menuMs, watch.Elapsed.TotalMilliseconds - deviceReady);
    });
    return (sceneMs, menuMs - sceneMs, device.Result, waitMs, paintMs, watch.Elapsed.TotalMilliseconds);
}

static void Report(string what, (double Scene, double Menu, double Device, double Wait, double Paint, double Total) time)
    => Console.WriteLine($"{what}: scene and tables {time.Scene:F0} ms, start-up to the menu {time.Menu:F0} ms, graphics device {time.Device:F0} ms beside them "
        + $"(then waited for {time.Wait:F0} ms), first paint {time.Paint:F0} ms, in all {time.Total:F0} ms");
