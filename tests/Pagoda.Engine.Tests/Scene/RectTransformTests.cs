/*
 * Checks the layout of a rectangle from its anchors, pivot and offsets. Each test places a child
 * on a canvas, reads its WorldRect, then resizes the canvas and reads it again without stepping a
 * frame, so the result must follow the parent at once.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tests.Scene;

public class RectTransformTests
{
    private static RectTransform Canvas(float width, float height)
    {
        var canvas = SceneObject.CreateUi("canvas").RectTransform!;
        canvas.SizeDelta = new Vector2(width, height);
        // With the pivot at its lower corner the canvas starts at the origin, so world coordinates
        // equal distances from that corner.
        canvas.Pivot = Vector2.Zero;
        return canvas;
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_with_its_offsets()
    {
        new HeadlessHost();
        var canvas = Canvas(1080, 1920);
        var panel = SceneObject.CreateUi("panel", canvas.SceneObject).RectTransform!;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);
        // The width is 1080 - 10 - 30 = 1040 and the height 1920 - 20 - 40 = 1860; only the
        // canvas's size enters again below.
        Assert.Equal(new Rect(10, 20, 1040, 1860), panel.WorldRect);

        canvas.SizeDelta = new Vector2(1080, 2400);
        Assert.Equal(new Rect(10, 20, 1040, 2340), panel.WorldRect);
    }

    [Fact]
    public void A_top_right_anchored_child_keeps_its_size_and_distance_to_the_corner()
    {
        new HeadlessHost();
        var canvas = Canvas(1080, 1920);
        var button = SceneObject.CreateUi("button", canvas.SceneObject).RectTransform!;
        button.AnchorMin = button.AnchorMax = Vector2.One;
        button.Pivot = Vector2.One;
        button.SizeDelta = new Vector2(200, 100);
        button.AnchoredPosition = new Vector2(-20, -20);
        // The pivot is the button's own top right corner, so x is 1080 - 20 - 200 = 860 and y is
        // 1920 - 20 - 100 = 1800.
        Assert.Equal(new Rect(860, 1800, 200, 100), button.WorldRect);

        canvas.SizeDelta = new Vector2(1440, 1920);
        Assert.Equal(new Rect(1220, 1800, 200, 100), button.WorldRect);
        Assert.Equal(new Vector2(200, 100), button.Size);
    }
}
