using Pagoda.Engine.Logging;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Storage;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// Everything the start-up checks opened for one game: the data folder and its lock, the log, the settings,
/// the preferences and the font. Disposing it logs the exit and lets them all go.
/// </summary>
public sealed class StartedGame : IDisposable
{
    private readonly DataFolderLock _lock;
    private readonly List<Action<LogLevel, string>> _sinks;
    private readonly DateTime _launchedAtUtc;
    private bool _disposed;

    internal StartedGame(string dataFolder, DataFolderLock folderLock, List<Action<LogLevel, string>> sinks, GameSettings settings,
        Preferences preferences, FontFace font, DateTime launchedAtUtc)
    {
        DataFolder = dataFolder;
        _lock = folderLock;
        _sinks = sinks;
        Settings = settings;
        Preferences = preferences;
        Font = font;
        _launchedAtUtc = launchedAtUtc;
    }

    public string DataFolder { get; }

    public GameSettings Settings { get; }

    public Preferences Preferences { get; }

    public FontFace Font { get; }

    /// <summary>The window the settings ask for, named and with the game's icon, painted meanwhile on a worker.</summary>
    public DesktopHostOptions HostOptions(Action? onStart) => new()
    {
        Width = Settings.WindowWidth,
        Height = Settings.WindowHeight,
        FullScreen = Settings.FullScreen,
        Icon = Task.Run(() => AppIcon.Paint(AppIcon.WindowSize, Font.Data)),
        Font = Font,
        LaunchedAtUtc = _launchedAtUtc,
        OnStart = onStart,
    };

    /// <summary>Logs the exit status and closes everything; the log's sinks go last.</summary>
    public void Exit(int status)
    {
        if (_disposed)
            return;
        _disposed = true;
        Log.Info($"The game closed (exit status {status}).");
        Preferences.Dispose();
        Font.Dispose();
        _lock.Dispose();
        foreach (var sink in _sinks)
            Log.RemoveSink(sink);
    }

    public void Dispose() => Exit(0);
}
