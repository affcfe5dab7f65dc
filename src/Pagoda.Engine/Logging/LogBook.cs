/*
 * Write puts a shortened copy of each line in a bounded tail, then passes the full text to the
 * sinks. One lock guards both the tail and the sink list. Recent returns a copy, so a reader can
 * walk it while other threads log.
 */
namespace Pagoda.Engine.Logging;

/// <summary>The tail and the sinks of one host's log; lines may come from any thread.</summary>
internal sealed class LogBook
{
    private const int TailSize = 256;

    public const int KeptMessageLength = 1000;

    private readonly object _gate = new();
    private readonly Queue<Log.Entry> _tail = new();
    private readonly List<Action<LogLevel, string>> _sinks = new();

    public void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (_gate)
        {
            _tail.Enqueue(new Log.Entry(level, Bounded(message)));
            while (_tail.Count > TailSize)
                _tail.Dequeue();
            // Copied under the lock but called outside it, so a sink may itself log or add and
            // remove sinks. One removed meanwhile can still get this line.
            sinks = _sinks.ToArray();
        }

        foreach (var sink in sinks)
        {
            try
            {
                sink(level, message);
            }
            catch
            {
                // A broken sink must never take the game down with it.
            }
        }
    }

    /// <summary>
    /// A 1200-character message keeps its first 1000, then "… (200 more characters)".
    /// </summary>
    private static string Bounded(string message)
        => message.Length <= KeptMessageLength
            ? message
            : string.Concat(message.AsSpan(0, KeptMessageLength), $"… ({message.Length - KeptMessageLength} more characters)");

    public IReadOnlyList<Log.Entry> Recent
    {
        get
        {
            lock (_gate)
                return _tail.ToArray();
        }
    }

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_gate)
            _sinks.Add(sink);
    }

    public void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (_gate)
            _sinks.Remove(sink);
    }

    public void ClearRecent()
    {
        lock (_gate)
            _tail.Clear();
    }
}
