using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pagoda.Engine.MonoGame;

/// <summary>Where a sprite's pixels lie on a texture: texture coordinates of the sprite map to offset + uv × scale.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, XnaVector2 Offset, XnaVector2 Scale)
{
    public XnaVector2 Map(System.Numerics.Vector2 uv) => new(Offset.X + uv.X * Scale.X, Offset.Y + uv.Y * Scale.Y);
}

/// <summary>
/// Packs sprites into a few large textures, row by row, so that quads of different sprites draw in one batch.
/// Each sprite is framed by copies of its own edge pixels, so that filtering at its edges reads what a texture
/// of its own would have read (clamped), never a neighbour.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int Frame = 2;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _pages = new();
    private readonly ShelfPacker _packer = new(PageSize);

    public SpriteAtlas(GraphicsDevice device) => _device = device;

    /// <summary>The bytes the atlas's pages hold on the graphics card.</summary>
    public long Bytes => (long)_pages.Count * PageSize * PageSize * 4;

    /// <summary>Whether a sprite of this size goes into the atlas (a big one keeps a texture of its own).</summary>
    public static bool Fits(int width, int height) => width <= PageSize / 4 && height <= PageSize / 4;

    /// <summary>Places premultiplied RGBA pixels of the given size and answers where they went.</summary>
    public TextureRegion Add(int width, int height, byte[] rgba)
    {
        var (w, h) = (width + 2 * Frame, height + 2 * Frame);
        var (x, y, page) = _packer.Place(w, h);
        while (_pages.Count <= page)
            _pages.Add(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
        _pages[page].SetData(0, new XnaRectangle(x, y, w, h), Framed(width, height, rgba), 0, w * h * 4);
        return new TextureRegion(_pages[page],
            new XnaVector2((x + Frame) / (float)PageSize, (y + Frame) / (float)PageSize),
            new XnaVector2(width / (float)PageSize, height / (float)PageSize));
    }

    /// <summary>The pixels with <see cref="Frame"/> pixels of their nearest edge pixel all round.</summary>
    internal static byte[] Framed(int width, int height, byte[] rgba)
    {
        var (w, h) = (width + 2 * Frame, height + 2 * Frame);
        var framed = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - Frame, 0, height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - Frame, 0, width - 1);
                Buffer.BlockCopy(rgba, (sy * width + sx) * 4, framed, (y * w + x) * 4, 4);
            }
        }

        return framed;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            page.Dispose();
        _pages.Clear();
    }
}
