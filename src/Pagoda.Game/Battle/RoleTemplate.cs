using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>
/// The template every battle unit is made from ("Prefabs/Role/CommonRole"): the picture "Sprite" with the
/// anchor of its effects "Sprite/BuffEffect", the bar anchors under "Sprite/UIs" and its shadow "Sprite/Shadow".
/// The picture is drawn at 0.8 of its size, so that units on neighbouring blocks (1.08 apart) leave a gap
/// for the bar between them; the anchors are placed so that, once the set-up has lifted "Sprite/UIs" by the
/// picture's height, the bar sits in that gap above the picture and the buff row across its lower rim.
/// </summary>
public static class RoleTemplate
{
    public const string Path = "Prefabs/Role/CommonRole";

    /// <summary>Radius of the touch outline: the medallion drawn on the picture.</summary>
    public const float TouchRadius = 0.55f;

    public const float PictureScale = 0.8f;

    /// <summary>Registers the template unless something already serves the path.</summary>
    public static void EnsureRegistered()
    {
        if (ResourceStore.TryLoad<Template>(Path) == null)
            Register();
    }

    /// <summary>Registers the template, replacing whatever served the path.</summary>
    public static void Register() => ResourceStore.Templates.Register(new Template(Path, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("CommonRole", parent);
        var picture = new SceneObject(Role.SpriteChildName, root);
        picture.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        picture.AddComponent<SpriteRenderer>();
        picture.AddComponent<RoleSprite>();
        picture.AddComponent<CircleCollider2D>().Radius = TouchRadius;
        new SceneObject("BuffEffect", picture);
        var uis = new SceneObject("UIs", picture);
        new SceneObject("HpMpPos", uis).Transform.LocalPosition = new Vector3(0f, -0.974f, 0f);
        new SceneObject("Debuffs", uis).Transform.LocalPosition = new Vector3(0f, -1.799f, 0f);
        new SceneObject("Shadow", picture);
        return root;
    }
}
