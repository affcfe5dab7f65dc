/*
 * Checks the draw commands that sprites and cameras produce for a frame, and the sorting layers
 * that order them. The drawing tests construct a HeadlessHost, set up cameras and sprites, then
 * call WorldFixture.Draw, which sizes the screen and renders, and read the list back. Commands are
 * judged by their place in the list, since later ones paint over earlier ones. After a renderer is
 * changed the frame is drawn again, because a list shows the scene as it was when rendered.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tests.Support;
using Pagoda.Engine.World;
using static Pagoda.Engine.Tests.World.WorldFixture;

namespace Pagoda.Engine.Tests.World;

public class SpriteRendererTests
{
    [Fact]
    public void Sprites_paint_by_sorting_layer_then_order_then_hierarchy()
    {
        new HeadlessHost();
        // The order of registration is the order of painting: Ground under Roles, with the default
        // layer, where the backdrop stays, below both.
        SortingLayers.Register("Ground");
        SortingLayers.Register("Roles");
        MakeCamera();

        var hero = SpriteObject("hero", Vector3.Zero);
        hero.SortingLayerName = "Roles";
        var tile = SpriteObject("tile", Vector3.Zero);
        tile.SortingLayerName = "Ground";
        var shadow = SpriteObject("shadow", Vector3.Zero, hero.SceneObject);
        shadow.SortingLayerName = "Roles";
        // A lower order within the layer puts the shadow under its own parent, although the
        // hierarchy lists the parent first.
        shadow.SortingOrder = -1;
        var ring = SpriteObject("ring", Vector3.Zero, hero.SceneObject);
        ring.SortingLayerName = "Roles"; // same layer and order as its parent: after it in hierarchy order
        var backdrop = SpriteObject("backdrop", Vector3.Zero);
        var second = SpriteObject("second tile", Vector3.Zero);
        second.SortingLayerName = "Ground";
        second.SceneObject.SetAsFirstSibling(); // now before "tile" in the hierarchy
        SpriteObject("hidden", Vector3.Zero).SceneObject.SetActive(false);
        SpriteObject("disabled", Vector3.Zero).Enabled = false;
        // The view reaches 5 units either side of the centre, so a one-unit sprite at x 20 is left
        // out of the list altogether.
        SpriteObject("off screen", new Vector3(20f, 0f, 0f));

        var order = SpriteQuads(Draw()).Select(q => q.Sprite!.Name);

        Assert.Equal(new[] { "backdrop", "second tile", "tile", "shadow", "hero", "ring" }, order);
    }

    [Fact]
    public void A_sprite_sits_on_its_pivot_at_its_size_in_units_times_the_scale()
    {
        new HeadlessHost();
        MakeCamera(); // 100 px a unit, origin at (500, 500), y down in the list
        var renderer = new SceneObject("flag").AddComponent<SpriteRenderer>();
        // 200 × 100 pixels make 2 × 1 units. A pivot of (0, 0) is the lower left corner, so that
        // corner lands on the position (1, 1), which is pixel (600, 400).
        renderer.Sprite = MakeSprite("flag", 200, 100, pivotX: 0f, pivotY: 0f);
        renderer.Transform.Position = new Vector3(1f, 1f, 0f);
        renderer.Color = Color.Red.WithAlpha(0.5f);

        var quad = SpriteQuads(Draw()).Single();
        Near(new(600f, 300f), quad.P0);
        Near(new(800f, 300f), quad.P1);
        Near(new(800f, 400f), quad.P2);
        Near(new(600f, 400f), quad.P3);
        // Corners run clockwise from the top left, and the image's own top left goes with the
        // first.
        Assert.Equal(new Vector2(0f, 0f), quad.Uv0);
        Assert.Equal(Color.Red.WithAlpha(0.5f), quad.C2);
        // Bounds are in world units with y up, so they start from the lower left corner rather
        // than from P0.
        Assert.Equal(new Rect(1f, 1f, 2f, 1f), renderer.Bounds);

        renderer.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        quad = SpriteQuads(Draw()).Single();
        // Doubled to 4 × 2 units, the sprite grows up and to the right, while the pivot corner P3
        // stays where it was.
        Near(new(1000f, 200f), quad.P1);
        Near(new(600f, 400f), quad.P3);

        // Flipped, it mirrors about the pivot: the image's left edge stays on the pivot and it grows leftwards.
        renderer.Transform.LocalScale = Vector3.One;
        renderer.FlipX = true;
        quad = SpriteQuads(Draw()).Single();
        Near(new(600f, 300f), quad.P0);
        // The flip moves the corners, not the texture coordinates: P1 now lies 200 pixels left of
        // P0, and Uv0 is unchanged.
        Near(new(400f, 300f), quad.P1);
        Assert.Equal(new Vector2(0f, 0f), quad.Uv0);
    }

    [Fact]
    public void A_sprite_label_is_painted_centred_on_it()
    {
        new HeadlessHost();
        MakeCamera();
        var renderer = new SceneObject("archer").AddComponent<SpriteRenderer>();
        // The label is a single character, so exactly one glyph is expected in the frame.
        renderer.Sprite = MakeSprite("archer", 128, 128, label: "弓");
        renderer.Transform.Position = new Vector3(-2f, 1f, 0f);

        var commands = Draw().Commands.ToArray();
        var glyph = commands.Single(c => c.Kind == DrawCommandKind.Glyph);
        Assert.Equal('弓', glyph.Codepoint);
        // The glyph has to come after the sprite's quad, or the sprite would cover it.
        Assert.True(Array.FindIndex(commands, c => c.Kind == DrawCommandKind.Glyph) > Array.FindIndex(commands, c => c.Sprite != null));
        // The midpoint of opposite corners is the glyph's centre whatever its size; half a pixel
        // is allowed.
        Near(new(300f, 400f), (glyph.P0 + glyph.P2) / 2f, 0.5f);

        renderer.ShowLabel = false;
        Assert.DoesNotContain(Draw().Commands.ToArray(), c => c.Kind == DrawCommandKind.Glyph);
    }

    [Fact]
    public void Each_camera_clears_and_paints_its_viewport_in_depth_order()
    {
        new HeadlessHost();
        var right = MakeCamera(name: "right");
        right.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        // This camera is created first, so painting it last shows that depth decides and not
        // creation order.
        right.Depth = 1f;
        right.BackgroundColor = Color.Blue;
        var left = MakeCamera(name: "left");
        left.Rect = new Rect(0f, 0f, 0.5f, 1f);
        left.BackgroundColor = Color.Green.WithAlpha(0f);
        SpriteObject("hero", Vector3.Zero);

        var commands = Draw().Commands.ToArray();

        // For each camera: clip to its viewport, paint the background, paint the hero, release the
        // clip. The one hero therefore appears twice, at indices 2 and 6.
        Assert.Equal(
            new[] { DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.Quad, DrawCommandKind.PopClip,
                DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.Quad, DrawCommandKind.PopClip },
            commands.Select(c => c.Kind));
        Assert.Equal(new Rect(0f, 0f, 500f, 1000f), commands[0].Clip);
        Assert.Equal(Color.Green, commands[1].C0); // the background's alpha is ignored
        Assert.Null(commands[1].Sprite);
        Assert.Equal(new Rect(500f, 0f, 500f, 1000f), commands[4].Clip);
        Assert.Equal(Color.Blue, commands[5].C0);
        // Each camera centres the hero in its own half.
        Near(new(250f, 500f), (commands[2].P0 + commands[2].P2) / 2f);
        Near(new(750f, 500f), (commands[6].P0 + commands[6].P2) / 2f);
    }

    [Fact]
    public void An_unknown_sorting_layer_is_refused_with_an_error()
    {
        new HeadlessHost();
        // Opened before the assignment, because it is the setter that logs the error.
        using var log = new LogCapture("Nowhere");
        var renderer = SpriteObject("hero", Vector3.Zero);

        renderer.SortingLayerName = "Nowhere";

        // The setter does not throw: the renderer is left on the default layer and can still be
        // drawn.
        Assert.Equal(SortingLayers.Default, renderer.SortingLayerName);
        Assert.True(log.Has(LogLevel.Error, "Nowhere"));
    }
}
