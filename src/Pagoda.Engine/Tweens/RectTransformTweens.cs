/*
 * Builds tweens that read and write a rectangle's properties through delegates, then binds each to
 * the rectangle under a label for what it changes. The caller gets the tweener back to configure
 * or add to a Sequence.
 */
using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tweens;

/// <summary>Tweens of a UI rectangle's anchored position and size.</summary>
public static class RectTransformTweens
{
    /// <summary>
    /// Writes both axes at each step, so it overwrites what a simultaneous single-axis tween wrote
    /// before it.
    /// </summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).Bind(rect, "position");

    /// <summary>
    /// Rereads the position at each write and replaces X alone, so Y can be moved by something else
    /// meanwhile.
    /// </summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float end, float duration)
        => Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, end, duration).Bind(rect, "position.x");

    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float end, float duration)
        => Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, end, duration).Bind(rect, "position.y");

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).Bind(rect, "size");
}
