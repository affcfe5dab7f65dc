/*
 * Checks how canvases turn window pixels into canvas units, and in what order, place and opacity
 * their contents are drawn. The tests build a scene through UiScene, add rectangles or images in
 * canvas units, then read world rectangles directly or inspect the commands that ui.Host.Render()
 * returns. World rectangles are in screen pixels with y going up, while draw commands count y down
 * from the top, so one image has different y values in the two. Paint order is read from the order
 * of the commands, with distinct colours telling the images apart.
 */
using System.Numerics;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// Compares to two decimals, because scales such as 2/3 leave rounding noise in the float
    /// products.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// The expected scales follow from a 1080 × 1920 reference size. Match 0 uses the width alone:
    /// 540 / 1080 = 0.5. Match 0.5 takes the geometric mean of both ratios: sqrt(1280/1080 ×
    /// 720/1920) = 2/3, which makes the canvas 1920 × 1080 units. In the last row the width sets
    /// the scale, so the height becomes 720 / (1280/1080) = 607.5 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 0f, 1f, 1080f, 1920f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f, 1920f, 1080f)]
    [InlineData(1280, 720, 0f, 1280f / 1080f, 1080f, 607.5f)]
    public void Anchored_rectangles_scale_with_the_window(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = UiScene.Create(width, height, match);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.RectTransform.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.RectTransform.Size.Y, 2);
        AssertRect(new Rect(0, 0, width, height), ui.Canvas.RectTransform.WorldRect);

        var corner = SceneObject.CreateUi("corner", ui.Root).RectTransform!;
        // With both anchors and the pivot at the top right, AnchoredPosition is the gap between
        // the two top right corners.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(200, 100);
        corner.AnchoredPosition = new Vector2(-20, -20);
        var panel = SceneObject.CreateUi("panel", ui.Root).RectTransform!;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);

        // The right edge sits 20 units inside the canvas and the width is 200, so the left edge is
        // at canvasWidth - 220; likewise 20 + 100 gives 120 for the bottom.
        AssertRect(new Rect((canvasWidth - 220) * scale, (canvasHeight - 120) * scale, 200 * scale, 100 * scale), corner.WorldRect);
        // Stretched anchors turn the offsets into margins: 10 + 30 come off the width and 20 + 40
        // off the height.
        AssertRect(new Rect(10 * scale, 20 * scale, (canvasWidth - 40) * scale, (canvasHeight - 60) * scale), panel.WorldRect);
    }

    [Fact]
    public void The_canvas_follows_a_window_resize_at_once()
    {
        var ui = UiScene.Create(540, 960);
        var image = ui.Image("img", 100, 200, 300, 400);
        AssertRect(new Rect(50, 100, 150, 200), image.RectTransform.WorldRect);

        // No frame is stepped after this, so the new rectangle must come from the size change
        // itself.
        Screen.SetSize(1080, 1920);
        AssertRect(new Rect(100, 200, 300, 400), image.RectTransform.WorldRect);
        // Canvas points are measured from the canvas centre: at scale 1, screen (100, 200) is
        // (-440, -760), and adding half the size brings it back.
        Assert.Equal(new Vector2(100, 200), ui.Canvas.ScreenToCanvasPoint(new Vector2(100, 200)) + ui.Canvas.RectTransform.Size / 2);
    }

    [Fact]
    public void A_canvas_below_a_plain_parent_still_covers_the_screen()
    {
        var ui = UiScene.Create(540, 960);
        var holder = new SceneObject("Canvases");
        // The holder's offset and scale would move and double the canvas if a root canvas took
        // over its parent's transform.
        holder.Transform.LocalPosition = new Vector3(100, 50, 0);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Root.SetParent(holder);
        Canvas.ForceUpdateCanvases();
        AssertRect(new Rect(0, 0, 540, 960), ui.Canvas.RectTransform.WorldRect);
        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.RectTransform.Size);
    }

    [Fact]
    public void Quads_land_on_the_screen_with_y_flipped()
    {
        var ui = UiScene.Create(540, 960);
        ui.Image("img", 0, 0, 200, 100);
        var quad = ui.Host.Render().Commands[0];

        Assert.Equal(DrawCommandKind.Quad, quad.Kind);
        // At half scale the image covers 100 × 50 pixels at the bottom left. Counted from the top
        // its upper edge is 960 - 50 = 910, and the corners run clockwise from the top left.
        Assert.Equal(new Vector2(0, 910), quad.P0);
        Assert.Equal(new Vector2(100, 910), quad.P1);
        Assert.Equal(new Vector2(100, 960), quad.P2);
        Assert.Equal(new Vector2(0, 960), quad.P3);
    }

    [Fact]
    public void A_higher_sort_order_canvas_paints_later_whatever_its_place_in_the_hierarchy()
    {
        var ui = UiScene.Create();
        ui.Canvas.SortingOrder = 5;
        ui.Image("top", 0, 0, 10, 10, color: Color.Red);
        var lower = UiFactory.CreateCanvas("Lower", 1);
        ui.Image("bottom", 0, 0, 10, 10, lower.SceneObject, Color.Blue);
        // Ties with the first canvas at order 5, so the later created one must paint on top.
        var equal = UiFactory.CreateCanvas("Equal", 5);
        ui.Image("later", 0, 0, 10, 10, equal.SceneObject, Color.Green);

        var colours = ui.Host.Render().Commands.ToArray().Select(c => c.C0).ToArray();
        Assert.Equal(new[] { Color.Blue, Color.Red, Color.Green }, colours);
    }

    [Fact]
    public void Children_paint_depth_first_in_sibling_order_and_inactive_ones_not_at_all()
    {
        var ui = UiScene.Create();
        var a = ui.Image("a", 0, 0, 10, 10, color: new Color(1, 0, 0));
        ui.Image("a1", 0, 0, 10, 10, a.SceneObject, new Color(0, 1, 0));
        var hidden = ui.Image("hidden", 0, 0, 10, 10, color: Color.Black);
        ui.Image("b", 0, 0, 10, 10, color: new Color(0, 0, 1));
        hidden.SceneObject.SetActive(false);
        var disabled = ui.Image("disabled", 0, 0, 10, 10, color: Color.Gray);
        // Here the object stays active and just the component is off, which must drop the quad as
        // well.
        disabled.Enabled = false;
        a.SceneObject.GetChild(0).SetAsFirstSibling();

        var colours = ui.Host.Render().Commands.ToArray().Select(c => c.C0).ToArray();
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1) }, colours);
    }

    [Fact]
    public void A_mask_clips_its_children_and_shows_its_graphic_only_when_asked()
    {
        var ui = UiScene.Create(540, 960);
        // The push and pop commands must enclose the children alone: the viewport's own quad comes
        // before the push, and its sibling "after" follows the pop.
        var viewport = ui.Image("viewport", 100, 200, 400, 600, color: Color.Red);
        var mask = viewport.SceneObject.AddComponent<Mask>();
        ui.Image("item", 0, 0, 400, 100, viewport.SceneObject, Color.Blue);
        ui.Image("after", 0, 0, 10, 10, color: Color.Green);

        var shown = ui.Host.Render().Commands.ToArray();
        Assert.Equal(new[] { DrawCommandKind.Quad, DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip, DrawCommandKind.Quad },
            shown.Select(c => c.Kind));
        Assert.Equal(Color.Blue, shown[2].C0);
        // Canvas (100, 200)–(500, 800) at half scale, with the top-left origin of the draw list.
        Assert.Equal(new Rect(50, 960 - 400, 200, 300), shown[1].Clip);

        // Hiding the graphic removes the viewport's quad but keeps the clip, so the item is still
        // cut.
        mask.ShowMaskGraphic = false;
        var hidden = ui.Host.Render().Commands.ToArray();
        Assert.Equal(new[] { DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip, DrawCommandKind.Quad }, hidden.Select(c => c.Kind));

        viewport.SceneObject.RemoveComponent(mask);
        viewport.SceneObject.AddComponent<RectMask2D>();
        var rectMask = ui.Host.Render().Commands.ToArray();
        Assert.Equal(new[] { DrawCommandKind.Quad, DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip, DrawCommandKind.Quad },
            rectMask.Select(c => c.Kind));
    }

    /// <summary>
    /// Expected alphas are 0.8 × 0.5 = 0.4 for outer, 0.5 × 0.5 = 0.25 for inner and 0.9 for reset.
    /// Inner takes over the group's alpha but not the 0.8 of outer's own colour. The image at alpha
    /// 0 yields no command, hence three.
    /// </summary>
    [Fact]
    public void Alpha_groups_multiply_down_the_tree_unless_one_ignores_its_parents()
    {
        var ui = UiScene.Create();
        var outer = ui.Image("outer", 0, 0, 10, 10, color: new Color(1, 1, 1, 0.8f));
        outer.SceneObject.AddComponent<AlphaGroup>().Alpha = 0.5f;
        var inner = ui.Image("inner", 0, 0, 10, 10, outer.SceneObject);
        inner.SceneObject.AddComponent<AlphaGroup>().Alpha = 0.5f;
        var reset = ui.Image("reset", 0, 0, 10, 10, inner.SceneObject);
        var group = reset.SceneObject.AddComponent<AlphaGroup>();
        group.Alpha = 0.9f;
        group.IgnoreParentGroups = true;
        var invisible = ui.Image("invisible", 0, 0, 10, 10);
        invisible.SceneObject.AddComponent<AlphaGroup>().Alpha = 0f;

        var alphas = ui.Host.Render().Commands.ToArray().Select(c => c.C0.A).ToArray();
        Assert.Equal(3, alphas.Length);
        Assert.Equal(0.4f, alphas[0], 4);
        Assert.Equal(0.25f, alphas[1], 4);
        Assert.Equal(0.9f, alphas[2], 4);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_paints_apart_from_its_parent()
    {
        var ui = UiScene.Create();
        var popup = SceneObject.CreateUi("popup", ui.Root);
        UiFactory.Stretch(popup.RectTransform!);
        var nested = popup.AddComponent<Canvas>();
        // Without its own sorting the popup would paint at its place in the tree, before "after
        // popup"; order 10 moves it behind the root canvas's whole content in the command list.
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        ui.Image("in popup", 0, 0, 10, 10, popup, Color.Red);
        ui.Image("after popup", 0, 0, 10, 10, color: Color.Blue);

        var colours = ui.Host.Render().Commands.ToArray().Select(c => c.C0).ToArray();
        Assert.Equal(new[] { Color.Blue, Color.Red }, colours);
        Assert.Equal(new Vector2(10, 10), popup.GetChild(0).RectTransform!.WorldRect.Size);
    }
}
