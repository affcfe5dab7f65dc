namespace Pagoda.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a parent, ordered children, an active flag and components, the first of
/// which is always its <see cref="Transform"/> (a <see cref="RectTransform"/> for UI objects).
/// New objects without a parent are roots of the active <see cref="SceneGraph"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null, bool isUi = false)
    {
        Name = name;
        Graph = SceneGraph.Active;
        Transform transform = isUi ? new RectTransform() : new Transform();
        transform.Attach(this);
        _components.Add(transform);
        Transform = transform;
        if (parent != null)
            AttachTo(parent, parent._children.Count);
        else
            Graph.AddRoot(this);
        _activeInHierarchy = parent == null || parent._activeInHierarchy;
        Graph.ObjectCreated(this);
    }

    /// <summary>A new UI object (with a <see cref="RectTransform"/>) under the given parent.</summary>
    public static SceneObject CreateUi(string name, SceneObject? parent = null) => new(name, parent, true);

    public string Name { get; set; }

    /// <summary>Free-form tag; "Untagged" when none was set.</summary>
    public string Tag { get; set; } = "Untagged";

    public SceneGraph Graph { get; }

    public SceneObject? Parent { get; private set; }

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public ListView<SceneObject> Children => new(_children);

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public bool KeptAcrossLoads => Graph.IsKept(Root);

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent != null)
                node = node.Parent;
            return node;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        var now = _activeSelf && (Parent == null || Parent._activeInHierarchy);
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now; // behaviours going live or dormant mark the update list themselves
        Graph.StructureChanged();
        // Over copies, as a handler may add or remove components and children; the copies are pooled, since
        // turning a window or a unit on or off walks its whole tree.
        var components = Copy(_components, out var componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
                components[i].OnHierarchyActiveChanged(now);
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = Copy(_children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
                children[i].UpdateActiveInHierarchy();
        }
        finally
        {
            System.Buffers.ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
        }
    }

    private static T[] Copy<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    // ---- hierarchy ----

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null makes it a root), last among its siblings.
    /// With <paramref name="keepWorldPosition"/> its world position, rotation and scale stay as they are.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent || IsDestroyed)
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant '{parent!.Name}'.");
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        Detach();
        if (parent != null)
            AttachTo(parent, parent._children.Count);
        else
            Graph.AddRoot(this);
        if (keepWorldPosition)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }

        Transform.InvalidateWorld();
        UpdateActiveInHierarchy();
    }

    private void AttachTo(SceneObject parent, int index)
    {
        Parent = parent;
        parent._children.Insert(index, this);
        Graph.StructureChanged();
        MarkMovedIfUpdating();
    }

    private void Detach()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Graph.RemoveRoot(this);
        }

        Graph.StructureChanged();
        MarkMovedIfUpdating();
    }

    private List<SceneObject> Siblings => Parent?._children ?? Graph.RootList;

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var siblings = Siblings;
            var current = siblings.IndexOf(this);
            var target = Math.Clamp(value, 0, siblings.Count - 1);
            if (current < 0 || current == target)
                return;
            siblings.RemoveAt(current);
            siblings.Insert(target, this);
            Graph.StructureChanged();
            MarkMovedIfUpdating();
        }
    }

    // The per-frame list keeps hierarchy order; a move changes it only when something below runs per frame.
    private void MarkMovedIfUpdating()
    {
        if (HasLiveUpdater())
            Graph.MarkBehavioursDirty();
    }

    private bool HasLiveUpdater()
    {
        foreach (var component in _components)
        {
            if (component is Behaviour { IsActiveAndEnabled: true } b && (b.HasUpdate || b.HasLateUpdate))
                return true;
        }

        foreach (var child in _children)
        {
            if (child.HasLiveUpdater())
                return true;
        }

        return false;
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = Siblings.Count - 1;

    /// <summary>
    /// The descendant at a child path such as "bg/Button/Text", inactive ones included; null when any
    /// step is missing. An empty path answers this object.
    /// </summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Find(path.AsSpan());
    }

    internal SceneObject? Find(ReadOnlySpan<char> path)
    {
        var node = this;
        var rest = path;
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0)
                continue;
            SceneObject? next = null;
            foreach (var child in node._children)
            {
                if (!child.IsDestroyed && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
                return null;
            node = next;
        }

        return node;
    }

    /// <summary>Whether <paramref name="other"/> is this object or below it.</summary>
    public bool IsSelfOrDescendant(SceneObject other)
    {
        for (var node = other; node != null; node = node.Parent)
        {
            if (node == this)
                return true;
        }

        return false;
    }

    /// <summary>This object and everything below it, parents before children, in sibling order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node._children.Count - 1; i >= 0; i--)
                stack.Push(node._children[i]);
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        _components.Add(component);
        Graph.StructureChanged();
        if (component is Behaviour behaviour)
        {
            behaviour.DetectOverrides();
            behaviour.Refresh();
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                list.Add(match);
        }

        return list;
    }

    /// <summary>The first match on this object or below it, parents first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && !node.ActiveInHierarchy)
                continue;
            var found = node.GetComponent<T>();
            if (found != null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && !node.ActiveInHierarchy)
                continue;
            list.AddRange(node.GetComponents<T>());
        }

        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node != null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Removes one component at once (not the transform).</summary>
    public void RemoveComponent(Component component)
    {
        if (component is Transform || !_components.Remove(component))
            return;
        Graph.StructureChanged();
        component.OnRemoved(); // a live behaviour going dormant marks the update list
        component.MarkDestroyed();
    }

    // ---- destruction and loading ----

    /// <summary>Destroys the object and everything below it at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending)
            return;
        obj.DestroyPending = true;
        obj.Graph.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
            return;
        if (component is Transform t)
        {
            Destroy(t.SceneObject);
            return;
        }

        component.SceneObject.Graph.QueueDestroy(component);
    }

    /// <summary>Destroys the object and everything below it now: disable and destroy calls, children first out.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        var subtree = obj.SelfAndDescendants().ToList();
        foreach (var node in subtree)
        {
            foreach (var component in node._components.ToArray())
            {
                if (!component.IsDestroyed)
                    component.OnRemoved();
            }
        }

        obj.Detach();
        foreach (var node in subtree)
        {
            node.IsDestroyed = true;
            node._activeInHierarchy = false;
            foreach (var component in node._components)
                component.MarkDestroyed();
        }

        obj.Graph.StructureChanged();

        obj.Graph.ObjectDestroyed(obj);
    }

    /// <summary>Keeps this object's root alive when the scene is loaded again.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Graph.Keep(obj.Root);

    public override string ToString() => Name;
}
