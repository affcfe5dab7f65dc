/*
 * Registers a sink with the log when constructed and removes it on disposal, keeping the lines
 * that arrive between.
 */
using Pagoda.Engine.Logging;

namespace Pagoda.Game.Tests.Data;

/// <summary>Collects the log lines written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    /// <summary>
    /// Kept in a field so that Dispose hands RemoveSink the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = (level, message) =>
        {
            // Guards the list against lines logged by other threads while a test reads it.
            lock (_lines)
                _lines.Add((level, message));
        };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            // ToList runs inside the lock, so callers get a snapshot and not a query evaluated
            // later.
            lock (_lines)
                return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        }
    }

    public IReadOnlyList<string> Infos
    {
        get
        {
            lock (_lines)
                return _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToList();
        }
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
