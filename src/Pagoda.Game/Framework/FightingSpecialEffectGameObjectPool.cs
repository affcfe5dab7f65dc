using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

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
