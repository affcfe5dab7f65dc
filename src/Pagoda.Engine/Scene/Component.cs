namespace Pagoda.Engine.Scene;

/// <summary>A piece of data or behaviour attached to one <see cref="SceneObject"/>.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    protected Component()
    {
        // Layout walks every UI tree each frame; what a component is to it is known from its type alone.
        IsLayoutController = this is UI.ILayoutController;
        IsLayoutElement = this is UI.ILayoutElement;
    }

    /// <summary>The component sets sizes or places children in the layout pass.</summary>
    internal bool IsLayoutController { get; }

    /// <summary>The component gives sizes to the layout pass.</summary>
    internal bool IsLayoutElement { get; }

    /// <summary>The object this component is attached to; throws once it was removed.</summary>
    public SceneObject SceneObject => _owner ?? NotAttached();

    // Kept out of the getter, so that the getter (asked all over every frame) is small enough to inline.
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; private set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Called when the owner's activity in the hierarchy changes; behaviours react to it.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>Called once, when the component or its object is destroyed.</summary>
    internal virtual void OnRemoved()
    {
    }
}
