using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>A unit's status-effect pools by effect name, each made on first use of its name.</summary>
public class RoleSpecialEffectGameObjectPoolDic
{
    public IBuffEffectAnchor? Role { get; private set; }

    public Dictionary<string, RoleSpecialEffectGameObjectPool> Dictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>The owner whose anchor new effects hang under.</summary>
    public void SetRole(IBuffEffectAnchor role) => Role = role;

    public Transform? Get(string specialEffectName)
    {
        if (!Dictionary.TryGetValue(specialEffectName, out var pool))
        {
            pool = new RoleSpecialEffectGameObjectPool(specialEffectName, Role);
            Dictionary.Add(specialEffectName, pool);
        }

        return pool.Get();
    }

    public bool InPool(string specialEffectName, Transform obj)
        => Dictionary.TryGetValue(specialEffectName, out var pool) && pool.InPool(obj);

    /// <summary>Returns the effect to its pool; false when that pool did not hand it out.</summary>
    public bool Release(string specialEffectName, Transform obj)
    {
        if (!InPool(specialEffectName, obj))
            return false;
        Dictionary[specialEffectName].Release(obj);
        return true;
    }

    /// <summary>Returns every handed-out effect, newest first in each pool.</summary>
    public void ReleaseAllObject()
    {
        foreach (var pool in Dictionary.Values)
        {
            for (var i = pool.InPoolObject.Count - 1; i >= 0; i--)
                pool.Release(pool.InPoolObject[i]);
        }
    }
}
