/*
 * Builds tweeners that move, scale and turn a transform, each from a getter, a setter and an end
 * value handed to Tween.To. The getter is not run at the call but when the delay is over, so a
 * tween starts from wherever the transform is then. Bind stores the transform and a property key;
 * when a tween begins, the manager kills an active one holding the same pair, unless both play in
 * the same sequence.
 */
using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tweens;

/// <summary>Tweens of a transform. World and local moves write the same position, so each cuts the other short.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 end, float duration)
        => Tween.To(() => transform.Position, v => transform.Position = v, end, duration).Bind(transform, "position");

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 end, float duration)
        => Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).Bind(transform, "position");

    /// <summary>
    /// Replaces only X in the position as it stands at each step, so changes made to Y and Z
    /// meanwhile are kept. Its key differs from "position.y", so an X move and a Y move can run
    /// side by side.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform transform, float end, float duration)
        => Tween.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, end, duration).Bind(transform, "position.x");

    public static Tweener<float> DOMoveY(this Transform transform, float end, float duration)
        => Tween.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, end, duration).Bind(transform, "position.y");

    public static Tweener<float> DOLocalMoveX(this Transform transform, float end, float duration)
        => Tween.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, end, duration).Bind(transform, "position.x");

    public static Tweener<float> DOLocalMoveY(this Transform transform, float end, float duration)
        => Tween.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, end, duration).Bind(transform, "position.y");

    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 end, float duration)
        => Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).Bind(transform, "scale");

    /// <summary>Scales every axis to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float end, float duration)
        => transform.DOScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="z"/> degrees, the plain way (past 360 it spins).</summary>
    public static Tweener<float> DORotate(this Transform transform, float z, float duration)
        => Tween.To(() => transform.Rotation, v => transform.Rotation = v, z, duration).Bind(transform, "rotation");

    /// <summary>
    /// Interpolates the plain number and does not look for the shorter way round: from 350 to 10 it
    /// turns back through 180.
    /// </summary>
    public static Tweener<float> DOLocalRotate(this Transform transform, float z, float duration)
        => Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, z, duration).Bind(transform, "rotation");

}
