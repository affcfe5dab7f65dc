using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>
/// The single scene component of type T: the one found in the scene, or a new one on a new scene object
/// when none exists. Fixed at the first read of <see cref="Instance"/> until its object is destroyed; each
/// runtime keeps its own.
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
                    instance = FindOrCreate();
                return instance;
            }
        }
    }

    protected override void Awake() => bAppQuitting = false;

    private static T FindOrCreate()
    {
        var scene = SceneGraph.Active;
        var found = scene.FindObjectOfType<T>();
        if (scene.FindObjectsOfType<T>().Count > 1)
        {
            Log.Error("不应该存在多个单例！");
            return found!;
        }

        if (found != null)
            return found;
        var holder = new SceneObject("(singleton)" + (typeof(T).FullName ?? typeof(T).Name));
        return holder.AddComponent<T>();
    }

    private sealed class Slot
    {
        public T? Instance;
        public bool Quitting;
    }
}
