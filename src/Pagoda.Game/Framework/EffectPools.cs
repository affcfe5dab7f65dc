using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;

// The pools of status effects: one effect of one unit, a unit's pools by effect name, and the pool shared by the fight.
// One family, kept in one file.
namespace Pagoda.Game.Framework;

/// <summary>The pool of one status effect of one unit: copies of the effect's template under the unit's effect anchor.</summary>
public class RoleSpecialEffectGameObjectPool : MGameObjectPoolBase<Transform>
{
    public RoleSpecialEffectGameObjectPool(string effectPrefabName, IBuffEffectAnchor? role)
    {
        EffectPrefabName = effectPrefabName;
        Role = role;
    }

    public string EffectPrefabName { get; set; }

    public IBuffEffectAnchor? Role { get; set; }

    protected override Transform? CreateFunc() => CreateEffect(EffectPrefabName, Role);

    /// <summary>A copy of the template named <paramref name="effectPrefabName"/> under the unit's anchor; null when it is not listed.</summary>
    internal static Transform? CreateEffect(string effectPrefabName, IBuffEffectAnchor? role)
    {
        var template = ResourceManager.Instance?.GetResourceByName<Template>(effectPrefabName);
        return template?.Instantiate(role?.BuffEffectTf?.SceneObject).Transform;
    }
}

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

/// <summary>A shared pool of status effects, made for whichever effect name and unit were set last.</summary>
public class FightingSpecialEffectGameObjectPool : MGameObjectPoolBase<Transform>
{
    public string EffectPrefabName { get; set; } = "";

    public IBuffEffectAnchor? Role { get; set; }

    /// <summary>Sets the effect name and unit, then takes from the pool.</summary>
    public Transform? Get(string effectPrefabName, IBuffEffectAnchor? role)
    {
        EffectPrefabName = effectPrefabName;
        Role = role;
        return Get();
    }

    protected override Transform? CreateFunc() => RoleSpecialEffectGameObjectPool.CreateEffect(EffectPrefabName, Role);
}
