using Pagoda.Engine.Input;
using Pagoda.Engine.Net;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Text;

namespace Pagoda.Engine;

/// <summary>
/// Everything the engine and the game keep between frames: the scene, the tasks, the frame loop, the clock,
/// the screen size, the input, the font metrics, the queue of work handed back from other threads and the
/// services attached to it (the game's singletons, the random generator, the resource store).
/// <see cref="Reset"/> throws it all away and starts clean. What a host keeps across resets (the log, the
/// preferences store, the sound device, the data folder) is handed from each runtime to the next.
/// The current runtime belongs to the flow of work that made it: the thread, its awaits and the threads and
/// tasks it starts. Two flows (two tests side by side) each have their own and never share state.
/// </summary>
public sealed class EngineRuntime
{
    private readonly Dictionary<Type, object> _services = new();
    private static readonly List<Action<EngineRuntime>> ResetHandlers = new();
    private static readonly AsyncLocal<EngineRuntime?> Ambient = new(change => _current = change.CurrentValue);

    private EngineRuntime(HostState host)
    {
        Host = host;
        Scene = new SceneGraph();
        Tasks = new FrameTaskScheduler(Clock);
        MainThread = new MainThreadQueue();
        Loop = new FrameLoop(this);
    }

    /// <summary>The runtime of the calling flow of work, made on first use; the scene graph and task scheduler are its own.</summary>
    public static EngineRuntime Current => _current ?? Create(new HostState());

    // The game asks for the runtime many times a frame: the ambient value is mirrored in a field of the thread,
    // which the ambient value's change notice keeps equal to it whenever it changes on the thread (set, or
    // another flow's context taking over the thread).
    [ThreadStatic]
    private static EngineRuntime? _current;

    public SceneGraph Scene { get; }

    public FrameTaskScheduler Tasks { get; }

    public FrameLoop Loop { get; }

    /// <summary>The queue this runtime's frame loop pumps; a field of its own, so other threads post without touching the services.</summary>
    public MainThreadQueue MainThread { get; }

    internal FrameClock Clock { get; } = new();

    internal ScreenSize Screen { get; } = new();

    internal InputState Input { get; } = new();

    /// <summary>The metrics text is laid out with; the fixed ones until a host that draws installs its font.</summary>
    internal IFontMetrics FontMetrics { get; set; } = FixedFontMetrics.Instance;

    internal HostState Host { get; }

    /// <summary>
    /// Destroys the scene of the current runtime, stops every task and makes a fresh runtime, at frame 0, that
    /// keeps only what the host keeps (the log, the preferences store, the sound device, the data folder).
    /// </summary>
    public static EngineRuntime Reset()
    {
        var old = Ambient.Value;
        if (old == null)
            return Create(new HostState());
        old.Scene.DestroyAll();
        old.Tasks.Clear();
        foreach (var service in old._services.Values)
            (service as IDisposable)?.Dispose();
        return Create(old.Host);
    }

    /// <summary>
    /// Makes this runtime the current one of the calling flow of work, as driving its frame loop does: for a
    /// scene made once and shared by several tests, each test makes it current before it touches the game.
    /// </summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(Ambient.Value, this))
            Ambient.Value = this;
    }

    /// <summary>Registers work that sets up a fresh runtime (an engine part attaching its per-frame service).</summary>
    public static void OnCreated(Action<EngineRuntime> setUp)
    {
        lock (ResetHandlers)
        {
            if (!ResetHandlers.Contains(setUp))
                ResetHandlers.Add(setUp);
        }

        setUp(Current);
    }

    // The services again, by a number each service type draws once: the game's singletons are looked up many
    // times a frame, and an array index costs less than a dictionary keyed by type.
    private object?[] _slots = new object?[32];
    private static int _slotTypes;

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotTypes) - 1;
    }

    // Inlined into its callers, which ask for one service type each: the slot number is then a constant of the
    // caller's code instead of a look-up through the shared generic code.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public T? GetService<T>() where T : class
    {
        var index = Slot<T>.Index;
        var slots = _slots;
        // Only SetService<T> fills slot T, with a T.
        return index < slots.Length ? System.Runtime.CompilerServices.Unsafe.As<T?>(slots[index]) : null;
    }

    public void SetService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        var index = Slot<T>.Index;
        if (index >= _slots.Length)
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        _slots[index] = service;
    }

    /// <summary>Forgets the service of type T when it is this one; a newer one of the type stays.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service))
        {
            _services.Remove(typeof(T));
            _slots[Slot<T>.Index] = null;
        }
    }

    /// <summary>The service of type T, made and attached on first use.</summary>
    public T Service<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (GetService<T>() is { } existing)
            return existing;
        var made = create(this);
        SetService(made);
        return made;
    }

    private static EngineRuntime Create(HostState host)
    {
        var runtime = new EngineRuntime(host);
        // Set before the set-up handlers run, so that they (and anything they touch) see this runtime.
        Ambient.Value = runtime;
        UI.UiSystem.Attach(runtime);
        Action<EngineRuntime>[] handlers;
        lock (ResetHandlers)
            handlers = ResetHandlers.ToArray();
        foreach (var handler in handlers)
            handler(runtime);
        return runtime;
    }
}
