using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using static Pagoda.Game.Framework.MyCoroutine;

namespace Pagoda.Game.Framework;

/// <summary>
/// A unit's current action (<see cref="MainMCoroutine"/>), pausable, resumable and stoppable, with actions
/// inserted in between (counter-attacks): while inserted actions run, one after another, the main action is
/// held, and it goes on when the last of them has ended.
/// </summary>
public class CoroutineController
{
    private readonly List<MyCoroutine> _additionalActions = new();
    private FrameTask? _insertedTask;
    private bool _holding;
    private bool _watcherStarting;

    public CoroutineController(Behaviour mono)
    {
        ArgumentNullException.ThrowIfNull(mono);
        Id = Shared.Made++;
        Mono = mono;
    }

    /// <summary>
    /// Where the insertion watchers run (the fight controller, so that clearing a fight stops them all);
    /// when unset, inactive or destroyed, each controller's own <see cref="Mono"/>.
    /// </summary>
    public static Behaviour? WatcherHost
    {
        get => Shared.WatcherHost;
        set => Shared.WatcherHost = value;
    }

    /// <summary>The count of controllers made before this one in this runtime.</summary>
    public int Id { get; }

    /// <summary>The host of the main action and of inserted actions.</summary>
    public Behaviour Mono { get; }

    public MyCoroutine? MainMCoroutine { get; private set; }

    public IEnumerator? Runner { get; private set; }

    /// <summary>The engine task stepping the main action, once started.</summary>
    public FrameTask? Coroutine { get; private set; }

    /// <summary>Inserted actions not yet finished, the running one first, the newest last.</summary>
    public IReadOnlyList<MyCoroutine> AdditionalActions => _additionalActions;

    /// <summary>The current insertion watcher, or null.</summary>
    public FrameTask? LinkActions { get; private set; }

    /// <summary>Makes <paramref name="runner"/> the main action without starting it; the previous one is dropped, not stopped.</summary>
    public void Run(IEnumerator runner)
    {
        MainMCoroutine = new MyCoroutine(runner);
        Runner = runner;
    }

    public void Start()
    {
        var main = RequireMain();
        main.State = CoroutineState.Running;
        Coroutine = Mono.StartTask(main.Helper);
    }

    public void Paused() => RequireMain().State = CoroutineState.Pasued;

    public void Resume() => RequireMain().State = CoroutineState.Running;

    public void Stop()
    {
        if (MainMCoroutine != null)
            MainMCoroutine.State = CoroutineState.Stop;
    }

    /// <summary>Starts the main action's stepping task again; it goes on from where it was.</summary>
    public void ReStart()
    {
        if (Coroutine != null)
            Mono.StopTask(Coroutine);
        Start();
    }

    /// <summary>Stops <paramref name="coroutine"/> on <paramref name="mono"/> and starts <paramref name="mCoroutine"/> on this controller's host.</summary>
    public FrameTask ReStart(Behaviour mono, FrameTask? coroutine, MyCoroutine mCoroutine)
    {
        ArgumentNullException.ThrowIfNull(mono);
        ArgumentNullException.ThrowIfNull(mCoroutine);
        if (coroutine != null)
            mono.StopTask(coroutine);
        mCoroutine.State = CoroutineState.Running;
        return Mono.StartTask(mCoroutine.Helper);
    }

    /// <summary>
    /// Runs <paramref name="additionalRunner"/> while the main action waits. Insertions made while others
    /// are still running queue behind them, so each one runs, in order, and the main action goes on once.
    /// </summary>
    public void Insert(IEnumerator additionalRunner)
    {
        ArgumentNullException.ThrowIfNull(additionalRunner);
        _additionalActions.Add(new MyCoroutine(additionalRunner));
        // An insertion made by an inserted action's first step, while the watcher is being started, queues too.
        if (_watcherStarting || LinkActions is { IsDone: false })
            return;
        var host = WatcherHost is { IsActiveAndEnabled: true } watcherHost ? watcherHost : Mono;
        _watcherStarting = true;
        try
        {
            LinkActions = host.StartTask(Watch());
        }
        finally
        {
            _watcherStarting = false;
        }
    }

    private IEnumerator Watch()
    {
        if (MainMCoroutine?.State == CoroutineState.Running)
        {
            MainMCoroutine.State = CoroutineState.Pasued;
            _holding = true;
        }

        while (_additionalActions.Count > 0)
        {
            var inserted = _additionalActions[0];
            if (inserted.State == CoroutineState.Waiting)
            {
                inserted.State = CoroutineState.Running;
                _insertedTask = Mono.StartTask(inserted.Helper);
            }

            // Also ends when its task was stopped from outside, which would leave it Running for ever.
            var task = _insertedTask;
            if (inserted.State != CoroutineState.Stop && task is { IsDone: false })
                yield return new WaitUntil(() => inserted.State == CoroutineState.Stop || task.IsDone);
            _additionalActions.Remove(inserted);
        }

        if (_holding)
        {
            _holding = false;
            // A main action stopped meanwhile stays stopped.
            if (MainMCoroutine?.State == CoroutineState.Pasued)
                MainMCoroutine.State = CoroutineState.Running;
        }
    }

    private static RuntimeShared Shared => EngineRuntime.Current.Service(_ => new RuntimeShared());

    // What all controllers of one runtime share: the id count and the watcher host.
    private sealed class RuntimeShared
    {
        public int Made;
        public Behaviour? WatcherHost;
    }

    private MyCoroutine RequireMain()
        => MainMCoroutine ?? throw new InvalidOperationException("The controller has no action: call Run before Start, Paused or Resume.");
}
