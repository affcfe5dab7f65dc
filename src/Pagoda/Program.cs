using System.Reflection;
using Pagoda.Engine;
using Pagoda.Engine.Audio;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Text;
using Pagoda.Game.App;
using Pagoda.Game.Framework;

namespace Pagoda;

public static class Program
{
    public static int Main(string[] args) => Run(args, null);

    /// <summary>Plays the game as <see cref="Main"/> does; <paramref name="onSceneBuilt"/>, when given, sees the scene as soon as it is built.</summary>
    public static int Run(string[] args, Action<GameScene>? onSceneBuilt)
    {
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var environment = StartupEnvironment.OfProcess(version.Split('+')[0]) with { LogOpened = GameScene.StartReadingShared };
        var (status, started) = DesktopStartup.Start(args, environment);
        if (started == null)
            return status;

        using var game = started;
        // Whatever reads the data folder later finds the one chosen here, --data-dir included.
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, game.DataFolder);
        Preferences.Default = game.Preferences;
        using var audio = new MonoGameAudioDevice();
        AudioOutput.Device = audio;

        // The scene is built and its first frame run (the start-up: the archive, the main menu) on a worker,
        // while this thread makes the window and its graphics device, which take about as long; the host waits
        // for it before its own first frame. It runs in this flow's runtime, laying its text out with the
        // game's font, and its first frame sees the size the window asks for.
        var runtime = EngineRuntime.Current;
        FontMetrics.Current = game.Font;
        DesktopHost? host = null;
        var windowSize = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var start = Task.Factory.StartNew(() =>
        {
            var scene = StartScene.Build(() => host?.FramesPerSecond ?? 0f, game.Settings);
            onSceneBuilt?.Invoke(scene);
            var (width, height) = windowSize.Task.GetAwaiter().GetResult();
            Screen.SetSize(width, height);
            runtime.Loop.RunFrame();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        void Started()
        {
            start.GetAwaiter().GetResult();
            runtime.MakeCurrent();
        }

        try
        {
            using (host = new DesktopHost(game.HostOptions(Started)))
            {
                windowSize.SetResult(host.WindowSize);
                host.Run();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DesktopHost.ReportStartFailure(e);
            Console.Error.WriteLine($"The game stopped: {e.Message}");
            Settle(start, windowSize);
            game.Exit(DesktopStartup.FailureStatus);
            return DesktopStartup.FailureStatus;
        }

        Settle(start, windowSize);
        game.Exit(0);
        return 0;
    }

    // Without a window the start-up may still be running: it ends before the saves it reads are closed.
    private static void Settle(Task start, TaskCompletionSource<(int Width, int Height)> windowSize)
    {
        windowSize.TrySetCanceled();
        try
        {
            start.Wait();
        }
        catch (AggregateException)
        {
            // A failure of the start-up ends the game through the host, which reports it.
        }
    }
}
