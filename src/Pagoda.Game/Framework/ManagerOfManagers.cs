using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>
/// The root of the long-lived services: kept across scene loads, and the one place that loads the services
/// that read something at start-up (<see cref="ISaveAndLoad"/>), higher priorities first.
/// </summary>
public class ManagerOfManagers : MonoSingleton<ManagerOfManagers>
{
    /// <summary>The root's direct children in child order, recorded when the root loads.</summary>
    public List<SceneObject> Managers { get; private set; } = new();

    /// <summary>A second root, brought by a scene load, destroys itself and leaves the first in charge.</summary>
    protected override void Awake()
    {
        base.Awake();
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        LoadAllManagers();
    }

    /// <summary>
    /// Records the children and loads every <see cref="ISaveAndLoad"/> on the root and its active descendants,
    /// in hierarchy order, then sorted by priority (a stable sort, so equal ones keep that order). A failing
    /// load ends the loop.
    /// </summary>
    public void LoadAllManagers()
    {
        Managers = SceneObject.Children.ToList();
        var services = new List<ISaveAndLoad>();
        Collect(SceneObject, services);
        // List.Sort is not stable; the order by hierarchy decides between equal priorities.
        var ordered = services.Select((service, index) => (service, index))
            .OrderBy(entry => entry.service, Comparer<ISaveAndLoad>.Create((a, b) => a.CompareTo(b)))
            .ThenBy(entry => entry.index)
            .Select(entry => entry.service);
        foreach (var service in ordered.ToList())
            service.Load();
    }

    /// <summary>For each recorded child, its component of type T when it has one.</summary>
    public List<T> GetObjectByType<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var child in Managers)
        {
            if (!child.IsDestroyed && child.GetComponent<T>() is { } component)
                found.Add(component);
        }

        return found;
    }

    private static void Collect(SceneObject node, List<ISaveAndLoad> into)
    {
        foreach (var component in node.Components)
        {
            if (component is ISaveAndLoad service)
                into.Add(service);
        }

        foreach (var child in node.Children)
        {
            if (child.ActiveInHierarchy)
                Collect(child, into);
        }
    }
}
