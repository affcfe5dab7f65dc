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
/// The picture is drawn at 0.8 of its size, so that units on neighbouring blocks (1.08 apart) leave a gap
/// between them; the anchors are placed so that, once the set-up has lifted "Sprite/UIs" by the picture's
/// height, the bar and its stars sit across the picture's upper rim and the buff row across its lower rim,
/// each inside the unit's own column and half the way to the next row, where nothing of a neighbour's lies.
/// </summary>
public static class RoleTemplates
{
    public const string CommonRolePath = CommonRoleTemplate.Path;

    /// <summary>Radius of the touch outline: the medallion drawn on the picture.</summary>
    public const float TouchRadius = 0.55f;

    public const float PictureScale = 0.8f;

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
        sprite.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        sprite.AddComponent<SpriteRenderer>();
        sprite.AddComponent<RoleSprite>();
        sprite.AddComponent<CircleCollider2D>().Radius = TouchRadius;
        new SceneObject("BuffEffect", sprite);
        var uis = new SceneObject("UIs", sprite);
        new SceneObject("HpMpPos", uis).Transform.LocalPosition = new Vector3(0f, -1.172f, 0f);
        new SceneObject("Debuffs", uis).Transform.LocalPosition = new Vector3(0f, -1.82f, 0f);
        var shadow = new SceneObject("Shadow", sprite);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        return root;
    }
}
