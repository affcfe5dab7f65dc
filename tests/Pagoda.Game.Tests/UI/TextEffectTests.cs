/*
 * Checks the mesh effects of the text control: letter spacing, vertex gradients, outline and
 * shadow, then the style presets and the click boxes of links. Most tests build a small mesh of
 * square glyphs by hand, run one handler's PopulateMesh over it and compare positions and colours
 * exactly. Gradient and shadow also need a rectangle, against which they measure a vertex's place.
 * The last two tests use a full text scene, since they depend on enabling, layout and clicks.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

public class TextEffectTests
{
    /// <summary>Glyph quads 10 wide and 10 tall, side by side; each quad's vertices share one colour.</summary>
    private static UiMesh Glyphs(int count, Color? color = null, int perLine = int.MaxValue)
    {
        var mesh = new UiMesh();
        for (var i = 0; i < count; i++)
        {
            // Glyph i stands in column i % perLine, and each new line lies 20 lower. The default
            // perLine keeps them in one row.
            var (x, y) = (10f * (i % perLine), -20f * (i / perLine));
            var c = color ?? Color.White;
            // The corners run clockwise from the top left. Tests address them by flat index, four
            // to a glyph, so vertex 5 is the top right corner of the second glyph.
            mesh.Add(new UiQuad
            {
                Codepoint = 'a' + i,
                Texture = "Font/Default",
                V0 = new UiVertex(new Vector2(x, y + 10), c, Vector2.Zero),
                V1 = new UiVertex(new Vector2(x + 10, y + 10), c, Vector2.Zero),
                V2 = new UiVertex(new Vector2(x + 10, y), c, Vector2.Zero),
                V3 = new UiVertex(new Vector2(x, y), c, Vector2.Zero),
            });
        }

        return mesh;
    }

    /// <summary>
    /// The zero pivot puts the lower left corner at the origin, where the glyphs start, so a 20 by
    /// 10 rectangle exactly frames two of them. The host is created first because the scene object
    /// is made right after it.
    /// </summary>
    private static RectTransform Rect(float width, float height)
    {
        new Pagoda.Engine.Hosting.HeadlessHost();
        var rect = SceneObject.CreateUi("rect").RectTransform!;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    [Fact]
    public void Letter_spacing_moves_each_glyph_by_its_number_in_the_whole_text()
    {
        var mesh = Glyphs(5, perLine: 3);
        new FontSpacingHandler { UseTextSpacing = true, _textSpacing = 2 }.PopulateMesh(mesh);
        // The shift is the glyph's index times 2, and the index runs on over the line break: the
        // fourth glyph starts at 0 on its new line and moves by 3 × 2 to 6.
        Assert.Equal([0f, 12f, 24f, 6f, 18f], mesh.Quads.Select(q => q.V0.Position.X));
        Assert.All(mesh.Quads, q => Assert.Equal(q.V0.Position.X, q.V3.Position.X));

        var single = Glyphs(1);
        new FontSpacingHandler { UseTextSpacing = true, _textSpacing = 5 }.PopulateMesh(single);
        Assert.Equal(0f, single.GetVertex(0).Position.X);

        var off = Glyphs(3);
        new FontSpacingHandler { _textSpacing = 5 }.PopulateMesh(off);
        // Vertex 8 is the left edge of the third glyph, still at 20, because a spacing without its
        // switch does nothing.
        Assert.Equal(20f, off.GetVertex(8).Position.X);
    }

    /// <summary>
    /// The result is the control's colour plus the gradient at that point, limited to the valid
    /// range. The colour already in the mesh is replaced, which is why red glyphs end up white.
    /// </summary>
    [Fact]
    public void Additive_gradient_adds_to_the_control_colour_and_clamps()
    {
        var rect = Rect(20, 10);
        var mesh = Glyphs(2, Color.Red);
        new VertexColorHandler { UseVertexColor = true }.PopulateMesh(mesh, rect, Color.White);
        Assert.All(mesh.Quads, q => Assert.Equal(Color.White, q.V2.Color));

        var dark = Glyphs(2);
        new VertexColorHandler
        {
            UseVertexColor = true,
            VertexTopLeft = Color.Clear, VertexBottomLeft = Color.Clear,
            VertexTopRight = new Color(0, 0, 1, 0), VertexBottomRight = new Color(0, 0, 1, 0),
        }.PopulateMesh(dark, rect, new Color(0.2f, 0, 0, 1));
        Assert.Equal(Color.FromBytes(51, 0, 0), dark.GetVertex(0).Color); // left edge: the control's colour alone
        Assert.Equal(Color.FromBytes(51, 0, 128), dark.GetVertex(4).Color); // halfway: half the blue, rounded
        Assert.Equal(Color.FromBytes(51, 0, 255), dark.GetVertex(5).Color);
    }

    /// <summary>
    /// Overlap weighs the gradient by its alpha, so corners with alpha 0 add none of their red. The
    /// control's own alpha survives too: 0.8 × 255 = 204.
    /// </summary>
    [Fact]
    public void Overlap_gradient_with_transparent_corners_keeps_the_control_colour()
    {
        var rect = Rect(20, 10);
        var mesh = Glyphs(2);
        var control = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        new VertexColorHandler
        {
            UseVertexColor = true, VertexColorFilter = ColorFilterType.OverLap,
            VertexTopLeft = Color.Red with { A = 0 }, VertexTopRight = Color.Red with { A = 0 },
            VertexBottomLeft = Color.Red with { A = 0 }, VertexBottomRight = Color.Red with { A = 0 },
        }.PopulateMesh(mesh, rect, control);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(Color.FromBytes(51, 102, 153, 204), mesh.GetVertex(i).Color));
    }

    /// <summary>
    /// The rows fit a fraction of x / width minus the offset, held between 0 and 1. With offset −1
    /// the left edge is at 0 + 1 = 1 and the right edge at 2, cut back to 1. A width of zero must
    /// yield 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f, 0f)] // offset 1: the left colours everywhere
    [InlineData(-1f, 20f, 1f)] // offset −1: the right colours everywhere
    [InlineData(0f, 0f, 0f)] // a rectangle of no width: the left colours
    public void The_gradient_offset_and_a_flat_rectangle_pin_the_horizontal_fraction(float offset, float width, float expectedRed)
    {
        var rect = Rect(width, 10);
        var mesh = Glyphs(2);
        new VertexColorHandler
        {
            UseVertexColor = true, VertexColorFilter = ColorFilterType.OverLap, VertexColorOffset = new Vector2(offset, 0),
            VertexTopLeft = Color.Black, VertexBottomLeft = Color.Black, VertexTopRight = Color.Red, VertexBottomRight = Color.Red,
        }.PopulateMesh(mesh, rect, Color.White);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(expectedRed, mesh.GetVertex(i).Color.R));
    }

    [Fact]
    public void The_default_outline_puts_four_half_alpha_black_copies_under_the_glyphs()
    {
        var mesh = Glyphs(2, Color.White with { A = 0.5f });
        // Taken before the handler runs, because it rearranges the same mesh.
        var glyphs = mesh.Quads.ToArray();
        new TextOutlineHandler { UseOutline = true }.PopulateMesh(mesh);

        Assert.Equal(10, mesh.QuadCount);
        // The order of the four passes is part of the check: pass p holds its copy of glyph g at
        // quad 2p + g.
        Vector2[] offsets = [new(1, -1), new(1, 1), new(-1, -1), new(-1, 1)];
        for (var pass = 0; pass < 4; pass++)
        {
            for (var g = 0; g < 2; g++)
            {
                var copy = mesh.GetQuad(2 * pass + g);
                Assert.Equal(glyphs[g].V0.Position + offsets[pass], copy.V0.Position);
                Assert.Equal(glyphs[g].Codepoint, copy.Codepoint);
                // The outline's alpha is multiplied by the glyph's in bytes: 128 × 128 / 255 gives
                // 64 in whole numbers, so a fading text fades its outline too.
                Assert.Equal(Color.FromBytes(0, 0, 0, 128 * 128 / 255), copy.V3.Color);
            }
        }

        // Quads are drawn in list order, so the untouched glyphs must come last to lie on top of
        // the eight copies.
        Assert.Equal(glyphs, mesh.Quads.Skip(8));
    }

    [Fact]
    public void The_shadow_is_drawn_first_in_its_own_gradient()
    {
        var rect = Rect(20, 20);
        var mesh = Glyphs(2, Color.Red);
        var glyphs = mesh.Quads.ToArray();
        // The gradient is read at the shifted place. Moved up by 10, a glyph's top edge lies at
        // 20, the top of the rectangle, and is fully blue; its bottom edge lies at 10 and gets
        // half, 127.5 rounded to 128. The glyphs' red does not reach the shadow.
        new TextShadowHandler
        {
            UseShadow = true, effectDistance = new Vector2(0, 10),
            VertexTopLeft = Color.Blue, VertexTopRight = Color.Blue, VertexBottomLeft = Color.Black, VertexBottomRight = Color.Black,
        }.PopulateMesh(mesh, rect, Color.White);

        Assert.Equal(4, mesh.QuadCount);
        Assert.Equal(glyphs, mesh.Quads.Skip(2));
        var shadow = mesh.GetQuad(0);
        Assert.Equal(new Vector2(0, 20), shadow.V0.Position);
        Assert.Equal(Color.Blue, shadow.V0.Color); // at the top of the rectangle
        Assert.Equal(Color.FromBytes(0, 0, 128), shadow.V3.Color); // half-way up
    }

    /// <summary>
    /// The limit applies to x and y separately and to both signs, and reading the property right
    /// after setting it already gives the limited value.
    /// </summary>
    [Fact]
    public void Effect_distances_are_clamped_to_six_hundred()
    {
        var outline = new TextOutlineHandler { EffectDistance = new Vector2(1000, -5) };
        var shadow = new TextShadowHandler { effectDistance = new Vector2(-700, 600) };
        Assert.Equal(new Vector2(600, -5), outline.EffectDistance);
        Assert.Equal(new Vector2(-600, 600), shadow.effectDistance);
    }

    /// <summary>
    /// Covers two ways to do nothing: handlers left at their defaults, which are switched off, and
    /// handlers switched on over a mesh without quads.
    /// </summary>
    [Fact]
    public void Switched_off_effects_leave_the_mesh_alone()
    {
        var rect = Rect(20, 10);
        var mesh = Glyphs(3, Color.Red);
        var before = mesh.Quads.ToArray();
        new VertexColorHandler().PopulateMesh(mesh, rect, Color.White);
        new TextShadowHandler().PopulateMesh(mesh, rect, Color.White);
        new TextOutlineHandler().PopulateMesh(mesh);
        Assert.Equal(before, mesh.Quads);

        var empty = new UiMesh();
        new TextOutlineHandler { UseOutline = true }.PopulateMesh(empty);
        new TextShadowHandler { UseShadow = true }.PopulateMesh(empty, rect, Color.White);
        Assert.Equal(0, empty.QuadCount);
    }

    [Theory]
    [InlineData(TextStyleCN.小标题, "Font/MSYHTTF", 25)]
    [InlineData(TextStyleCN.二级弹框, "Font/FZZDHJW", 25)]
    [InlineData(TextStyleCN.系统标题, "Font/FZZDHJW", 35)]
    [InlineData(TextStyleCN.默认, "Font/Default", 40)]
    public void A_style_preset_sets_font_size_and_colour_when_the_text_is_enabled(TextStyleCN style, string font, int size)
    {
        var scene = new TextScene();
        var text = scene.Text("标题");
        text.LocalizationTextHandler.UseLocalization = true;
        text.LocalizationTextHandler.m_TextStyleCN = style;
        // The preset is applied on enabling, and the style was set after the text had been
        // created, so the control is switched off and on again to pick it up.
        text.SceneObject.SetActive(false);
        text.SceneObject.SetActive(true);

        Assert.Equal((font, size), (text.Font, text.FontSize));
        // The cast ties the two style enums together by number, so a style added to one needs the
        // same value in the other.
        Assert.Equal((TextStyle)(int)style, text.LocalizationTextHandler.TextStyle_);
        Assert.Same(text, text.LocalizationTextHandler.txt_Target);
        var expected = style switch
        {
            TextStyleCN.系统标题 => Color.Blue,
            TextStyleCN.默认 => Color.Black,
            _ => Color.FromBytes(255, 235, 4),
        };
        Assert.Equal(expected, text.Color);
    }

    [Fact]
    public void Click_boxes_stay_where_the_glyphs_were_before_letter_spacing()
    {
        var scene = new TextScene();
        var clicked = new List<string>();
        QKText.RegisterSuperLinkEvent("Ability", Color.Red, s => clicked.Add(s));
        var text = scene.Text("前面好多字<superlink tag=Ability>毒</superlink>");
        // The five characters before the link take quads 0 to 4, so 毒 is quad 5. Its place is
        // measured before spacing is switched on, as the layout alone puts it.
        var laidOut = TextScene.ScreenPointOfQuad(text, 5);
        text.FontSpacingHandler.UseTextSpacing = true;
        text.FontSpacingHandler._textSpacing = 60;
        // Asks for the mesh to be rebuilt, so that the next measurement sees the new spacing.
        text.SetVerticesDirty();
        var drawn = TextScene.ScreenPointOfQuad(text, 5);
        // Five steps of 60 should move the glyph by 300; the lower bound of 250 leaves some room
        // and makes sure the two click points are clearly apart.
        Assert.True(drawn.X - laidOut.X > 250f, $"spacing moved the glyph only {drawn.X - laidOut.X}");

        // The order matters: the click on the drawn glyph must leave the list empty before the
        // click on the laid out place adds its single entry.
        scene.Host.Click(drawn);
        Assert.Empty(clicked);
        scene.Host.Click(laidOut);
        Assert.Equal(["毒"], clicked);
    }
}
