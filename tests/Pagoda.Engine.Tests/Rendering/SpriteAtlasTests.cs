/*
 * Checks how sprites are laid out on atlas pages and how each is framed. ShelfPacker answers the
 * x, the y and the page of a place, and carries its row and page from call to call, so the
 * sequence of places matters. Framed works on plain bytes, four to a pixel.
 */
using Pagoda.Engine.MonoGame;

namespace Pagoda.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
    [Fact]
    public void Rectangles_fill_a_row_then_a_row_above_the_tallest_then_a_new_page()
    {
        var packer = new ShelfPacker(100);
        Assert.Equal((0, 0, 0), packer.Place(60, 30));
        // 60 + 40 fills the width of 100 exactly, and this taller rectangle sets the next row at
        // 50.
        Assert.Equal((60, 0, 0), packer.Place(40, 50));
        Assert.Equal((0, 50, 0), packer.Place(10, 10));   // the row is full
        Assert.Equal((10, 50, 0), packer.Place(90, 50));
        Assert.Equal((0, 0, 1), packer.Place(20, 20));    // no room above: a new page
        Assert.Throws<ArgumentException>(() => packer.Place(101, 1));
    }

    [Fact]
    public void A_sprite_is_framed_by_copies_of_its_edge_pixels()
    {
        // 2×1 pixels, a red one and a blue one.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 255, 255];
        var framed = SpriteAtlas.Framed(2, 1, pixels);
        var width = 2 + 2 * SpriteAtlas.Frame;
        Assert.Equal(width * (1 + 2 * SpriteAtlas.Frame) * 4, framed.Length);
        for (var y = 0; y < 1 + 2 * SpriteAtlas.Frame; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The red pixel sits at column Frame, after its Frame copies, so columns 0 to
                // Frame are red.
                var red = x < SpriteAtlas.Frame + 1;
                Assert.Equal(red ? (byte)255 : (byte)0, framed[(y * width + x) * 4]);
                Assert.Equal(red ? (byte)0 : (byte)255, framed[(y * width + x) * 4 + 2]);
            }
        }
    }
}
