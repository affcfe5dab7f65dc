using Microsoft.Xna.Framework.Graphics;
using Pagoda.Engine.Art;

namespace Pagoda.Engine.MonoGame;

/// <summary>Uploads each generated sprite to the graphics card once and keeps the texture.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private Texture2D? _white;

    public TextureCache(GraphicsDevice device) => _device = device;

    public Texture2D White
    {
        get
        {
            if (_white == null)
            {
                _white = new Texture2D(_device, 1, 1);
                _white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
            }

            return _white;
        }
    }

    public Texture2D Get(Sprite? sprite)
    {
        if (sprite == null)
            return White;
        if (_textures.TryGetValue(sprite, out var texture))
            return texture;
        texture = new Texture2D(_device, sprite.Width, sprite.Height);
        texture.SetData(sprite.Image.ToPremultiplied());
        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            texture.Dispose();
        _textures.Clear();
        _white?.Dispose();
    }
}
