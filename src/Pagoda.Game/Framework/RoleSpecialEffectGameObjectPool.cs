using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;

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
