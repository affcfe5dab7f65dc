using Microsoft.Xna.Framework.Graphics;
using Pagoda.Engine.Art;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pagoda.Engine.MonoGame;

/// <summary>
/// Uploads each generated sprite to the graphics card once and keeps where it went: small ones (and the plain
/// white that untextured quads use) share atlas pages, so that a screen of icons, bars and panels draws in a
/// few batches; big ones keep a texture of their own.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteAtlas _atlas;
    private readonly Dictionary<Sprite, TextureRegion> _regions = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _own = new();
    private TextureRegion? _white;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        _atlas = new SpriteAtlas(device);
    }

    /// <summary>The bytes the uploaded sprites hold on the graphics card.</summary>
    public long Bytes => _ownBytes + _atlas.Bytes;

    private long _ownBytes;

    public TextureRegion White
    {
        get
        {
            if (_white == null)
            {
                var pixels = new byte[4 * 4 * 4];
                Array.Fill(pixels, (byte)255);
                _white = _atlas.Add(4, 4, pixels);
            }

            return _white.Value;
        }
    }

    public TextureRegion Get(Sprite? sprite)
    {
        if (sprite == null)
            return White;
        if (_regions.TryGetValue(sprite, out var region))
            return region;
        var pixels = sprite.Image.ToPremultiplied();
        if (SpriteAtlas.Fits(sprite.Width, sprite.Height))
        {
            region = _atlas.Add(sprite.Width, sprite.Height, pixels);
        }
        else
        {
            var texture = new Texture2D(_device, sprite.Width, sprite.Height);
            texture.SetData(pixels);
            _own.Add(texture);
            _ownBytes += (long)sprite.Width * sprite.Height * 4;
            region = new TextureRegion(texture, XnaVector2.Zero, XnaVector2.One);
        }

        _regions[sprite] = region;
        return region;
    }

    public void Dispose()
    {
        foreach (var texture in _own)
            texture.Dispose();
        _own.Clear();
        _regions.Clear();
        _atlas.Dispose();
    }
}
