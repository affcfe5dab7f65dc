using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;

namespace Pagoda.Game.Framework;

/// <summary>
/// A pool of scene components that remembers which objects it has handed out. Taken objects are activated,
/// returned ones deactivated; at most 1000 are kept, further returns are destroyed. Every object taken
/// with <see cref="Get"/> goes back with <see cref="Release"/>.
/// </summary>
public abstract class MGameObjectPoolBase<T>
    where T : Component
{
    public const int MaxKept = 1000;

    protected MGameObjectPoolBase()
    {
        Pool = new ObjectPool<T>(CreateFunc, ActionOnGet, ActionOnRelease, ActionOnDestory,
            collectionCheck: true, defaultCapacity: 10, maxSize: MaxKept, isUsable: obj => !obj.IsDestroyed);
    }

    public ObjectPool<T> Pool { get; }

    /// <summary>The objects handed out and not yet returned, oldest first.</summary>
    public List<T> InPoolObject { get; } = new();

    /// <summary>A kept or new object, active; null (logged) when a new one could not be made.</summary>
    public virtual T? Get()
    {
        var obj = Pool.Get();
        if (obj == null)
        {
            Log.Error($"对象池无法创建对象：{GetType().Name}");
            return null;
        }

        InPoolObject.Add(obj);
        return obj;
    }

    /// <summary>Returns an object this pool handed out, ending every tween on it; anything else is left alone.</summary>
    public virtual void Release(T obj)
    {
        if (!InPool(obj))
            return;
        // A tween left running would go on moving the object, or call back into it, after it was handed out again.
        if (!obj.IsDestroyed)
            Tween.KillWithin(obj.SceneObject);
        InPoolObject.Remove(obj);
        Pool.Release(obj);
    }

    /// <summary>Whether the object is handed out by this pool and not yet returned.</summary>
    public virtual bool InPool(T obj) => InPoolObject.Contains(obj);

    /// <summary>Makes a new object; null when it cannot be made.</summary>
    protected abstract T? CreateFunc();

    protected virtual void ActionOnGet(T obj) => obj.SceneObject.SetActive(true);

    protected virtual void ActionOnRelease(T obj) => obj.SceneObject.SetActive(false);

    protected virtual void ActionOnDestory(T obj)
    {
        if (!obj.IsDestroyed)
            SceneObject.Destroy(obj.SceneObject);
    }
}
