using System.Numerics;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>A grid of items six to a line whose content grows to hold them, so a scroll view over it scrolls over exactly them.</summary>
public class GridLayoutDisplay : Behaviour
{
    public const int OneLineCapacity = 6;

    /// <summary>The height of one line of items.</summary>
    public const float LineHeight = 120f;

    public List<Transform> items { get; } = new();

    /// <summary>The grid layout group (a template setting); the content is its own rectangle.</summary>
    public GridLayoutGroup? group { get; set; }

    public RectTransform contentRectTra => group?.RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no grid layout group.");

    public void AddItem(Transform t)
    {
        var content = contentRectTra;
        content.LocalPosition = new Vector3(content.LocalPosition.X, 0f, 0f);
        LayoutDisplayItems.Add(items, content, t);
        AjustHeight();
    }

    public void RemoveItem(Transform t)
    {
        LayoutDisplayItems.Remove(items, t);
        AjustHeight();
    }

    public void ClearItem()
    {
        if (LayoutDisplayItems.Clear(items, contentRectTra))
            AjustHeight();
    }

    /// <summary>
    /// Height = top offset + 120 per line + the vertical spacing between lines, over the content's children:
    /// a line more than whole lines of six (six children make two lines), and objects removed this frame still
    /// count until they are destroyed at its end.
    /// </summary>
    public void AjustHeight()
    {
        var content = contentRectTra;
        var count = content.SceneObject.ChildCount;
        var height = 0f;
        if (count > 0)
        {
            var lines = LineCount(count);
            Log.Info("OneLineCapacity" + OneLineCapacity + "contentRectTra.transform.childCount" + count + "line" + lines);
            height = group!.Padding.Top + LineHeight * lines + group.Spacing.Y * (lines - 1);
        }

        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }

    /// <summary>The lines the grid gives a non-empty content of that many children.</summary>
    public static int LineCount(int childCount) => childCount / OneLineCapacity + 1;
}
