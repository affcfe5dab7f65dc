using Pagoda.Engine.Text;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Places its active children (those not ignoring layout) inside its rectangle less the padding, and offers
/// the room they need as its own layout sizes. Each pass first works out where every child goes; the
/// children are moved only when that differs from what the group last set (or a rebuild is forced), so a
/// child that is animated by hand keeps its place until the layout itself changes.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _rectChildren = new();
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];
    private readonly List<Placement>[] _applied = [new(), new()];
    private readonly List<Placement> _pending = new();

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"The layout group '{Name}' needs a rect transform.");

    /// <summary>The children laid out, as found by the last horizontal pass.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    /// <summary>The next passes move the children even if nothing changed.</summary>
    internal bool ForceNext { get; set; }

    public float MinWidth => _totalMin[0];

    public float PreferredWidth => _totalPreferred[0];

    public float FlexibleWidth => _totalFlexible[0];

    public float MinHeight => _totalMin[1];

    public float PreferredHeight => _totalPreferred[1];

    public float FlexibleHeight => _totalFlexible[1];

    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        foreach (var child in SceneObject.Children)
        {
            if (child.ActiveInHierarchy && child.RectTransform is { } rect && !LayoutUtility.IgnoresLayout(rect))
                _rectChildren.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public void SetLayoutHorizontal() => Place(0);

    public void SetLayoutVertical()
    {
        Place(1);
        ForceNext = false;
    }

    /// <summary>Works out the children's places along one axis through <see cref="SetChildAlongAxis"/>.</summary>
    protected abstract void ArrangeAlongAxis(int axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    /// <summary>0 for the start of the axis (left, top), 0.5 for the middle, 1 for the end.</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content needing this much room (padding not included) starts, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = RectTransformExtensions.Get(RectTransform.Rect.Size, axis);
        return (axis == 0 ? Padding.Left : Padding.Top) + (available - required) * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child <paramref name="position"/> in from the left (axis 0) or top (axis 1) edge, with this size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
        => _pending.Add(new Placement(child, axis, position, size));

    /// <summary>Puts a child in from the left or top edge keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position)
        => _pending.Add(new Placement(child, axis, position, RectTransformExtensions.Get(child.SizeDelta, axis)));

    private void Place(int axis)
    {
        _pending.Clear();
        ArrangeAlongAxis(axis);
        var applied = _applied[axis];
        if (!ForceNext && applied.SequenceEqual(_pending) && _pending.TrueForAll(StillAsPlaced))
            return;
        foreach (var p in _pending)
            p.Child.SetInsetAndSizeFromParentEdge(p.Axis == 0 ? RectEdge.Left : RectEdge.Top, p.Position, p.Size);
        applied.Clear();
        applied.AddRange(_pending);
    }

    // A child that was re-anchored or resized elsewhere is placed again; one only moved is left where it is.
    private static bool StillAsPlaced(Placement p)
    {
        var anchor = p.Axis == 0 ? 0f : 1f;
        return RectTransformExtensions.Get(p.Child.AnchorMin, p.Axis) == anchor
               && RectTransformExtensions.Get(p.Child.AnchorMax, p.Axis) == anchor
               && RectTransformExtensions.Get(p.Child.SizeDelta, p.Axis) == p.Size;
    }

    protected override void OnDisable()
    {
        _applied[0].Clear();
        _applied[1].Clear();
    }

    private readonly record struct Placement(RectTransform Child, int Axis, float Position, float Size);
}
