using System.Collections;
using Pagoda.Engine.Tasks;

namespace Pagoda.Engine.Scene;

/// <summary>
/// A component with a life cycle. <see cref="Awake"/> runs once when the object is first active
/// (after the whole tree of a template is built), <see cref="OnEnable"/> and <see cref="OnDisable"/>
/// whenever it becomes active and enabled or stops being so, <see cref="Start"/> once before its first
/// <see cref="Update"/>, <see cref="OnDestroy"/> once when destroyed after having woken.
/// Deactivating or destroying the host stops every task started on it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _live; // enabled and active in hierarchy, OnEnable called
    internal bool Started;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    /// <summary>
    /// True for a host whose tasks run on game time: while the time scale is 0 its tasks do not step and
    /// their waits stand still, only a wait on real seconds goes on counting (and its task steps when it is over).
    /// </summary>
    protected internal virtual bool TasksFollowTimeScale => false;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Whether this behaviour has its own per-frame work; the loop skips the rest.</summary>
    internal bool HasUpdate { get; private set; }

    internal bool HasLateUpdate { get; private set; }

    // Asked once per type: every projectile and word adds behaviours, and reflection is slow.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();

    internal void DetectOverrides()
    {
        (HasUpdate, HasLateUpdate) = Overrides.GetOrAdd(GetType(), static type =>
        {
            const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            return (type.GetMethod(nameof(Update), Flags)!.DeclaringType != typeof(Behaviour),
                type.GetMethod(nameof(LateUpdate), Flags)!.DeclaringType != typeof(Behaviour));
        });
    }

    internal void RunAwake()
    {
        if (_awoken || IsDestroyed)
            return;
        _awoken = true;
        Awake();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    /// <summary>Brings the life-cycle calls in line with the enabled flag and the object's activity.</summary>
    internal void Refresh()
    {
        if (IsDestroyed)
            return;
        var owner = SceneObject;
        if (!owner.ActiveInHierarchy)
        {
            if (_live)
                GoDormant();
            return;
        }

        // Inside a template build, waking waits until the whole tree stands.
        if (!_awoken && SceneGraph.Active.DeferWake(this))
            return;

        RunAwake();
        if (IsDestroyed)
            return;
        var shouldLive = _enabled && owner.ActiveInHierarchy;
        if (shouldLive && !_live)
        {
            _live = true;
            SceneGraph.Active.BehaviourWentLive(this);
            OnEnable();
        }
        else if (!shouldLive && _live)
        {
            GoDormant();
        }
    }

    private void GoDormant()
    {
        _live = false;
        if (HasUpdate || HasLateUpdate)
            SceneGraph.Active.MarkBehavioursDirty();
        FrameTaskScheduler.Active.StopAll(this);
        OnDisable();
    }

    internal override void OnRemoved()
    {
        if (_live)
            GoDormant();
        FrameTaskScheduler.Active.StopAll(this);
        if (_awoken)
            OnDestroy();
    }

    /// <summary>Starts a frame-stepped task on this behaviour; it runs up to its first wait at once.</summary>
    public FrameTask StartTask(IEnumerator body) => FrameTaskScheduler.Active.Start(this, body);

    public void StopTask(FrameTask? task)
    {
        if (task != null && task.Host == this)
            task.Stop();
    }

    /// <summary>Stops every task started on this behaviour; their remaining steps never run.</summary>
    public void StopAllTasks() => FrameTaskScheduler.Active.StopAll(this);
}
