using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Battle;

/// <summary>
/// The template every battle unit is made from, "Prefabs/Role/CommonRole": the unit object with its picture
/// "Sprite" and, under it, the effect anchor "BuffEffect", the bar anchors "UIs/HpMpPos" and "UIs/Debuffs" and
/// the "Shadow". The rosters add the <see cref="Character"/> or <see cref="Enemy"/> component.
/// </summary>
public static class RoleTemplates
{
    public const string CommonRolePath = CommonRoleTemplate.Path;

    /// <summary>Registers the template unless something already serves it.</summary>
    public static void EnsureRegistered()
    {
        if (ResourceStore.TryLoad<Template>(CommonRolePath) == null)
            Register();
    }

    /// <summary>Registers the template, in place of whatever served the path before.</summary>
    public static void Register() => ResourceStore.Templates.Register(new Template(CommonRolePath, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("CommonRole", parent);
        var sprite = new SceneObject(Role.SpriteChildName, root);
        sprite.AddComponent<SpriteRenderer>();
        sprite.AddComponent<RoleSprite>();
        new SceneObject("BuffEffect", sprite);
        var uis = new SceneObject("UIs", sprite);
        new SceneObject("HpMpPos", uis);
        new SceneObject("Debuffs", uis);
        var shadow = new SceneObject("Shadow", sprite);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        return root;
    }
}
