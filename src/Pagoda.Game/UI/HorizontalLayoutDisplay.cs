using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>A row of items whose content grows to hold them, inside a sideways scroll view on the same object.</summary>
public class HorizontalLayoutDisplay : Behaviour
{
    public List<Transform> items { get; } = new();

    /// <summary>The content: the group's rectangle, taken when the object wakes.</summary>
    public RectTransform? contentRectTra { get; private set; }

    /// <summary>The horizontal layout group (a template setting).</summary>
    public HorizontalLayoutGroup? group { get; set; }

    protected override void Awake()
    {
        if (group == null)
            return;
        contentRectTra = group.RectTransform;
        contentRectTra.AnchorMin = contentRectTra.AnchorMax = new Vector2(0f, 0.5f);
        contentRectTra.Pivot = new Vector2(0f, 0.5f);
        var scroll = GetComponent<ScrollRect>() ?? AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Content = contentRectTra;
    }

    private RectTransform Content => contentRectTra ?? throw new InvalidOperationException($"'{Name}' has no content.");

    public void AddItem(Transform t)
    {
        LayoutDisplayItems.Add(items, Content, t);
        AjustWidth();
    }

    public void RemoveItem(Transform t)
    {
        LayoutDisplayItems.Remove(items, t);
        AjustWidth();
    }

    public void ClearItem()
    {
        if (LayoutDisplayItems.Clear(items, Content))
            AjustWidth();
    }

    /// <summary>Width = left offset + the widths of the content's first children, one per item, + the spacing between them; the height stays.</summary>
    public void AjustWidth()
    {
        var content = Content;
        var width = LayoutDisplayItems.Length(items, content, 0, group!.Padding.Left, group.Spacing);
        content.SizeDelta = new Vector2(width, content.SizeDelta.Y);
    }
}
