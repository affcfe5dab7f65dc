using System.Collections.Concurrent;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;

namespace Pagoda.Testing;

/// <summary>
/// Plays the independent parts of one test side by side, each in a flow of work of its own, as if it were a
/// test of its own: its own runtime and host (log, preferences, a fresh data folder). What each part logged is
/// written to the test's own log once all have ended, so the test's error watch sees every line it would have
/// seen had the parts run one after the other.
/// </summary>
public static class Apart
{
    /// <summary>Runs the parts side by side and answers their results in the order given; the first failure is thrown.</summary>
    public static T[] Run<T>(params Func<T>[] parts)
    {
        var logs = parts.Select(_ => new ConcurrentQueue<(LogLevel Level, string Message)>()).ToArray();
        var folder = Path.Combine(Path.GetTempPath(), "pagoda-apart-" + Guid.NewGuid().ToString("N"));
        var runs = new Task<T>[parts.Length];
        using (ExecutionContext.SuppressFlow())
        {
            for (var i = 0; i < parts.Length; i++)
            {
                var part = parts[i];
                var log = logs[i];
                var own = Path.Combine(folder, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                runs[i] = Task.Factory.StartNew(() =>
                {
                    // The first touch of the engine in this flow makes its runtime, with a host of its own.
                    DataFolder.Chosen = own;
                    Log.AddSink((level, message) => log.Enqueue((level, message)));
                    return part();
                }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
        }

        try
        {
            return Task.WhenAll(runs).GetAwaiter().GetResult();
        }
        finally
        {
            foreach (var log in logs)
            {
                foreach (var (level, message) in log)
                    Log.Write(level, message);
            }

            try
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The system cleans its temporary folder.
            }
        }
    }
}
