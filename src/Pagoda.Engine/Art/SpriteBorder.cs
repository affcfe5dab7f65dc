namespace Pagoda.Engine.Art;

/// <summary>
/// The 9-slice border of a sprite in pixels: the corners keep their size and only the middle band
/// stretches. All zero for sprites that are not sliced.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SpriteBorder None = default;

    public static SpriteBorder All(int size) => new(size, size, size, size);

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
