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

        // Nested bodies are stepped here rather than by the engine, so that a pause holds them too. The bodies
        // driving the innermost one wait on a stack, made only once a body nests.
        var bodies = new Bodies(Runner);
        while (State == CoroutineState.Running)
        {
            if (!Advance(ref bodies, out var wait))
                State = CoroutineState.Stop;
            else
                yield return wait;

            while (State == CoroutineState.Pasued)
                yield return null;
        }
    }

    private struct Bodies(IEnumerator? innermost)
    {
        public IEnumerator? Innermost = innermost;
        public Stack<IEnumerator>? Outer;

        public void Push(IEnumerator nested)
        {
            (Outer ??= new Stack<IEnumerator>()).Push(Innermost!);
            Innermost = nested;
        }

        public void Pop() => Innermost = Outer is { Count: > 0 } outer ? outer.Pop() : null;

        public void Clear()
        {
            Innermost = null;
            Outer?.Clear();
        }
    }

    /// <summary>Runs the body up to its next wait; false when it has no further step.</summary>
    private static bool Advance(ref Bodies bodies, out object? wait)
    {
        wait = null;
        while (bodies.Innermost is { } body)
        {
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
