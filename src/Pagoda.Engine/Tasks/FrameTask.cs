using System.Collections;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tasks;

/// <summary>
/// A running task body on a host behaviour. Each step runs up to the body's next wait: null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>, <see cref="WaitForFrames"/>,
/// an <see cref="IFrameWait"/>, another <see cref="FrameTask"/> (until it ends) or a nested
/// <see cref="IEnumerator"/> body (run inside this task). Yielding it from another task waits for its end.
/// </summary>
public sealed class FrameTask : IFrameWait
{
    // The innermost body runs; the bodies driving it wait below. Most tasks never nest, so the stack is made
    // only for a task that does.
    private IEnumerator? _body;
    private Stack<IEnumerator>? _outer;
    // What the current wait is, sorted out once when it begins: the tasks phase asks every task each frame.
    private WaitKind _kind;
    private float _seconds;
    private IFrameWait? _condition;
    private double _waited;
    private int _framesLeft;
    private int _yieldFrame;
    private bool _stepping;
    private readonly FrameClock _clock;

    internal FrameTask(Behaviour host, IEnumerator body, long order, FrameClock clock)
    {
        Host = host;
        _clock = clock;
        Order = order;
        Body = body;
        _body = body;
    }

    public Behaviour Host { get; }

    /// <summary>The body the task was started with.</summary>
    public IEnumerator Body { get; }

    internal long Order { get; }

    /// <summary>True once the body ended or the task was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when it ended because it was stopped, not by reaching the end of its body.</summary>
    public bool WasStopped { get; private set; }

    bool IFrameWait.KeepWaiting => !IsDone;

    /// <summary>Ends the task; its remaining steps never run, but the <c>finally</c> blocks of its bodies do.</summary>
    public void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        WasStopped = true;
        // A body that stops its own task is still inside MoveNext; it is let go once that returns.
        if (!_stepping)
            DisposeBodies();
    }

    /// <summary>Runs the body up to its next wait. Called at start and when the current wait is over.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            if (_body is not { } body)
            {
                IsDone = true;
                return;
            }

            bool moved;
            _stepping = true;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception e)
            {
                Logging.Log.Error($"任务出错（{Host.GetType().Name}）：{e}");
                IsDone = true;
                DisposeBodies();
                return;
            }
            finally
            {
                _stepping = false;
            }

            if (IsDone)
            {
                DisposeBodies(); // stopped from inside its own step
                return;
            }

            if (!moved)
            {
                _body = _outer is { Count: > 0 } outer ? outer.Pop() : null;
                DisposeBody(body);
                continue;
            }

            var yielded = body.Current;
            if (yielded is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(body);
                _body = nested;
                continue;
            }

            BeginWait(yielded);
            return;
        }
    }

    /// <summary>Lets go of the bodies innermost first, so nested bodies close before the ones driving them.</summary>
    private void DisposeBodies()
    {
        while (_body is { } body)
        {
            _body = _outer is { Count: > 0 } outer ? outer.Pop() : null;
            DisposeBody(body);
        }
    }

    private void DisposeBody(IEnumerator body)
    {
        if (body is not IDisposable disposable)
            return;
        try
        {
            disposable.Dispose();
        }
        catch (Exception e)
        {
            Logging.Log.Error($"任务收尾出错（{Host.GetType().Name}）：{e}");
        }
    }

    private enum WaitKind : byte
    {
        Frame,
        Frames,
        Seconds,
        RealSeconds,
        Condition,
        Other,
    }

    private void BeginWait(object? wait)
    {
        _waited = 0;
        _yieldFrame = _clock.FrameCount;
        _framesLeft = 1;
        _condition = null;
        switch (wait)
        {
            case null:
                _kind = WaitKind.Frame;
                break;
            case WaitForFrames frames:
                _kind = WaitKind.Frames;
                _framesLeft = Math.Max(1, frames.Frames);
                break;
            case WaitForSeconds seconds:
                _kind = WaitKind.Seconds;
                _seconds = seconds.Seconds;
                break;
            case WaitForRealSeconds real:
                _kind = WaitKind.RealSeconds;
                _seconds = real.Seconds;
                break;
            case IFrameWait frameWait:
                _kind = WaitKind.Condition;
                _condition = frameWait;
                break;
            default:
                _kind = WaitKind.Other;
                break;
        }
    }

    /// <summary>Advances the current wait by one frame; true when the task should step now.</summary>
    /// <param name="held">The frame passes no game time for this task: only a wait on real seconds moves on.</param>
    /// <param name="clock">The clock of the task's runtime.</param>
    internal bool WaitIsOver(bool held, FrameClock clock)
    {
        // A wait begins counting in the frame after it was yielded.
        if (clock.FrameCount <= _yieldFrame || (held && _kind != WaitKind.RealSeconds))
            return false;
        const double Epsilon = 1e-6;
        switch (_kind)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.Frames:
                return --_framesLeft <= 0;
            case WaitKind.Seconds:
                _waited += clock.DeltaTime;
                return _waited + Epsilon >= _seconds;
            case WaitKind.RealSeconds:
                _waited += Time.UnscaledDeltaTime;
                return _waited + Epsilon >= _seconds;
            case WaitKind.Condition:
                return !_condition!.KeepWaiting;
            default:
                return true; // anything else waits one frame
        }
    }
}
