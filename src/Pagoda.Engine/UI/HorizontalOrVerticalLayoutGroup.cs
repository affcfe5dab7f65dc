using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Children in a row or a column, <see cref="Spacing"/> apart. Along the line each child gets its preferred
/// size (squeezed towards its min size when room is short), and the room left over goes to the flexible
/// ones in proportion; with no flexible child the line sits by <see cref="LayoutGroup.ChildAlignment"/>.
/// Across the line a child fills the room when flexible, else takes its preferred size. Without
/// "control child size" on an axis a child keeps its own size there and is aligned within its cell;
/// "force expand" makes every child flexible on that axis.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Whether the group sets its children's widths (from their layout sizes) or leaves them.</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Lays the children out last first.</summary>
    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1);

    protected override void ArrangeAlongAxis(int axis)
    {
        if (IsMainAxis(axis))
            ArrangeAlongLine(axis);
        else
            ArrangeAcrossLine(axis);
    }

    private bool IsMainAxis(int axis) => (axis == 1) == IsVertical;

    private float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private void CalculateAlongAxis(int axis)
    {
        var padding = PaddingOn(axis);
        float min = padding, preferred = padding, flexible = 0f;
        var main = IsMainAxis(axis);
        foreach (var child in RectChildren)
        {
            var (cMin, cPreferred, cFlexible) = ChildSizes(child, axis);
            if (main)
            {
                min += cMin + Spacing;
                preferred += cPreferred + Spacing;
                flexible += cFlexible;
            }
            else
            {
                min = Math.Max(min, cMin + padding);
                preferred = Math.Max(preferred, cPreferred + padding);
                flexible = Math.Max(flexible, cFlexible);
            }
        }

        if (main && RectChildren.Count > 0)
        {
            min -= Spacing;
            preferred -= Spacing;
        }

        SetLayoutInputForAxis(min, Math.Max(min, preferred), flexible, axis);
    }

    private void ArrangeAcrossLine(int axis)
    {
        var size = RectTransformExtensions.Get(RectTransform.Rect.Size, axis);
        var inner = size - PaddingOn(axis);
        var controls = Controls(axis);
        var alignment = GetAlignmentOnAxis(axis);
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var upper = flexible > 0f ? size : preferred;
            var cell = inner > upper ? upper : inner;
            cell = Math.Max(cell, min);
            var start = GetStartOffset(axis, cell);
            if (controls)
                SetChildAlongAxis(child, axis, start, cell);
            else
                SetChildAlongAxis(child, axis, start + (cell - RectTransformExtensions.Get(child.SizeDelta, axis)) * alignment);
        }
    }

    private void ArrangeAlongLine(int axis)
    {
        var size = RectTransformExtensions.Get(RectTransform.Rect.Size, axis);
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var position = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var perFlexible = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible > 0f)
                perFlexible = surplus / totalFlexible;
            else
                position = GetStartOffset(axis, totalPreferred - PaddingOn(axis));
        }

        // Short of room, every child gives up the same share of what lies between its min and preferred size.
        var squeeze = totalMin == totalPreferred ? 0f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        var controls = Controls(axis);
        var alignment = GetAlignmentOnAxis(axis);
        var count = RectChildren.Count;
        for (var i = 0; i < count; i++)
        {
            var child = RectChildren[ReverseArrangement ? count - 1 - i : i];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var cell = float.Lerp(min, preferred, squeeze) + flexible * perFlexible;
            if (controls)
                SetChildAlongAxis(child, axis, position, cell);
            else
                SetChildAlongAxis(child, axis, position + (cell - RectTransformExtensions.Get(child.SizeDelta, axis)) * alignment);
            position += cell + Spacing;
        }
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = RectTransformExtensions.Get(child.SizeDelta, axis);
            flexible = 0f;
        }

        if (axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight)
            flexible = Math.Max(flexible, 1f);
        return (min, preferred, flexible);
    }
}
