using System.Collections.Concurrent;
using Pagoda.Engine.Logging;

namespace Pagoda.Game.Tests;

/// <summary>
/// Collects log lines while alive. Assert on lines that contain what you expect, never on the count of
/// all lines: other code may log meanwhile.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();
    private readonly Action<LogLevel, string> _sink;

    /// <summary>Starts collecting; errors containing any of <paramref name="expectedErrors"/> do not fail the test.</summary>
    public LogCapture(params string[] expectedErrors)
    {
        Pagoda.Testing.ErrorGuard.Expect(expectedErrors);
        _sink = (level, message) => _lines.Enqueue((level, message));
        Log.AddSink(_sink);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines.ToArray();

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Infos => Of(LogLevel.Info);

    public int Count(LogLevel level, string fragment)
        => Lines.Count(line => line.Level == level && line.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(_sink);

    private List<string> Of(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
}
