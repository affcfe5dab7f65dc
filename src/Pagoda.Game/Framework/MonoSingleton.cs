using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>
/// The single scene component of type T, the one the composition root placed in the scene. Fixed at the first read
/// of <see cref="Instance"/> until its object is destroyed; each runtime keeps its own. A scene without one is a
/// wiring fault, reported as a missing service (<see cref="Services"/>), never covered by a new empty object.
/// </summary>
/// <typeparam name="T">The component type itself.</typeparam>
public abstract class MonoSingleton<T> : Behaviour
    where T : Behaviour, new()
{
    private static readonly object locker = new();

    private static Slot Current => EngineRuntime.Current.Service(_ => new Slot());

    private static T? instance
    {
        get => Current.Instance;
        set => Current.Instance = value;
    }

    /// <summary>Set while the application shuts down; <see cref="Instance"/> then answers null.</summary>
    protected static bool bAppQuitting
    {
        get => Current.Quitting;
        set => Current.Quitting = value;
    }

    /// <summary>The one in the scene; null only while the application shuts down.</summary>
    /// <exception cref="InvalidOperationException">The scene has none.</exception>
    public static T? Instance
    {
        get
        {
            if (bAppQuitting)
            {
                instance = null;
                return null;
            }

            lock (locker)
            {
                if (instance == null || instance.IsDestroyed)
                    instance = Services.Require(Find());
                return instance;
            }
        }
    }

    protected override void Awake() => bAppQuitting = false;

    private static T? Find()
    {
        var scene = SceneGraph.Active;
        var found = scene.FindObjectOfType<T>();
        if (scene.FindObjectsOfType<T>().Count > 1)
            Log.Error("不应该存在多个单例！");
        return found;
    }

    private sealed class Slot
    {
        public T? Instance;
        public bool Quitting;
    }
}
