using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Pagoda.Engine.Net;

/// <summary>
/// Hands work from other threads to the main thread: any thread posts, the frame loop pumps once
/// per frame, at its start.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();

    /// <summary>The queue the current runtime's frame loop pumps; read it on the main thread and hand it to the worker.</summary>
    public static MainThreadQueue Main => EngineRuntime.Current.MainThread;

    /// <summary>Actions posted and not yet run.</summary>
    public int Count => _actions.Count;

    /// <summary>Queues <paramref name="action"/> for the next <see cref="Pump"/>; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    /// <summary>
    /// Runs, in posting order, everything posted before this call; what those actions post waits
    /// for the next pump. An action that throws does not stop the others; its exception is thrown
    /// again once all have run (several together as an <see cref="AggregateException"/>).
    /// </summary>
    public void Pump()
    {
        List<Exception>? failures = null;
        for (var pending = _actions.Count; pending > 0 && _actions.TryDequeue(out var action); pending--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                (failures ??= new List<Exception>()).Add(e);
            }
        }

        if (failures is { Count: 1 })
            ExceptionDispatchInfo.Capture(failures[0]).Throw();
        if (failures != null)
            throw new AggregateException(failures);
    }
}
