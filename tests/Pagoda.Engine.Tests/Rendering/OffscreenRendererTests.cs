/*
 * Paints real pictures without a window and checks their pixels. A test makes a HeadlessHost, adds
 * a pass to the current SceneRenderer, and then either renders one capture or opens a session that
 * keeps its device and target over several paints. The captures are compared byte by byte to show
 * that painting only the damage, warming up, or reusing the target does not alter the picture. The
 * host must come first, since making one gives an empty scene renderer.
 */
using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.Tests.Rendering;

public class OffscreenRendererTests
{
    /// <summary>Paints a title in Chinese and a row of generated sprites straight into the draw list.</summary>
    private sealed class SamplePass(IFontMetrics metrics) : IRenderPass
    {
        public int Order => 0;

        public void Render(RenderContext context)
        {
            // The pen stands on the baseline. Glyph bounds grow upwards while screen y grows
            // downwards, so the top edge is pen.Y minus YMax.
            var pen = new Vector2(40, 120);
            foreach (var rune in "爬塔 Pagoda".EnumerateRunes())
            {
                var g = metrics.Measure(rune.Value, 64, false);
                // A glyph without width, such as a blank, adds no quad but still moves the pen.
                if (g.XMax > g.XMin)
                {
                    var (left, right) = (pen.X + g.XMin, pen.X + g.XMax);
                    var (top, bottom) = (pen.Y - g.YMax, pen.Y - g.YMin);
                    context.List.AddGlyph("Font/Default", rune.Value, 64, false,
                        new(left, top), new(right, top), new(right, bottom), new(left, bottom),
                        Color.White, Color.White, Color.Yellow, Color.Yellow);
                }

                pen.X += g.Advance;
            }

            var x = 40f;
            foreach (var name in new[] { "ArtResources/Role/剑士/idle", "ArtResources/Map/Hex", "ArtResources/Icon/Item/铁剑_r3" })
            {
                var sprite = SpriteGenerator.Generate(name);
                context.List.AddQuad(sprite, new(x, 200), new(x + sprite.Width, 200),
                    new(x + sprite.Width, 200 + sprite.Height), new(x, 200 + sprite.Height), Color.White);
                x += sprite.Width + 20;
            }
        }
    }

    [Fact]
    public void A_scene_with_chinese_text_and_sprites_draws_offscreen_to_a_png()
    {
        new HeadlessHost();
        var font = ScreenshotFixture.Font;
        SceneRenderer.Current.AddPass(new SamplePass(font));

        var capture = OffscreenRenderer.Render(540, 400, font);
        capture.SavePng(ScreenshotFixture.PathFor("chinese_text_and_sprites"));

        // The title band holds bright glyph pixels; the background there is dark.
        var bright = 0;
        for (var y = 50; y < 140; y++)
        {
            for (var x = 40; x < 500; x++)
            {
                var (r, g, _, _) = capture.Pixel(x, y);
                // The glyphs are coloured white and yellow, which share high red and green, so
                // blue is not tested.
                if (r > 200 && g > 200)
                    bright++;
            }
        }

        Assert.True(bright > 500, $"only {bright} text pixels were drawn");
        var (sr, sg, sb, _) = capture.Pixel(40 + 64, 200 + 64); // the medallion's centre
        Assert.NotEqual((24, 26, 33), (sr, sg, sb));
        Assert.True(File.Exists(ScreenshotFixture.PathFor("chinese_text_and_sprites")));
        // The pass adds 8 visible glyphs and 3 sprites, 11 quads in all.
        Assert.True(capture.QuadCount >= 10);
    }

    /// <summary>A backdrop, a sprite that moves and a line of text, each where the test puts it.</summary>
    private sealed class MovingPass(IFontMetrics metrics) : IRenderPass
    {
        private readonly Sprite _tile = SpriteGenerator.Generate("ArtResources/Map/Hex");
        private readonly Sprite _cloud = SpriteGenerator.Generate("ArtResources/UI/Cloud_2");

        public float CloudX { get; set; } = 30;

        public string Caption { get; set; } = "塔 1";

        /// <summary>A mark over the tile, between the cloud and the caption.</summary>
        public bool Badge { get; set; }

        /// <summary>The top of a clip around the caption; none when null.</summary>
        public float? ClipTop { get; set; }

        public int Order => 0;

        public void Render(RenderContext context)
        {
            context.List.AddQuad(_tile, new(20, 20), new(300, 20), new(300, 300), new(20, 300), new Color(0.8f, 0.6f, 0.4f, 1f));
            // Taken before the cloud is added, so that the mark below covers the cloud but not the
            // tile under it. Commands added after the mark are ordinary content, and changing them
            // is more than a change of decoration.
            var first = context.List.Count;
            context.List.AddQuad(_cloud, new(CloudX, 60), new(CloudX + 150, 60), new(CloudX + 150, 140), new(CloudX, 140), new Color(1f, 1f, 1f, 0.7f));
            context.List.MarkDecoration(first);
            // When present, this quad shifts the index of each caption glyph, so the comparison
            // has to line the lists up again.
            if (Badge)
                context.List.AddQuad(_tile, new(200, 150), new(260, 150), new(260, 210), new(200, 210), new Color(0.2f, 0.5f, 0.9f, 0.8f));
            // The clip runs from its top to the bottom edge of the 320 high picture.
            if (ClipTop is { } top)
                context.List.PushClip(new Rect(0, top, 320, 320 - top));
            var pen = new Vector2(40, 260);
            foreach (var rune in Caption.EnumerateRunes())
            {
                var g = metrics.Measure(rune.Value, 40, false);
                context.List.AddGlyph("Font/Default", rune.Value, 40, false, new(pen.X + g.XMin, pen.Y - g.YMax), new(pen.X + g.XMax, pen.Y - g.YMax),
                    new(pen.X + g.XMax, pen.Y - g.YMin), new(pen.X + g.XMin, pen.Y - g.YMin), Color.White, Color.White, Color.White, Color.White);
                pen.X += g.Advance;
            }

            // Tests the same property as the push above, so each push gets its pop; ClipTop must
            // not change during a render.
            if (ClipTop != null)
                context.List.PopClip();
        }
    }

    // A cloud drifting and a number changing; a longer number and a mark coming; a mark going and a clip
    // cutting through the caption; the clip moving.
    [Theory]
    [InlineData("塔 2", false, null, false, null)]
    [InlineData("塔 12", true, null, false, null)]
    [InlineData("塔 1", false, 250f, true, null)]
    [InlineData("塔 1", false, 262f, false, 250f)]
    public void Painting_only_the_damage_of_a_change_gives_the_picture_a_whole_paint_gives(string caption, bool badge, float? clipTop, bool badgeBefore, float? clipTopBefore)
    {
        new HeadlessHost();
        var font = ScreenshotFixture.Font;
        // Starts in the earlier state; CloudX and Caption keep their defaults, 30 and "塔 1", until
        // the first paint is done.
        var pass = new MovingPass(font) { Badge = badgeBefore, ClipTop = clipTopBefore };
        SceneRenderer.Current.AddPass(pass);
        var screen = new Rect(0, 0, 320, 320);

        var (patched, whole) = OffscreenRenderer.WithDevice(320, 320, font, session =>
        {
            // Puts the earlier picture on the session's target, where the damage is later painted
            // over it. Its pixels are not compared, so they are not read back.
            session.Paint(readBack: false);
            var painted = new DrawList();
            // A copy of its own keeps the painted commands apart from the list that the next
            // Render returns.
            painted.CopyFrom(SceneRenderer.Current.Render(320, 320));

            // The cloud moves in every row and ends between two pixels, so its blended edges must
            // also come out equal.
            pass.CloudX = 37.5f;
            pass.Caption = caption;
            pass.Badge = badge;
            pass.ClipTop = clipTop;
            var damage = new List<Rect>();
            var change = SceneRenderer.Current.Render(320, 320).ChangeSince(painted, screen, damage);
            // Each row changes more than the cloud, so the change is not decoration only. The last
            // flag must be false too, or the damage would not be enough to repaint from.
            Assert.Equal(new FrameChange(true, false, false), change);
            // The order matters: the left paint patches the earlier picture, and the right one
            // then repaints everything. The other way round, the patch would land on a finished
            // picture and missing damage would go unseen.
            return (session.Paint(damage: damage), session.Paint());
        });

        Assert.Equal(whole.Rgba, patched.Rgba);
    }

    [Fact]
    public void A_warm_up_between_two_paints_leaves_the_second_picture_as_the_first()
    {
        new HeadlessHost();
        var font = ScreenshotFixture.Font;
        SceneRenderer.Current.AddPass(new SamplePass(font));

        // Its own target, glyph and render states must neither show in nor change the next paint.
        var (before, after) = OffscreenRenderer.WithDevice(540, 400, font, session =>
        {
            // Both paints share one session, so anything the warm-up left on the device or the
            // painter would show in the second.
            var first = session.Paint();
            session.Painter.WarmUp();
            return (first, session.Paint());
        });

        Assert.Equal(before.Rgba, after.Rgba);
    }

    [Fact]
    public void A_picture_painted_after_another_scene_on_the_kept_target_and_painter_is_the_same_picture()
    {
        var font = ScreenshotFixture.Font;
        // Each call makes a new host, so the sample pass is added to an empty renderer and is not
        // painted twice.
        OffscreenRenderer.Capture Sample()
        {
            new HeadlessHost();
            SceneRenderer.Current.AddPass(new SamplePass(font));
            return OffscreenRenderer.Render(540, 400, font);
        }

        var first = Sample();
        new HeadlessHost();
        OffscreenRenderer.Render(540, 400, font); // an empty scene between: nothing of the sample may stay
        var again = Sample();

        Assert.Equal(first.Rgba, again.Rgba);
    }
}
