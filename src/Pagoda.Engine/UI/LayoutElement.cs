using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Overrides the sizes its object offers to layout (negative: no override), or takes the object out of its
/// parent group's layout altogether with <see cref="IgnoreLayout"/>. It outranks the object's other layout
/// elements (priority 1).
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    public int LayoutPriority { get; set; } = 1;
}
