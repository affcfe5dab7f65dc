using System.Collections.Concurrent;
using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Tests.Support;

/// <summary>
/// Collects log lines while alive. Tests in other classes may log at the same time, so assert on
/// lines that contain what you expect, never on the count of all lines.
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

    public bool Has(LogLevel level, params string[] fragments)
        => Lines.Any(line => line.Level == level && fragments.All(f => line.Message.Contains(f, StringComparison.Ordinal)));

    public void Dispose() => Log.RemoveSink(_sink);
}
