using Pagoda.Engine.Net;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;

namespace Pagoda.Engine;

/// <summary>
/// Everything the engine and the game keep between frames: the scene, the tasks, the frame loop, the queue
/// of work handed back from other threads and the services attached to it (the game's singletons, the
/// random generator, the resource store). <see cref="Reset"/> throws it all away and starts clean, so two
/// runtimes in one process never share state. Only the clock, the screen size and the input feed are
/// engine-wide statics, and they are reset with it.
/// </summary>
public sealed class EngineRuntime
{
    private readonly Dictionary<Type, object> _services = new();
    private static readonly List<Action<EngineRuntime>> ResetHandlers = new();

    private EngineRuntime()
    {
        Scene = new SceneGraph();
        Tasks = new FrameTaskScheduler();
        MainThread = new MainThreadQueue();
        Loop = new FrameLoop(Scene, Tasks, MainThread);
    }

    private static EngineRuntime? _current;

    /// <summary>The runtime in use, made on first use; the scene graph and task scheduler are its own.</summary>
    public static EngineRuntime Current => _current ?? Create();

    public SceneGraph Scene { get; }

    public FrameTaskScheduler Tasks { get; }

    public FrameLoop Loop { get; }

    /// <summary>The queue this runtime's frame loop pumps; a field of its own, so other threads post without touching the services.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Destroys the scene, stops every task, resets the clock and makes a fresh runtime.</summary>
    public static EngineRuntime Reset()
    {
        Current.Scene.DestroyAll();
        Current.Tasks.Clear();
        foreach (var service in Current._services.Values)
            (service as IDisposable)?.Dispose();
        Time.Reset();
        Screen.Reset();
        Input.GameInput.Reset();
        Text.FontMetrics.Current = Text.FixedFontMetrics.Instance;
        _current = null;
        return Create();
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

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Forgets the service of type T when it is this one; a newer one of the type stays.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service))
            _services.Remove(typeof(T));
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

    private static EngineRuntime Create()
    {
        var runtime = new EngineRuntime();
        // Set before the set-up handlers run, so that they (and anything they touch) see this runtime.
        _current = runtime;
        Action<EngineRuntime>[] handlers;
        lock (ResetHandlers)
            handlers = ResetHandlers.ToArray();
        foreach (var handler in handlers)
            handler(runtime);
        return runtime;
    }
}
