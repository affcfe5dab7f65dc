using Pagoda.Engine.Audio;
using Pagoda.Engine.Logging;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Text;

namespace Pagoda;

public static class Program
{
    public static int Main()
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder: {e.Message}. Set PAGODA_DATA_DIR to a writable folder.");
            return 1;
        }

        Log.AddSink(Log.FileSink(Path.Combine(dataFolder, "pagoda.log")));
        var settings = GameSettings.Load();
        if (settings.LogToConsole)
            Log.AddSink(Log.ConsoleSink());
        Log.Info($"数据目录：{dataFolder}");

        using var font = FontLoader.Load(settings.FontPath);
        if (font == null)
        {
            Console.Error.WriteLine(FontLocator.MissingFontMessage);
            return 1;
        }

        if (!DesktopHost.HasDisplay())
            Console.Error.WriteLine("No display found (neither DISPLAY nor WAYLAND_DISPLAY is set): the window will not be visible.");

        using var audio = new MonoGameAudioDevice();
        AudioOutput.Device = audio;

        try
        {
            DesktopHost? host = null;
            using (host = new DesktopHost(new DesktopHostOptions
            {
                Width = settings.WindowWidth,
                Height = settings.WindowHeight,
                FullScreen = settings.FullScreen,
                Font = font,
                OnStart = () => StartScene.Build(() => host?.DrawnFramesPerSecond ?? 0f, settings.DeveloperMode),
            }))
            {
                host.Run();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DesktopHost.ReportStartFailure(e);
            Console.Error.WriteLine($"The game stopped: {e.Message}");
            return 1;
        }

        return 0;
    }
}
