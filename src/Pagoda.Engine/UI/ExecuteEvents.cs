using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Delivers events to the components that handle them. A component takes events while it is attached, its
/// object is active and (for behaviours) it is enabled. A failing handler is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls every handler of type T on the object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target == null || !target.ActiveInHierarchy)
            return false;
        var any = false;
        foreach (var handler in target.GetComponents<T>())
        {
            if (!Takes(handler))
                continue;
            any = true;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Log.Error($"界面事件处理出错（{target.Name}）：{e}");
            }
        }

        return any;
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> upwards that handles T; answers that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, Action<T> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        Execute(handler, call);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with a live handler of type T; null when none.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var node = root; node != null; node = node.Parent)
        {
            if (CanHandle<T>(node))
                return node;
        }

        return null;
    }

    public static bool CanHandle<T>(SceneObject target) where T : class, IEventSystemHandler
    {
        if (!target.ActiveInHierarchy)
            return false;
        foreach (var handler in target.GetComponents<T>())
        {
            if (Takes(handler))
                return true;
        }

        return false;
    }

    private static bool Takes(object handler)
        => handler is not Behaviour behaviour || behaviour.IsActiveAndEnabled;
}
