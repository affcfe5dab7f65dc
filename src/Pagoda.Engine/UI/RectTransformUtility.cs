using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels, origin bottom left) and UI rectangles. Canvases overlay the
/// screen with their world space in pixels, so a UI object's world position is its screen position.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point of a UI world point.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>A screen point in the rectangle's local space (relative to its pivot); false when the rectangle is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(rect.WorldMatrix, out var toLocal))
        {
            localPoint = Vector2.Zero;
            return false;
        }

        var local = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>A screen point on the plane of the rectangle, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, rect.Position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);
}
