namespace Pagoda.Engine.UI;

/// <summary>
/// A component that sets rectangles during layout: its children's (a layout group) or its own (a size
/// fitter). Parents are called before children, horizontally for the whole tree before vertically.
/// </summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
