namespace Pagoda.Engine.UI;

/// <summary>
/// A component that tells layout how big its object wants to be. Layout reads the width members after
/// <see cref="CalculateLayoutInputHorizontal"/> and the height members after
/// <see cref="CalculateLayoutInputVertical"/> (by then widths are set, so a wrapping text can measure).
/// A negative value means "no opinion". Where several components on one object answer, the highest
/// <see cref="LayoutPriority"/> wins and, among equals, the largest value.
/// </summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }

    float MinWidth => 0f;

    float MinHeight => 0f;

    /// <summary>Share of the space left over once every sibling has its preferred size.</summary>
    float FlexibleWidth => -1f;

    float FlexibleHeight => -1f;

    int LayoutPriority => 0;

    void CalculateLayoutInputHorizontal()
    {
    }

    void CalculateLayoutInputVertical()
    {
    }
}
