/*
 * Turns parsed arguments and an environment into either an exit status or a StartedGame that holds
 * the opened resources. Start deals first with the options that end the run at once, then takes
 * the folder lock and hands over to Open, which registers log sinks and opens the settings,
 * preferences and font. The sinks live in the static Log, so the list shared by Start, Open and
 * AddSink records what has to be taken out again. On refusal Open disposes the preferences itself,
 * while Start releases the lock and the sinks; on success all of them pass to the StartedGame.
 */
using Pagoda.Engine.Logging;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// The checks between the command line and the window, in order: the options, a display, the data folder and
/// its lock (one game per folder), the log, the settings (written out at their defaults on the first start), the
/// preferences (a damaged database is moved aside now, not at first use) and the font. Each refusal tells the
/// player why on the error writer and answers the exit status.
/// </summary>
public static class DesktopStartup
{
    /// <summary>
    /// Answered when the display, data folder, lock, saves, font or icon files stop the run; a bad
    /// command line answers CommandLine.UsageStatus instead.
    /// </summary>
    public const int FailureStatus = 1;

    public const string LogFileName = "pagoda.log";

    /// <summary>The exit status to end with, or, when the game may run, 0 and what was opened for it.</summary>
    public static (int Status, StartedGame? Game) Start(IReadOnlyList<string> args, StartupEnvironment environment)
    {
        var error = environment.Error;
        var options = CommandLine.Parse(args);
        // The order decides which option wins: an error beats help, help beats version, and
        // version beats the icon folder. All four return before the data folder is created or
        // locked, so they also work while a game is running.
        if (options.Error != null)
        {
            error.WriteLine($"{options.Error} Try --help.");
            return (CommandLine.UsageStatus, null);
        }

        if (options.Help)
        {
            environment.Output.Write(CommandLine.HelpText("pagoda"));
            return (0, null);
        }

        if (options.Version)
        {
            environment.Output.WriteLine($"Pagoda {environment.Version}");
            return (0, null);
        }

        if (options.IconFolder != null)
            return (WriteIcons(options.IconFolder, environment), null);

        // The command-line folder is laid over the environment as if the override variable had
        // been set, so it wins over a real one. Other names still reach the environment, and the
        // same lookup later serves GameSettings.Load.
        var variables = options.DataFolder == null
            ? environment.Variables
            : name => name == DataFolder.OverrideVariable ? options.DataFolder : environment.Variables(name);

        if (environment.RequireDisplay && !DesktopHost.HasDisplay(variables))
        {
            error.WriteLine("No display found (neither DISPLAY nor WAYLAND_DISPLAY is set): the game needs a desktop to open its window.");
            return (FailureStatus, null);
        }

        string folder;
        DataFolderLock? folderLock;
        // The folder is created before the lock is taken in it. An exception means the folder is
        // unusable; a null lock means another copy holds it, which gets its own message below.
        try
        {
            folder = DataFolder.Locate(variables, environment.HomeFolder);
            Directory.CreateDirectory(folder);
            folderLock = DataFolderLock.TryTake(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot use the data folder: {e.Message}. Set {DataFolder.OverrideVariable} or --data-dir to a writable folder.");
            return (FailureStatus, null);
        }

        if (folderLock == null)
        {
            error.WriteLine($"Another copy of the game is already playing on the data folder {folder}; only one may use it at a time.");
            return (FailureStatus, null);
        }

        // The list is created out here so that the finally block can see sinks registered before
        // Open returned null or threw.
        var sinks = new List<Action<LogLevel, string>>();
        var started = false;
        try
        {
            var game = Open(folder, folderLock, sinks, variables, environment);
            started = game != null;
            return game == null ? (FailureStatus, null) : (0, game);
        }
        finally
        {
            // Reached with started false on a null game and on an exception alike. After a success
            // the lock must stay held, because the StartedGame now carries it.
            if (!started)
            {
                folderLock.Dispose();
                foreach (var sink in sinks)
                    Log.RemoveSink(sink);
            }
        }
    }

    private static StartedGame? Open(string folder, DataFolderLock folderLock, List<Action<LogLevel, string>> sinks,
        Func<string, string?> variables, StartupEnvironment environment)
    {
        var error = environment.Error;
        var logPath = Path.Combine(folder, LogFileName);
        var settingsPath = Path.Combine(folder, GameSettings.FileName);
        // The file sink goes in first so that the lines below, and anything logged while the
        // settings load, reach the log file.
        AddSink(sinks, Log.FileSink(logPath, error));
        Log.Info($"Pagoda {environment.Version} starting. Data folder: {folder}");
        Log.Info($"Settings: {settingsPath}");
        Log.Info($"Log: {logPath}");
        environment.LogOpened?.Invoke();

        GameSettings settings;
        var early = new List<(LogLevel Level, string Message)>();
        // Collects messages while the settings are being read; the lock guards the list in case
        // another thread logs meanwhile.
        void Keep(LogLevel level, string message)
        {
            lock (early)
                early.Add((level, message));
        }

        Log.AddSink(Keep);
        try
        {
            try
            {
                // A failed write only costs a warning: Load still runs and decides the settings.
                if (GameSettings.WriteDefaults(folder))
                    Log.Info($"Wrote {GameSettings.FileName} with every setting at its default.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not write the default settings to {settingsPath}: {e.Message}");
            }

            settings = GameSettings.Load(folder, variables);
        }
        finally
        {
            Log.RemoveSink(Keep);
        }

        if (settings.LogToConsole)
        {
            // The console sink is known only once the settings are read: what they said on the way goes out now.
            var console = Log.ConsoleSink(error);
            // Kept lines go straight to the console sink, not through Log, which would write them
            // to the file a second time. A warning about unwritable defaults is shown, but the
            // Info line about writing them stays in the file only. Replaying before the sink is
            // registered keeps older messages ahead of newer ones.
            lock (early)
            {
                foreach (var (level, message) in early.Where(line => line.Level != LogLevel.Info))
                    console(level, message);
            }

            AddSink(sinks, console);
        }

        Preferences preferences;
        var preferencesPath = Path.Combine(folder, Preferences.DefaultFileName);
        try
        {
            preferences = new Preferences(preferencesPath);
        }
        catch (PreferencesException e)
        {
            Log.Error($"无法打开存档：{e.Message}");
            error.WriteLine($"The saves cannot be opened: {e.Message}. Nothing was moved or deleted; check that the data folder and {preferencesPath} can be written.");
            return null;
        }

        var font = FontLoader.Load(settings.FontPath, environment.LocateFont, out var fontProblem, new FontCache(folder));
        if (font == null)
        {
            error.WriteLine(fontProblem);
            // Start's cleanup knows only the lock and the sinks, so the preferences opened above
            // must be closed here.
            preferences.Dispose();
            return null;
        }

        return new StartedGame(folder, folderLock, sinks, settings, preferences, font, environment.LaunchedAtUtc);
    }

    /// <summary>The icon at every desktop size, in the folder layout of an icon theme, under the name "pagoda".</summary>
    private static int WriteIcons(string folder, StartupEnvironment environment)
    {
        // No configured path and no cache are passed, since this route reads no settings and opens
        // no data folder.
        using var font = FontLoader.Load(null, environment.LocateFont, out var problem);
        if (font == null)
        {
            environment.Error.WriteLine(problem);
            return FailureStatus;
        }

        try
        {
            // A size of 48 gives 48x48/apps/pagoda.png under the folder. Each path is printed once
            // its file is written, so after a failure the output lists the icons that remain on
            // disk.
            foreach (var size in AppIcon.Sizes)
            {
                var path = Path.Combine(folder, $"{size}x{size}", "apps", "pagoda.png");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var icon = AppIcon.Paint(size, font.Data);
                Rendering.PngWriter.Write(path, icon.Width, icon.Height, icon.Pixels);
                environment.Output.WriteLine(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            environment.Error.WriteLine($"Cannot write the icons: {e.Message}");
            return FailureStatus;
        }

        return 0;
    }

    private static void AddSink(List<Action<LogLevel, string>> sinks, Action<LogLevel, string> sink)
    {
        // Sinks meant to outlive Open go through here, so each one registered is also listed for
        // removal.
        Log.AddSink(sink);
        sinks.Add(sink);
    }
}
