/*
 * One instance serves a whole ray cast: the caller sets Canvas before each walk, depth runs on
 * across canvases, and the caller reverses Hits at the end.
 */
using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>Collects, during canvas walks, the ray-target graphics under one screen point, in painting order.</summary>
internal sealed class CanvasRaycaster(Vector2 screenPoint) : ICanvasVisitor
{
    private readonly List<Rect> _clips = new();
    private int _depth;

    public List<RaycastResult> Hits { get; } = new();

    public Canvas? Canvas { get; set; }

    /// <summary>
    /// Ignores shown, so a mask's hidden graphic can still be hit.
    /// </summary>
    public void Graphic(Graphic graphic, GroupState state, bool shown)
    {
        // Counted before any rejection, so depth is the painting index among all visited graphics.
        var depth = _depth++;
        if (!graphic.RaycastTarget || !state.BlocksRaycasts)
            return;
        foreach (var clip in _clips)
        {
            if (!clip.Contains(screenPoint))
                return;
        }

        // A zero scale has no inverse, so such a graphic is not hit.
        if (!Matrix4x4.Invert(graphic.Transform.WorldMatrix, out var toLocal))
            return;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        if (graphic.HitTest(new Vector2(local.X, local.Y)))
            Hits.Add(new RaycastResult(graphic, Canvas, depth, screenPoint));
    }

    public void PushClip(RectTransform clip) => _clips.Add(clip.WorldRect);

    public void PopClip() => _clips.RemoveAt(_clips.Count - 1);
}
