/*
 * Checks the quads that an image builds for its simple, sliced and filled types. Make gives a 200
 * × 100 image, the tests set its properties, and reading Mesh afterwards yields geometry that
 * matches the latest values. Positions are local with y going up, while texture coordinates start
 * at the top left with v going down, so V0 is the top left corner and V2 the bottom right one in
 * the rectangular cases.
 */
using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>An image 200 × 100 centred on its pivot: local x in [-100, 100], y in [-50, 50].</summary>
    private static Image Make(Sprite? sprite = null)
    {
        var ui = UiScene.Create();
        return UiFactory.CreateImage(ui.Root, "img", new Vector2(200, 100), sprite);
    }

    private static float Area(UiQuad q)
    {
        // Shoelace over the four corners; a triangle stored with its last corner doubled works the same.
        Vector2[] p = [q.V0.Position, q.V1.Position, q.V2.Position, q.V3.Position];
        var sum = 0f;
        for (var i = 0; i < 4; i++)
            sum += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        // The sum is positive or negative depending on the winding, so the absolute value makes
        // corner order irrelevant.
        return MathF.Abs(sum) / 2f;
    }

    [Fact]
    public void A_simple_image_is_one_quad_over_the_whole_sprite_with_the_top_left_at_uv_origin()
    {
        var quad = Assert.Single(Make(UiScene.Sprite(32, 32)).Mesh.Quads);
        Assert.Equal(new Vector2(-100, 50), quad.V0.Position);
        Assert.Equal(new Vector2(0, 0), quad.V0.Uv);
        Assert.Equal(new Vector2(100, -50), quad.V2.Position);
        Assert.Equal(new Vector2(1, 1), quad.V2.Uv);
    }

    [Fact]
    public void A_sliced_image_makes_nine_quads_with_fixed_corners_and_border_uvs()
    {
        // Borders of 16 and 8 pixels keep their size in the image: the inner lines are at -100 +
        // 16 = -84 and 50 - 8 = 42. In the texture they are shares of the sprite, 16 / 64 and 8 /
        // 32, both 0.25.
        var image = Make(UiScene.Sprite(64, 32, new SpriteBorder(16, 8, 16, 8)));
        image.Type = ImageType.Sliced;
        var quads = image.Mesh.Quads;
        Assert.Equal(9, quads.Count);

        float[] xs = [-100, -84, 84, 100];
        float[] ys = [50, 42, -42, -50];
        float[] us = [0, 0.25f, 0.75f, 1];
        float[] vs = [0, 0.25f, 0.75f, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Quads come row by row from the top, left to right within a row.
                var q = quads[row * 3 + column];
                Assert.Equal(new Vector2(xs[column], ys[row]), q.V0.Position);
                Assert.Equal(new Vector2(xs[column + 1], ys[row + 1]), q.V2.Position);
                Assert.Equal(new Vector2(us[column], vs[row]), q.V0.Uv);
                Assert.Equal(new Vector2(us[column + 1], vs[row + 1]), q.V2.Uv);
            }
        }

        // Leaves out the middle quad and keeps the eight around it.
        image.FillCenter = false;
        Assert.Equal(8, image.Mesh.QuadCount);
    }

    [Fact]
    public void Sliced_borders_shrink_in_proportion_when_the_rectangle_is_smaller_than_they_are()
    {
        var image = Make(UiScene.Sprite(64, 64, SpriteBorder.All(30)));
        image.Type = ImageType.Sliced;
        // Two borders of 30 need 60 units but the width is 40, so both shrink by 40 / 60 to 20 and
        // meet at x = 0. The height of 100 has room, so the top border stays 30 and ends at y =
        // 20.
        image.RectTransform.SizeDelta = new Vector2(40, 100);
        var topLeft = image.Mesh.Quads[0];
        Assert.Equal(new Vector2(-20, 50), topLeft.V0.Position);
        Assert.Equal(new Vector2(0, 20), topLeft.V2.Position);
    }

    /// <summary>
    /// Columns after the origin: top left position, bottom right position, then the texture
    /// coordinates of the same two corners. Origin 0 fills from the left or the bottom, origin 1
    /// from the right or the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -100f, 50f, 0f, -50f, 0f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0f, 50f, 100f, -50f, 0.5f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, -100f, 0f, 100f, -50f, 0f, 0.5f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, -100f, 50f, 100f, 0f, 0f, 0f, 1f, 0.5f)]
    public void A_half_linear_fill_cuts_the_quad_and_its_uvs_in_half(FillMethod method, int origin,
        float x0, float y0, float x2, float y2, float u0, float v0, float u2, float v2)
    {
        var image = Make(UiScene.Sprite(32, 32));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;
        var quad = Assert.Single(image.Mesh.Quads);
        Assert.Equal(new Vector2(x0, y0), quad.V0.Position);
        Assert.Equal(new Vector2(x2, y2), quad.V2.Position);
        Assert.Equal(new Vector2(u0, v0), quad.V0.Uv);
        Assert.Equal(new Vector2(u2, v2), quad.V2.Uv);
    }

    [Theory]
    // method, origin, clockwise, amount, filled share of the square, sign of the filled part's centre (x, y)
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, 0.125f, -1, -1)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, -1, -1)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 1, -1)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 0.5f, 1, 0)]
    [InlineData(FillMethod.Radial360, 1, true, 0.875f, 0.875f, 0, 0)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, -1, 1)]
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 0.5f, 1, -1)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -1, 0)]
    [InlineData(FillMethod.Radial180, 2, false, 0.5f, 0.5f, -1, 0)]
    public void A_radial_fill_covers_the_swept_part_of_the_square(FillMethod method, int origin, bool clockwise, float amount,
        float share, int signX, int signY)
    {
        var image = Make();
        // A square of side 100 has an area of 10000, so a share of 0.125 must cover 1250.
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var quads = image.Mesh.Quads;
        // The number of pieces varies with the angle, so the test limits it and judges the shape
        // by area and centre.
        Assert.InRange(quads.Count, 1, 8);

        var area = quads.Sum(Area);
        Assert.Equal(share * 10000f, area, 1);
        // Mean of the piece centres weighted by area. For a triangle with its last corner doubled,
        // the first three corners give its exact centroid.
        var centre = quads.Aggregate(Vector2.Zero, (acc, q) => acc + Area(q) * (q.V0.Position + q.V1.Position + q.V2.Position) / 3f) / area;
        // A sign of 0 in the table leaves that axis unchecked. Rounding first keeps float noise
        // around zero from counting as a direction.
        if (signX != 0)
            Assert.Equal(signX, Math.Sign(MathF.Round(centre.X, 3)));
        if (signY != 0)
            Assert.Equal(signY, Math.Sign(MathF.Round(centre.Y, 3)));
        // Texture coordinates follow the positions: (0, 0) top left, (1, 1) bottom right.
        var v = quads[0].V1;
        Assert.Equal((v.Position.X + 50) / 100, v.Uv.X, 4);
        Assert.Equal((50 - v.Position.Y) / 100, v.Uv.Y, 4);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_full_radial_fill_one_quad()
    {
        var image = Make();
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        Assert.Equal(0, image.Mesh.QuadCount);
        // A full fill comes out as one plain quad instead of several swept pieces.
        image.FillAmount = 1f;
        Assert.Equal(1, image.Mesh.QuadCount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_about_the_pivot_and_native_size_takes_the_sprite_size()
    {
        var image = Make(UiScene.Sprite(50, 50));
        image.PreserveAspect = true;
        // The square sprite is limited by the height of 100, so it is drawn 100 × 100 and reaches
        // 50 units to either side of the pivot.
        var quad = Assert.Single(image.Mesh.Quads);
        Assert.Equal(new Vector2(-50, 50), quad.V0.Position);
        Assert.Equal(new Vector2(50, -50), quad.V2.Position);

        image.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), image.RectTransform.Size);
        Assert.Equal(50f, ((ILayoutElement)image).PreferredWidth);
    }
}
