using System.Reflection;
using Pagoda.Engine.Audio;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Storage;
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
        var (status, started) = DesktopStartup.Start(args, StartupEnvironment.OfProcess(version.Split('+')[0]));
        if (started == null)
            return status;

        using var game = started;
        // Whatever reads the data folder later finds the one chosen here, --data-dir included.
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, game.DataFolder);
        Preferences.Default = game.Preferences;
        using var audio = new MonoGameAudioDevice();
        AudioOutput.Device = audio;

        try
        {
            DesktopHost? host = null;
            void BuildScene()
            {
                var scene = StartScene.Build(() => host?.FramesPerSecond ?? 0f, game.Settings);
                onSceneBuilt?.Invoke(scene);
            }

            using (host = new DesktopHost(game.HostOptions(BuildScene)))
            {
                host.Run();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DesktopHost.ReportStartFailure(e);
            Console.Error.WriteLine($"The game stopped: {e.Message}");
            game.Exit(DesktopStartup.FailureStatus);
            return DesktopStartup.FailureStatus;
        }

        game.Exit(0);
        return 0;
    }
}
