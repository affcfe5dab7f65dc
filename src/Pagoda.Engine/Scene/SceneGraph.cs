namespace Pagoda.Engine.Scene;

/// <summary>
/// The objects of the running scene: the ordered roots, the objects kept across scene loads, the
/// destruction queued for the end of the frame, and the per-frame calls of behaviours in hierarchy order.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<SceneObject> _roots = new();
    private readonly HashSet<SceneObject> _kept = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _deferredWake = new();
    private int _buildDepth;
    private bool _behavioursDirty = true;
    private Behaviour[] _updating = Array.Empty<Behaviour>();
    private Behaviour[] _lateUpdating = Array.Empty<Behaviour>();

    /// <summary>
    /// Counts the changes to the shape of the scene: an object added, moved, reordered, turned on or off or
    /// destroyed, a component added or removed. What was walked at one count is still what a walk finds.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>The scene new objects go into; replaced when the engine is reset.</summary>
    public static SceneGraph Active => EngineRuntime.Current.Scene;

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    /// <summary>Objects made since the engine was reset (for diagnostics and benchmarks).</summary>
    public int ObjectsCreated { get; private set; }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void ObjectCreated(SceneObject obj) => ObjectsCreated++;

    internal void ObjectDestroyed(SceneObject obj) => _kept.Remove(obj);

    internal void Keep(SceneObject root) => _kept.Add(root);

    internal bool IsKept(SceneObject root) => _kept.Contains(root);

    internal void MarkBehavioursDirty() => _behavioursDirty = true;

    internal void BehaviourWentLive(Behaviour behaviour)
    {
        if (behaviour.HasUpdate || behaviour.HasLateUpdate)
            _behavioursDirty = true;
        if (!behaviour.Started)
            _pendingStart.Add(behaviour);
    }

    // ---- building templates ----

    /// <summary>
    /// Opens a build: behaviours added until the returned scope is disposed wake (Awake, OnEnable) only then,
    /// in the order they were added, so that a template's scripts find their whole tree in place.
    /// </summary>
    public IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal bool DeferWake(Behaviour behaviour)
    {
        if (_buildDepth == 0)
            return false;
        if (!_deferredWake.Contains(behaviour))
            _deferredWake.Add(behaviour);
        return true;
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        var waking = _deferredWake.ToArray();
        _deferredWake.Clear();
        foreach (var behaviour in waking)
        {
            if (!behaviour.IsDestroyed)
                behaviour.Refresh();
        }
    }

    private sealed class BuildScope(SceneGraph graph) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
                return;
            _done = true;
            graph.EndBuild();
        }
    }

    // ---- per-frame calls ----

    /// <summary>Start for behaviours that went live since, then Update for all, in hierarchy order.</summary>
    internal void RunUpdate()
    {
        RunPendingStarts();
        RebuildIfDirty();
        foreach (var behaviour in _updating)
        {
            if (behaviour.IsActiveAndEnabled && behaviour.Started)
                behaviour.Update();
        }
    }

    internal void RunLateUpdate()
    {
        RebuildIfDirty();
        foreach (var behaviour in _lateUpdating)
        {
            if (behaviour.IsActiveAndEnabled && behaviour.Started)
                behaviour.LateUpdate();
        }
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var starting = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var behaviour in starting)
            {
                // One that went dormant again is queued anew when it next goes live.
                if (!behaviour.Started && behaviour.IsActiveAndEnabled)
                    behaviour.RunStart();
            }
        }
    }

    private void RebuildIfDirty()
    {
        if (!_behavioursDirty)
            return;
        _behavioursDirty = false;
        var updating = new List<Behaviour>(_updating.Length);
        var late = new List<Behaviour>(_lateUpdating.Length);
        foreach (var root in _roots)
        {
            foreach (var node in root.SelfAndDescendants())
            {
                if (!node.ActiveInHierarchy)
                    continue;
                foreach (var component in node.Components)
                {
                    if (component is not Behaviour b || !b.IsActiveAndEnabled)
                        continue;
                    if (b.HasUpdate)
                        updating.Add(b);
                    if (b.HasLateUpdate)
                        late.Add(b);
                }
            }
        }

        _updating = updating.ToArray();
        _lateUpdating = late.ToArray();
    }

    // ---- destruction ----

    internal void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    internal void QueueDestroy(Component component)
    {
        if (!_destroyComponents.Contains(component))
            _destroyComponents.Add(component);
    }

    /// <summary>Carries out the destruction queued during the frame, in the order it was asked for.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            var components = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var component in components)
            {
                if (!component.IsDestroyed)
                    component.SceneObject.RemoveComponent(component);
            }

            var objects = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var obj in objects)
                SceneObject.DestroyImmediate(obj);
        }
    }

    // ---- look-ups ----

    /// <summary>
    /// An active object by path from a root ("Canvases/FPSCanvas/Text"), or, for a plain name, the first
    /// active object of that name anywhere; null when none.
    /// </summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Looked up every frame by some: the path is read in place, not split.
        var trimmed = path.AsSpan().TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var first = slash < 0 ? trimmed : trimmed[..slash];
        if (first.Length == 0)
            return null;
        var rest = slash < 0 ? ReadOnlySpan<char>.Empty : trimmed[(slash + 1)..];
        if (rest.TrimStart('/').Length == 0 && !path.StartsWith('/'))
        {
            foreach (var root in _roots)
            {
                var found = FirstActiveNamed(root, first);
                if (found != null)
                    return found;
            }

            return null;
        }

        foreach (var root in _roots)
        {
            if (!first.SequenceEqual(root.Name) || !root.ActiveInHierarchy)
                continue;
            var found = root.Find(rest);
            if (found != null && found.ActiveInHierarchy)
                return found;
        }

        return null;
    }

    // Parents before children, siblings in order; nothing below an inactive object is active.
    private static SceneObject? FirstActiveNamed(SceneObject node, ReadOnlySpan<char> name)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (name.SequenceEqual(node.Name))
            return node;
        foreach (var child in node.Children)
        {
            var found = FirstActiveNamed(child, name);
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>The first component of type T in hierarchy order; inactive objects only when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Loads the scene anew: every root that is not kept across loads is destroyed now.</summary>
    public void LoadScene()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!_kept.Contains(root))
                SceneObject.DestroyImmediate(root);
        }
    }

    /// <summary>Destroys everything, kept objects included (engine reset).</summary>
    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray())
            SceneObject.DestroyImmediate(root);
        _kept.Clear();
        _destroyObjects.Clear();
        _destroyComponents.Clear();
        _pendingStart.Clear();
        _deferredWake.Clear();
    }
}
