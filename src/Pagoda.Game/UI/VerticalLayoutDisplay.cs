using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>A column of items whose content grows to hold them.</summary>
public class VerticalLayoutDisplay : Behaviour
{
    public List<Transform> items { get; } = new();

    /// <summary>The content rectangle (a template setting).</summary>
    public RectTransform? contentRectTra { get; set; }

    /// <summary>The vertical layout group (a template setting).</summary>
    public VerticalLayoutGroup? group { get; set; }

    private RectTransform Content => contentRectTra ?? throw new InvalidOperationException($"'{Name}' has no content.");

    public void AddItem(Transform t)
    {
        LayoutDisplayItems.Add(items, Content, t);
        AjustHeight();
    }

    public void RemoveItem(Transform t)
    {
        LayoutDisplayItems.Remove(items, t);
        AjustHeight();
    }

    public void ClearItem()
    {
        if (LayoutDisplayItems.Clear(items, Content))
            AjustHeight();
    }

    /// <summary>Height = top offset + the heights of the content's first children, one per item, + the spacing between them; the width stays.</summary>
    public void AjustHeight()
    {
        var content = Content;
        var height = LayoutDisplayItems.Length(items, content, 1, group!.Padding.Top, group.Spacing);
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }
}
