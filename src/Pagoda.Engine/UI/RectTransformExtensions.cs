using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>Placement helpers that layout and game code use on UI rectangles.</summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// Anchors the rectangle to one edge of its parent along that edge's axis and places it
    /// <paramref name="inset"/> units in from the edge with the given size; the other axis is left alone.
    /// </summary>
    public static void SetInsetAndSizeFromParentEdge(this RectTransform rect, RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var fromEnd = edge is RectEdge.Top or RectEdge.Right;
        var anchor = fromEnd ? 1f : 0f;
        rect.AnchorMin = With(rect.AnchorMin, axis, anchor);
        rect.AnchorMax = With(rect.AnchorMax, axis, anchor);
        rect.SizeDelta = With(rect.SizeDelta, axis, size);
        var pivot = Get(rect.Pivot, axis);
        var position = fromEnd ? -inset - size * (1f - pivot) : inset + size * pivot;
        rect.AnchoredPosition = With(rect.AnchoredPosition, axis, position);
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
