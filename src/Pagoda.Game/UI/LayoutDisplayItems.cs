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

    /// <summary>Offset + the items' sizes along one axis + the spacing between them.</summary>
    public static float Length(List<Transform> items, int axis, float offset, float spacing)
    {
        var sum = 0f;
        foreach (var item in items)
        {
            var size = item.SceneObject.RectTransform?.Rect.Size ?? Vector2.Zero;
            sum += axis == 0 ? size.X : size.Y;
        }

        // An empty list is just its offset, never less.
        return offset + sum + spacing * Math.Max(0, items.Count - 1);
    }
}
