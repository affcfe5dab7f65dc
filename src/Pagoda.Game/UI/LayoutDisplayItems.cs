using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.UI;

/// <summary>The item list the layout list containers share: adding under the content, removing, clearing.</summary>
internal static class LayoutDisplayItems
{
    public static void Add(List<Transform> items, RectTransform content, Transform item)
    {
        item.SceneObject.SetParent(content.SceneObject);
        item.LocalScale = Vector3.One;
        item.LocalPosition = Vector3.Zero;
        items.Add(item);
    }

    public static void Remove(List<Transform> items, Transform item)
    {
        items.Remove(item);
        SceneObject.Destroy(item.SceneObject);
    }

    /// <summary>Destroys every child of the content (last first) at the end of the frame; false when there was none.</summary>
    public static bool Clear(List<Transform> items, RectTransform content)
    {
        if (content.SceneObject.ChildCount == 0)
            return false;
        for (var i = content.SceneObject.ChildCount - 1; i >= 0; i--)
            SceneObject.Destroy(content.SceneObject.GetChild(i));
        items.Clear();
        return true;
    }

    /// <summary>
    /// Offset + the sizes along one axis of the content's first k children (k the number of items) + the
    /// spacing between them. Children removed this frame are still there until its end, so they count; an
    /// empty list is its offset less one spacing.
    /// </summary>
    public static float Length(List<Transform> items, RectTransform content, int axis, float offset, float spacing)
    {
        var k = items.Count;
        var children = content.SceneObject;
        var sum = 0f;
        for (var i = 0; i < k && i < children.ChildCount; i++)
        {
            var size = children.GetChild(i).RectTransform?.Rect.Size ?? Vector2.Zero;
            sum += axis == 0 ? size.X : size.Y;
        }

        return offset + sum + spacing * (k - 1);
    }
}
