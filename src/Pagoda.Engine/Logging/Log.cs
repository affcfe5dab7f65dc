namespace Pagoda.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log. Lines go to every sink attached in the current host (which keeps them across resets of
/// the runtime); with none attached they are kept only in the in-memory tail, which tests read through
/// <see cref="Recent"/>. Two hosts side by side (two tests) each see only their own lines.
/// </summary>
public static class Log
{
    public readonly record struct Entry(LogLevel Level, string Message);

    /// <summary>The longest message the tail keeps whole; a longer one is kept cut, so the tail stays small whatever is logged.</summary>
    public const int KeptMessageLength = LogBook.KeptMessageLength;

    private static LogBook Book => EngineRuntime.Current.Host.Log;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Book.Write(level, message);

    /// <summary>The last lines written, oldest first; each cut to <see cref="KeptMessageLength"/> characters.</summary>
    public static IReadOnlyList<Entry> Recent => Book.Recent;

    public static void AddSink(Action<LogLevel, string> sink) => Book.AddSink(sink);

    public static void RemoveSink(Action<LogLevel, string> sink) => Book.RemoveSink(sink);

    /// <summary>Forgets the tail; sinks stay attached.</summary>
    public static void ClearRecent() => Book.ClearRecent();

    /// <summary>
    /// Appends every line to a file, with time and level; the file is opened per line so a crash loses nothing.
    /// When a line cannot be written, <paramref name="failures"/> (standard error by default) is told once.
    /// </summary>
    public static Action<LogLevel, string> FileSink(string path, TextWriter? failures = null)
    {
        var gate = new object();
        var told = false;
        return (level, message) =>
        {
            lock (gate)
            {
                try
                {
                    File.AppendAllText(path, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}\n");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A log nobody can read is worse than none: say so where the player can see it.
                    if (!told)
                        (failures ?? Console.Error).WriteLine($"The log {path} cannot be written ({e.Message}); it goes on without it.");
                    told = true;
                }
            }
        };
    }

    /// <summary>Prints every line with its level on <paramref name="writer"/>, standard error by default.</summary>
    public static Action<LogLevel, string> ConsoleSink(TextWriter? writer = null)
        => (level, message) => (writer ?? Console.Error).WriteLine($"[{level}] {message}");
}
