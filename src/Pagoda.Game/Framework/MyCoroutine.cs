using System.Collections;
using Pagoda.Engine.Logging;

namespace Pagoda.Game.Framework;

/// <summary>
/// One pausable, stoppable action: a task body and a state that its stepping task (<see cref="Helper"/>)
/// obeys. A pause or a stop takes effect when the body's current wait is over; a body that ends by itself
/// leaves the state <see cref="CoroutineState.Stop"/>.
/// </summary>
public class MyCoroutine
{
    public enum CoroutineState
    {
        Waiting = 0,
        Running = 1,
        Pasued = 2,
        Stop = 3,
    }

    public MyCoroutine(IEnumerator? runner)
    {
        Runner = runner;
        Helper = Step();
    }

    public CoroutineState State { get; set; } = CoroutineState.Waiting;

    public IEnumerator? Runner { get; }

    /// <summary>The stepping task body over <see cref="Runner"/>; built here, started by its owner.</summary>
    public IEnumerator Helper { get; }

    private IEnumerator Step()
    {
        while (State == CoroutineState.Waiting)
            yield return null;

        // Nested bodies are stepped here rather than by the engine, so that a pause holds them too.
        var bodies = new Stack<IEnumerator>();
        if (Runner != null)
            bodies.Push(Runner);
        while (State == CoroutineState.Running)
        {
            if (!Advance(bodies, out var wait))
                State = CoroutineState.Stop;
            else
                yield return wait;

            while (State == CoroutineState.Pasued)
                yield return null;
        }
    }

    /// <summary>Runs the body up to its next wait; false when it has no further step.</summary>
    private bool Advance(Stack<IEnumerator> bodies, out object? wait)
    {
        wait = null;
        while (bodies.Count > 0)
        {
            var body = bodies.Peek();
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception e)
            {
                // A failing action ends like a finished one, so whoever waits for its stop goes on.
                Log.Error($"动作出错：{e}");
                bodies.Clear();
                return false;
            }

            if (!moved)
            {
                bodies.Pop();
                continue;
            }

            if (body.Current is IEnumerator nested)
            {
                bodies.Push(nested);
                continue;
            }

            wait = body.Current;
            return true;
        }

        return false;
    }
}
