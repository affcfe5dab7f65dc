using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;

using Pagoda.Game.Battle;

namespace Pagoda.Game.Screens;

// A fallen unit: the rules take it off the grid at once; what stays is a copy of its picture that fades and sinks.
public partial class AnimationManager
{
    /// <summary>Real seconds a fallen unit's picture takes to fade, whatever the fight's speed: at four times it still shows.</summary>
    public const float DeathSeconds = 0.5f;

    /// <summary>World units the picture sinks while it fades.</summary>
    public const float DeathSink = 0.25f;

    public void ShowDeath(Role role)
    {
        if (!Roles.RoleManager.Exists(role) || role.RoleSpriteRenderer is not { Sprite: { } sprite } picture || ZoneEffectTf is not { IsDestroyed: false } node)
            return;
        // Under the zone effects, so that clearing the fight takes a fading picture away with them.
        var fallen = new SceneObject("Fallen " + role.Name, node.SceneObject);
        fallen.Transform.Position = picture.Transform.Position;
        fallen.Transform.LocalScale = picture.Transform.LossyScale;
        fallen.Transform.Rotation = picture.Transform.Rotation;
        var copy = fallen.AddComponent<SpriteRenderer>();
        (copy.Sprite, copy.FlipX, copy.FlipY, copy.Color) = (sprite, picture.FlipX, picture.FlipY, picture.Color);
        (copy.ShowLabel, copy.LabelColor) = (picture.ShowLabel, picture.LabelColor);
        (copy.SortingLayerName, copy.SortingOrder) = (picture.SortingLayerName, picture.SortingOrder);
        StartTask(Fade(copy));
    }

    // On this presenter and on the real clock: neither the fight's speed nor its end cuts the fall short.
    private static IEnumerator Fade(SpriteRenderer copy)
    {
        // The letter on the picture fades with its colour.
        var (start, colour) = (copy.Transform.Position, copy.Color);
        var scale = copy.Transform.LocalScale;
        for (var elapsed = 0f; elapsed < DeathSeconds; elapsed += Time.UnscaledDeltaTime)
        {
            if (copy.IsDestroyed)
                yield break;
            var t = elapsed / DeathSeconds;
            copy.Color = colour with { A = colour.A * (1f - t) };
            copy.Transform.Position = start - new Vector3(0f, DeathSink * t, 0f);
            copy.Transform.LocalScale = scale * (1f - 0.15f * t);
            yield return null;
        }

        if (!copy.IsDestroyed)
            SceneObject.Destroy(copy.SceneObject);
    }
}
