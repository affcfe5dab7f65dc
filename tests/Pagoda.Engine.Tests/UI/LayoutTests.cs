/*
 * Checks how row, column and grid groups, size fitters and layout elements set the rectangles of
 * child objects. Group builds a fresh scene with one 400 × 300 group and its children, and Line
 * picks a row or a column from it for the theory that covers both. A test then sets properties,
 * lets Host.Step run a frame so that the layout is applied, and reads the results, often as text
 * from Describe. Expected rectangles are measured from the lower-left corner with y upwards, so
 * the first child of a column has the highest y.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A layout element that only knows its preferred size, as a text does.</summary>
    private sealed class Measured : Behaviour, ILayoutElement
    {
        public float PreferredWidth { get; set; }

        public float PreferredHeight { get; set; }
    }

    /// <summary>A 400 × 300 group at the canvas origin with three 100 × 50 children (laid out, they prefer 80 × 40).</summary>
    private static (UiScene Ui, T Group, RectTransform[] Children) Group<T>(int children = 3) where T : LayoutGroup, new()
    {
        var ui = UiScene.Create();
        var rect = UiScene.Place(SceneObject.CreateUi("group", ui.Root).RectTransform!, 0, 0, 400, 300);
        var group = rect.SceneObject.AddComponent<T>();
        var list = new RectTransform[children];
        for (var i = 0; i < children; i++)
        {
            list[i] = UiFactory.CreateRect(rect.SceneObject, "child" + i, new Vector2(100, 50));
            // The rectangle (100 × 50) and the preferred size (80 × 40) differ so that a result
            // shows which one the group used: it keeps the rectangle while it doesn't control
            // child sizes and takes the preferred size when it does.
            var element = list[i].SceneObject.AddComponent<LayoutElement>();
            element.PreferredWidth = 80;
            element.PreferredHeight = 40;
        }

        return (ui, group, list);
    }

    private static (UiScene Ui, HorizontalOrVerticalLayoutGroup Group, RectTransform[] Children) Line(bool vertical)
    {
        if (vertical)
        {
            var (ui, column, children) = Group<VerticalLayoutGroup>();
            return (ui, column, children);
        }

        // The names differ from those in the if block because a local declared here is in scope
        // for the whole method body, so using the same names in both places would not compile.
        var (ui2, row, children2) = Group<HorizontalLayoutGroup>();
        return (ui2, row, children2);
    }

    /// <summary>
    /// Writes each rectangle as "x,y,width,height", or "x,y" without sizes, joined by semicolons in
    /// the order given and not in sibling order. Rounding to two decimals turns 93.3333 into 93.33,
    /// and the invariant culture keeps a decimal comma from being mistaken for a separator.
    /// </summary>
    private static string Describe(IEnumerable<RectTransform> rects, bool withSize = true)
        => string.Join(";", rects.Select(r =>
        {
            var w = r.WorldRect;
            float[] parts = withSize ? [w.X, w.Y, w.Width, w.Height] : [w.X, w.Y];
            return string.Join(",", parts.Select(v => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture)));
        }));

    /// <summary>
    /// Centred with padding 10, the content is 3 × 50 + 2 × 10 = 170 high in 280, so it starts 10 +
    /// 55 from the top and the first child's y is 300 - 65 - 50 = 185. Expanding without size
    /// control gives slots of 100 with the child at the top of its slot; with size control the
    /// child fills (300 - 20) / 3 = 93.33. Reversed, the last child comes first in the row, at x 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 10f, TextAnchor.UpperLeft, false, false, false, "0,250,100,50;0,190,100,50;0,130,100,50")]
    [InlineData(true, 10, 10f, TextAnchor.MiddleCenter, false, false, false, "150,185,100,50;150,125,100,50;150,65,100,50")]
    [InlineData(true, 0, 0f, TextAnchor.UpperLeft, false, true, false, "0,250,100,50;0,150,100,50;0,50,100,50")]
    [InlineData(true, 0, 10f, TextAnchor.UpperLeft, true, false, false, "0,260,80,40;0,210,80,40;0,160,80,40")]
    [InlineData(true, 0, 10f, TextAnchor.UpperLeft, true, true, false, "0,206.67,400,93.33;0,103.33,400,93.33;0,0,400,93.33")]
    [InlineData(false, 0, 10f, TextAnchor.LowerRight, false, false, false, "80,0,100,50;190,0,100,50;300,0,100,50")]
    [InlineData(false, 0, 10f, TextAnchor.UpperLeft, false, false, true, "220,250,100,50;110,250,100,50;0,250,100,50")]
    public void Rows_and_columns_place_their_children(bool vertical, int padding, float spacing, TextAnchor alignment,
        bool controlSize, bool forceExpand, bool reverse, string expected)
    {
        var (ui, group, children) = Line(vertical);
        group.Padding = new RectOffset(padding, padding, padding, padding);
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = group.ChildControlHeight = controlSize;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = forceExpand;
        group.ReverseArrangement = reverse;

        ui.Host.Step();
        Assert.Equal(expected, Describe(children));
    }

    [Fact]
    public void Short_of_room_children_shrink_towards_their_min_size_and_spare_room_goes_to_the_flexible_ones()
    {
        var (ui, group, children) = Group<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = false;
        // Three children want 600 and need at least 150, but have 400. Each gets its minimum plus
        // the same share of the gap to its preferred width: 50 + 150 × (400 - 150) / (600 - 150) =
        // 133.33.
        foreach (var child in children)
        {
            var element = child.SceneObject.GetComponent<LayoutElement>()!;
            element.MinWidth = 50;
            element.PreferredWidth = 200;
        }

        ui.Host.Step();
        Assert.All(children, c => Assert.Equal(400f / 3f, c.Size.X, 2));

        // Now the preferred widths sum to 150, which leaves 250 to share by the flexible widths 0,
        // 1 and 2: the children get 0, 83.33 and 166.67 on top of 50. Force expand is off, so the
        // child with weight 0 gets nothing extra.
        for (var i = 0; i < 3; i++)
        {
            var element = children[i].SceneObject.GetComponent<LayoutElement>()!;
            element.PreferredWidth = 50;
            element.FlexibleWidth = i;
        }

        ui.Host.Step();
        Assert.Equal(new[] { 50f, 50f + 250f / 3f, 50f + 500f / 3f }, children.Select(c => MathF.Round(c.Size.X, 3)).ToArray(),
            new FloatTolerance(0.01f));
    }

    /// <summary>
    /// Flexible fits three 100-wide columns with gaps of 10 into 400 (320 used; a fourth would need
    /// 430). Two fixed columns need three rows, 320 high in a 300-high group, so the bottom row
    /// lies at y -20; starting from the lower right, the first child takes that row's right cell.
    /// Two fixed rows filled downwards give three columns, and centring 320 × 210 leaves 40 at the
    /// left and 45 above and below.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.UpperLeft, "0,200;110,200;220,200;0,90;110,90")]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.LowerRight, GridAxis.Horizontal, TextAnchor.UpperLeft, "110,-20;0,-20;110,90;0,90;110,200")]
    [InlineData(GridConstraint.FixedRowCount, GridCorner.UpperLeft, GridAxis.Vertical, TextAnchor.MiddleCenter, "40,155;40,45;150,155;150,45;260,155")]
    public void A_grid_places_its_children_in_cells(GridConstraint constraint, GridCorner corner, GridAxis axis, TextAnchor alignment, string expected)
    {
        var (ui, grid, children) = Group<GridLayoutGroup>(5);
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.ChildAlignment = alignment;

        ui.Host.Step();
        Assert.Equal(expected, Describe(children, withSize: false));
        Assert.All(children, c => Assert.Equal(new Vector2(100, 100), c.Size));
    }

    [Fact]
    public void A_size_fitter_takes_the_preferred_size_of_the_group_content()
    {
        var (ui, grid, _) = Group<GridLayoutGroup>(5);
        grid.Spacing = new Vector2(10, 10);
        // ConstraintCount and CellSize keep their defaults here, and the expected size rests on
        // them: two columns make 2 × 100 + 10 = 210 wide, and three rows for five children make 3
        // × 100 + 2 × 10 = 320 high.
        grid.Constraint = GridConstraint.FixedColumnCount;
        var fitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        ui.Host.Step();
        Assert.Equal(new Vector2(210, 320), grid.RectTransform.Size);

        var (_, column, children) = Group<VerticalLayoutGroup>(4);
        column.Padding = new RectOffset(0, 0, 5, 5);
        column.Spacing = 10;
        column.ChildForceExpandHeight = false;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        children[3].SceneObject.SetActive(false);
        // Rebuilds without stepping a frame, so the sizes can be read straight away. The hidden
        // child adds neither height nor spacing: padding of 10, three children of 50 and two gaps
        // of 10 make 180. The width stays 400 because only the vertical fit is set.
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.RectTransform);
        Assert.Equal(10 + 150 + 20, column.RectTransform.Size.Y);
        Assert.Equal(400, column.RectTransform.Size.X);
    }

    [Fact]
    public void A_child_that_ignores_layout_is_left_alone_and_takes_no_room()
    {
        var (ui, group, children) = Group<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        children[0].SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        // A place the group would not choose, so the check below notices if the child is moved.
        // The other two close up as if it weren't there, at y 250 and 200.
        children[0].AnchoredPosition = new Vector2(-500, -500);

        ui.Host.Step();
        Assert.Equal(new Vector2(-500, -500), children[0].AnchoredPosition);
        Assert.Equal("0,250,100,50;0,200,100,50", Describe(children.Skip(1)));
    }

    [Fact]
    public void A_child_moved_by_hand_keeps_its_place_until_the_layout_changes()
    {
        var (ui, group, children) = Group<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        ui.Host.Step();
        var placed = children[0].AnchoredPosition;

        // The moved position must outlast three frames, which shows that the group doesn't write
        // positions again while nothing in the layout has changed. Adding a child below does
        // change it, and the first child returns to its place.
        children[0].AnchoredPosition = placed + new Vector2(30, 0);
        ui.Host.Step(3);
        Assert.Equal(placed + new Vector2(30, 0), children[0].AnchoredPosition);

        UiFactory.CreateRect(group.SceneObject, "new", new Vector2(100, 50));
        ui.Host.Step();
        Assert.Equal(placed, children[0].AnchoredPosition);
    }

    [Theory]
    [InlineData("hide", "0,250,100,50;0,200,100,50")]
    [InlineData("show", "0,250,100,50;0,200,100,50;0,150,100,50")]
    [InlineData("reorder", "0,200,100,50;0,150,100,50;0,250,100,50")]
    [InlineData("add", "0,250,100,50;0,200,100,50;0,150,100,50")]
    [InlineData("remove", "0,250,100,50;0,200,100,50;0,150,100,50")]
    [InlineData("group", "0,250,100,50;0,200,100,50;0,150,100,50")]
    public void The_frame_after_the_tree_changes_shape_lays_it_out_anew(string change, string expected)
    {
        // Laid out for a few frames first, so that the change meets a tree the layout has walked before.
        var (ui, group, children) = Group<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        // Hidden before the first frames, so that showing it later brings in a child the earlier
        // layout left out.
        if (change == "show")
            children[1].SceneObject.SetActive(false);
        if (change == "group")
            group.SceneObject.RemoveComponent(group); // a tree with nothing to lay out, until a group joins it
        ui.Host.Step(3);
        // Moves the children away from their laid-out places. A position set by hand doesn't start
        // a layout by itself, so the expected rectangles can come only from the change made below.
        foreach (var child in children)
            child.AnchoredPosition = new Vector2(-500, -500);

        IEnumerable<RectTransform> placed = children;
        switch (change)
        {
            case "hide":
                children[1].SceneObject.SetActive(false);
                placed = [children[0], children[2]];
                break;
            case "show":
                children[1].SceneObject.SetActive(true);
                break;
            case "reorder":
                // The placed list keeps creation order, so the child moved to the front shows up
                // last in the expected text, at y 250.
                children[2].SceneObject.SiblingIndex = 0;
                break;
            case "add":
                // One child joins and another leaves, so the group has three children before and
                // after; a check that compared only the number of children would miss this. The
                // same holds for "remove".
                placed = [children[0], children[1], UiFactory.CreateRect(group.SceneObject, "new", new Vector2(100, 50))];
                children[2].SceneObject.SetParent(null);
                break;
            case "remove":
                placed = [children[0], children[2], UiFactory.CreateRect(group.SceneObject, "new", new Vector2(100, 50))];
                SceneObject.DestroyImmediate(children[1].SceneObject);
                break;
            case "group":
                // Takes the place of the group removed before the first frames, and relies on the
                // removed component still giving its SceneObject.
                var column = group.SceneObject.AddComponent<VerticalLayoutGroup>();
                column.ChildForceExpandHeight = false;
                break;
        }

        ui.Host.Step();
        Assert.Equal(expected, Describe(placed));
    }

    [Fact]
    public void Layout_elements_that_only_know_their_preferred_size_are_laid_out_by_it()
    {
        var (ui, group, children) = Group<HorizontalLayoutGroup>(1);
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        // Otherwise the child would have two sources for its preferred size, this 80 × 40 and the
        // Measured component added next.
        children[0].SceneObject.RemoveComponent(children[0].SceneObject.GetComponent<LayoutElement>()!);
        var text = children[0].SceneObject.AddComponent<Measured>();
        text.PreferredWidth = 123;
        text.PreferredHeight = 45;

        ui.Host.Step();
        Assert.Equal(new Vector2(123, 45), children[0].Size);
        // With one child and no padding or spacing set, the group's own preferred width is that of
        // the child.
        Assert.Equal(123, LayoutUtility.GetPreferredWidth(group.RectTransform));
    }

    /// <summary>
    /// Compares two floats with a fixed allowance, for results such as 50 + 250 / 3 that a float
    /// can't hold exactly.
    /// </summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Equal values must have equal hash codes, and nearness gives no way to sort floats into
        /// separate ones, so they share a single code.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
