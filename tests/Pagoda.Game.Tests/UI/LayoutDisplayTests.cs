/*
 * Pins the content sizes that the grid, row and column displays work out from padding, spacing and
 * their children. Each test builds a content rect with a layout group, connects a display to it,
 * adds items and compares the resulting size. Removed items stay children of the content until the
 * frame ends, so the expected size can differ before and after a step of the host.
 */
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public class LayoutDisplayTests
{
    /// <summary>
    /// The cell is created under an "item" object of its own, so AddItem has to move it to a new
    /// parent.
    /// </summary>
    private static Transform Item(float width, float height)
        => UiFactory.CreateRect(SceneObject.CreateUi("item"), "cell", new Vector2(width, height)).Transform;

    private static GridLayoutDisplay Grid(TextScene scene)
    {
        var content = UiFactory.CreateRect(scene.Root, "Content", new Vector2(700, 10));
        var group = content.SceneObject.AddComponent<GridLayoutGroup>();
        // The expected heights use this top padding and the vertical spacing of 8 set below.
        group.Padding.Top = 10;
        group.Spacing = new Vector2(5, 8);
        var display = content.SceneObject.AddComponent<GridLayoutDisplay>();
        display.group = group;
        return display;
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 10f + 120f)]
    [InlineData(5, 10f + 120f)]
    [InlineData(6, 10f + 240f + 8f)] // six children make two lines
    [InlineData(7, 10f + 240f + 8f)]
    [InlineData(12, 10f + 360f + 16f)]
    public void A_grid_has_one_line_more_than_its_whole_lines_of_six_children(int count, float height)
    {
        // With children, the lines are count / 6 + 1 at 120 each, plus 10 on top and 8 between
        // lines: 12 children give 3 lines, 10 + 360 + 16 = 386. Without children the height is 0,
        // padding included.
        var scene = new TextScene();
        var grid = Grid(scene);
        for (var i = 0; i < count; i++)
            grid.AddItem(Item(100, 100));
        // Called outright because the case of no items never reaches AddItem.
        grid.AjustHeight();
        Assert.Equal(height, grid.contentRectTra.SizeDelta.Y);
        Assert.Equal(count, grid.contentRectTra.SceneObject.ChildCount);
    }

    [Fact]
    public void A_grid_counts_removed_and_cleared_children_until_the_end_of_the_frame()
    {
        var scene = new TextScene();
        var grid = Grid(scene);
        var items = Enumerable.Range(0, 5).Select(_ => Item(100, 100)).ToList();
        items.ForEach(grid.AddItem);
        grid.AddItem(Item(100, 100));
        grid.RemoveItem(items[0]);
        Assert.Equal(258f, grid.contentRectTra.SizeDelta.Y); // still six children: two lines

        // The item list is emptied at once, but the six children are still there, so the height
        // remains 10 + 240 + 8 = 258.
        grid.ClearItem();
        Assert.Equal(258f, grid.contentRectTra.SizeDelta.Y);
        Assert.Empty(grid.items);
        // The children leave with this step, and only then can AjustHeight count none and give 0.
        scene.Host.Step();
        Assert.Equal(0, grid.contentRectTra.SceneObject.ChildCount);
        grid.AjustHeight();
        Assert.Equal(0f, grid.contentRectTra.SizeDelta.Y);
    }

    [Fact]
    public void Adding_to_a_grid_moves_its_content_back_to_the_top_and_resets_the_item()
    {
        var scene = new TextScene();
        var grid = Grid(scene);
        // Only the vertical offset goes back to 0; the 3 shows that the horizontal one is kept.
        grid.contentRectTra.LocalPosition = new Vector3(3, 250, 0);
        var item = Item(100, 100);
        // Scale and position start away from their defaults so that the reset by AddItem can be
        // seen.
        item.LocalScale = new Vector3(2, 2, 1);
        item.LocalPosition = new Vector3(40, 40, 0);
        grid.AddItem(item);
        Assert.Equal(new Vector3(3, 0, 0), grid.contentRectTra.LocalPosition);
        Assert.Same(grid.contentRectTra.SceneObject, item.SceneObject.Parent);
        Assert.Equal((Vector3.One, Vector3.Zero), (item.LocalScale, item.LocalPosition));
    }

    [Fact]
    public void A_row_fits_its_items_widths_and_scrolls_sideways_only()
    {
        var scene = new TextScene();
        HorizontalLayoutDisplay row;
        // The group is assigned within the build scope. The checks after it expect that the
        // display has by then found its content and set up the scroll rect.
        using (SceneGraph.Active.BeginBuild())
        {
            var view = UiFactory.CreateRect(scene.Root, "Row", new Vector2(500, 100)).SceneObject;
            var content = UiFactory.CreateRect(view, "Content", new Vector2(10, 100));
            var group = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.Padding.Left = 20;
            group.Spacing = 10;
            group.ChildForceExpandWidth = false;
            row = view.AddComponent<HorizontalLayoutDisplay>();
            row.group = group;
        }

        var scroll = row.SceneObject.GetComponent<ScrollRect>()!;
        Assert.False(scroll.Vertical);
        Assert.Same(row.contentRectTra, scroll.Content);
        // Anchor and pivot sit at the middle of the left edge, so a change of width grows the row
        // to the right.
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(0, 0.5f)), (row.contentRectTra!.AnchorMin, row.contentRectTra.Pivot));

        row.ClearItem(); // nothing to clear: nothing changes
        Assert.Equal(10f, row.contentRectTra.SizeDelta.X);
        // A width that no formula here gives, so the next check shows that AjustWidth really
        // recomputed it.
        row.contentRectTra.SizeDelta = new Vector2(500, 100);
        row.AjustWidth();
        Assert.Equal(20f - 10f, row.contentRectTra.SizeDelta.X); // empty: the left offset less one spacing
        var first = Item(100, 50);
        row.AddItem(first);
        row.AddItem(Item(60, 50));
        Assert.Equal(20f + 100f + 60f + 10f, row.contentRectTra.SizeDelta.X);
        // The removed item is the first child until the frame ends, so the one item left is read as 100 wide.
        row.RemoveItem(first);
        Assert.Equal(20f + 100f, row.contentRectTra.SizeDelta.X);
        // Once the frame has ended, the 60 wide item is the first child and the width comes out
        // right at 20 + 60 = 80.
        scene.Host.Step();
        row.AjustWidth();
        Assert.Equal(20f + 60f, row.contentRectTra.SizeDelta.X);
        Assert.Equal(100f, row.contentRectTra.SizeDelta.Y);
    }

    [Theory]
    [InlineData(new float[0], 4f - 6f)] // empty: the top offset less one spacing
    [InlineData(new[] { 40f }, 4f + 40f)]
    [InlineData(new[] { 40f, 70f }, 4f + 40f + 70f + 6f)]
    public void A_column_fits_the_heights_of_its_children(float[] heights, float expected)
    {
        // The height is top padding plus all heights plus a spacing for each item after the first:
        // 4 + 40 + 70 + 6 = 120. With no items the count less one is -1, which gives 4 - 6 = -2.
        var scene = new TextScene();
        var content = UiFactory.CreateRect(scene.Root, "Content", new Vector2(300, 10));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding.Top = 4;
        group.Spacing = 6;
        group.ChildForceExpandHeight = false;
        var column = content.SceneObject.AddComponent<VerticalLayoutDisplay>();
        column.group = group;
        // Set by hand here, unlike for the grid and the row, whose tests read the content rect
        // without assigning it.
        column.contentRectTra = content;

        foreach (var height in heights)
            column.AddItem(Item(300, height));
        // Needed for the empty case, in which AddItem never runs.
        column.AjustHeight();
        Assert.Equal(expected, content.SizeDelta.Y);
        Assert.Equal(300f, content.SizeDelta.X);
    }
}
