/*
 * Tests the software rasteriser that draws shapes into an RGBA byte image. Most shape tests sample
 * pixels known to lie inside or outside the shape, and several compare the summed alpha from
 * Coverage with the shape's exact area, which catches wrong sizes and poor edge smoothing that
 * single pixels would miss. Coordinates start at the top left, with y growing downwards.
 */
using Pagoda.Engine.Art;

namespace Pagoda.Engine.Tests.Art;

public class PixelImageTests
{
    private static readonly Rgba Red = new(255, 0, 0);

    [Fact]
    public void New_image_is_transparent_rgba_bytes()
    {
        var image = new PixelImage(3, 2);
        Assert.Equal(3 * 2 * 4, image.Pixels.Length);
        Assert.All(image.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Pixels_are_rgba_in_row_major_order()
    {
        var image = new PixelImage(3, 2);
        image.SetPixel(2, 1, new Rgba(1, 2, 3, 4));
        // Pixel (2, 1) in a 3-wide image starts at byte (1 × 3 + 2) × 4 = 20, the last four of 24
        // bytes.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, image.Pixels[((1 * 3 + 2) * 4)..((1 * 3 + 2) * 4 + 4)]);
    }

    [Fact]
    public void Circle_is_solid_inside_empty_outside_and_soft_at_the_edge()
    {
        var image = new PixelImage(64, 64);
        image.FillCircle(32, 32, 20, Red);

        Assert.Equal(Red, image.GetPixel(32, 32));
        Assert.Equal(0, image.GetPixel(2, 2).A);
        // 22 pixels below the centre, just beyond the radius of 20.
        Assert.Equal(0, image.GetPixel(32, 54).A);
        // The row through the centre must hold a partly covered pixel, which proves the edge is
        // smoothed.
        Assert.Contains(Enumerable.Range(0, 64).Select(x => image.GetPixel(x, 32).A), a => a is > 0 and < 255);
        // The area is about 1256.6 pixels; the sum may differ by 1%, about 12.6.
        Assert.Equal(MathF.PI * 20 * 20, Coverage(image), 0.01 * MathF.PI * 400);
    }

    [Fact]
    public void Ring_leaves_its_middle_empty()
    {
        var image = new PixelImage(64, 64);
        // The thickness goes inwards from the radius: the band covers distances 24 to 30 from the
        // centre.
        image.DrawRing(32, 32, 30, 6, Red);

        Assert.Equal(0, image.GetPixel(32, 32).A);
        Assert.Equal(255, image.GetPixel(32, 4).A); // 2..8 px from the top lies in the band
        // 20 pixels from the centre, short of the band's inner radius of 24.
        Assert.Equal(0, image.GetPixel(32, 12).A);
        Assert.Equal(MathF.PI * (30 * 30 - 24 * 24), Coverage(image), 0.02 * MathF.PI * (900 - 576));
    }

    [Fact]
    public void Rounded_rect_cuts_its_corners_and_square_rect_fills_exactly()
    {
        var square = new PixelImage(10, 6);
        square.FillRoundedRect(0, 0, 10, 6, 0, Red);
        Assert.All(Enumerable.Range(0, 60), i => Assert.Equal(Red, square.GetPixel(i % 10, i / 10)));

        var rounded = new PixelImage(40, 40);
        rounded.FillRoundedRect(0, 0, 40, 40, 12, Red);
        // The corner pixel's centre is about 16.3 from the arc's centre at (12, 12), outside the
        // radius of 12.
        Assert.Equal(0, rounded.GetPixel(0, 0).A);
        Assert.Equal(255, rounded.GetPixel(20, 0).A);
        Assert.Equal(255, rounded.GetPixel(20, 20).A);
    }

    [Fact]
    public void Outlines_stay_inside_the_shape_and_leave_the_middle()
    {
        var rect = new PixelImage(40, 40);
        rect.DrawRoundedRect(0, 0, 40, 40, 8, 3, Red);
        // A 3-pixel outline drawn inwards fills rows 0 to 2 here, so row 1 is solid and row 5
        // empty.
        Assert.Equal(255, rect.GetPixel(20, 1).A);
        Assert.Equal(0, rect.GetPixel(20, 5).A);
        Assert.Equal(0, rect.GetPixel(20, 20).A);

        var hex = new PixelImage(80, 80);
        hex.DrawHexagon(40, 40, 36, HexOrientation.PointyTop, 3, Red);
        // The top corner is at y = 40 − 36 = 4, so this pixel lies just inside the tip.
        Assert.Equal(255, hex.GetPixel(40, 5).A);
        Assert.Equal(0, hex.GetPixel(40, 40).A);
    }

    [Theory]
    [InlineData(HexOrientation.PointyTop, 40, 6, 6, 40)]  // a corner at the top, a flat side at the left
    [InlineData(HexOrientation.FlatTop, 6, 40, 40, 6)]
    public void Hexagon_orientation_puts_corners_where_it_says(HexOrientation orientation,
        int cornerX, int cornerY, int sideX, int sideY)
    {
        var image = new PixelImage(80, 80);
        image.FillHexagon(40, 40, 36, orientation, Red);

        // 34 px from the centre is inside towards a corner (36) but outside towards a side (36 × √3/2 ≈ 31.2).
        Assert.Equal(255, image.GetPixel(cornerX, cornerY).A);
        Assert.Equal(0, image.GetPixel(sideX, sideY).A);
        // A regular hexagon of corner radius 36 has an area of about 3367 pixels; 1% either way is
        // allowed.
        Assert.Equal(3 * MathF.Sqrt(3) / 2 * 36 * 36, Coverage(image), 0.01 * 3367);
    }

    [Fact]
    public void Line_covers_its_length_times_its_thickness()
    {
        var image = new PixelImage(100, 40);
        image.DrawLine(20, 20, 80, 20, 6, Red);

        Assert.Equal(255, image.GetPixel(50, 20).A);
        // 7 pixels from the axis, while half the thickness is 3.
        Assert.Equal(0, image.GetPixel(50, 27).A);
        Assert.Equal(0, image.GetPixel(10, 20).A);
        // The round ends add two half discs of radius 3: 360 + 28.3 ≈ 388.3 pixels.
        Assert.Equal(60 * 6 + MathF.PI * 9, Coverage(image), 1f);
    }

    [Fact]
    public void Star_fills_its_tips_and_not_the_gaps_between_them()
    {
        var image = new PixelImage(80, 80);
        image.FillStar(40, 40, 36, 12, 5, 0, Red);

        Assert.Equal(255, image.GetPixel(40, 40).A);
        Assert.Equal(255, image.GetPixel(40, 10).A);            // along the upward tip
        // −π/2 points up because y grows downwards; tips are 72° apart, so half a step is π/5, or
        // 36°.
        float gap = -MathF.PI / 2 + MathF.PI / 5;              // halfway to the next tip
        // This samples (57, 15), 30 pixels out, where the outline between two tips has fallen back
        // towards the inner radius of 12.
        Assert.Equal(0, image.GetPixel((int)(40 + 30 * MathF.Cos(gap)), (int)(40 + 30 * MathF.Sin(gap))).A);
    }

    [Fact]
    public void Vertical_gradient_runs_from_top_to_bottom_colour()
    {
        var image = new PixelImage(4, 100);
        image.FillVerticalGradient(0, 0, 4, 100, new Rgba(0, 0, 0), new Rgba(200, 100, 0));

        Assert.InRange(image.GetPixel(1, 0).R, 0, 3);
        Assert.InRange(image.GetPixel(1, 50).R, 98, 103);
        Assert.InRange(image.GetPixel(1, 99).R, 197, 200);
        var reds = Enumerable.Range(0, 100).Select(y => image.GetPixel(2, y).R).ToArray();
        // Equal to its own sorted copy, so red never drops on the way down.
        Assert.Equal(reds.OrderBy(r => r), reds);
    }

    [Fact]
    public void Alpha_is_straight_not_premultiplied()
    {
        var image = new PixelImage(2, 1);
        image.SetPixel(1, 0, new Rgba(0, 0, 255));
        image.FillRoundedRect(0, 0, 2, 1, 0, new Rgba(255, 0, 0, 128));

        // Over nothing the colour stays pure red; only alpha says it is half there.
        Assert.Equal(new Rgba(255, 0, 0, 128), image.GetPixel(0, 0));
        // Alpha 128 / 255 ≈ 0.502 keeps 128 of red and leaves 255 × 0.498 ≈ 127 of the blue below;
        // the opaque pixel stays opaque.
        Assert.Equal(new Rgba(128, 0, 127, 255), image.GetPixel(1, 0));
        Assert.Equal(new byte[] { 128, 0, 0, 128, 128, 0, 127, 255 }, image.ToPremultiplied());
    }

    [Fact]
    public void Shapes_reaching_past_the_edges_are_clipped()
    {
        var image = new PixelImage(16, 16);
        // The far corner is about 22 pixels from the circle's centre, so a radius of 40 covers the
        // whole image.
        image.FillCircle(0, 0, 40, Red);
        image.DrawLine(-50, -50, 70, 70, 4, Red);
        // Lies wholly outside the image: it must draw nothing and not throw.
        image.FillStar(100, 100, 10, 4, 5, 0, Red);
        Assert.Equal(Red, image.GetPixel(15, 15));
    }

    private static float Coverage(PixelImage image)
    {
        float sum = 0;
        // Starts at 3 and steps by 4 to read just the alpha bytes; a half-covered pixel counts as
        // about 0.5.
        for (int i = 3; i < image.Pixels.Length; i += 4)
            sum += image.Pixels[i] / 255f;
        return sum;
    }
}
