namespace Pagoda.Engine.Art;

/// <summary>Several named sprites generated together, such as a role's animation frames.</summary>
public sealed class SpriteSheet
{
    public SpriteSheet(string name, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Sprites = sprites;
    }

    public string Name { get; }

    /// <summary>The sprites in frame order.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? Find(string spriteName)
    {
        foreach (var sprite in Sprites)
        {
            if (sprite.Name == spriteName)
                return sprite;
        }
        return null;
    }
}
