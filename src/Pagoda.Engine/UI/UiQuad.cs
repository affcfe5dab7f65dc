namespace Pagoda.Engine.UI;

/// <summary>
/// Four vertices (top-left, top-right, bottom-right, bottom-left) and what fills them: a sprite, or a glyph.
/// </summary>
public struct UiQuad
{
    public UiVertex V0, V1, V2, V3;

    /// <summary>Sprite quads: the sprite drawn (null is plain white).</summary>
    public Art.Sprite? Sprite;

    /// <summary>Glyph quads: the font's resource name.</summary>
    public string? Texture;

    /// <summary>The character of a glyph quad; 0 for sprite quads.</summary>
    public int Codepoint;

    public float FontSize;

    public bool Bold;

    public readonly bool IsGlyph => Codepoint != 0;

    public UiVertex this[int corner]
    {
        readonly get => corner switch { 0 => V0, 1 => V1, 2 => V2, 3 => V3, _ => throw new ArgumentOutOfRangeException(nameof(corner)) };
        set
        {
            switch (corner)
            {
                case 0: V0 = value; break;
                case 1: V1 = value; break;
                case 2: V2 = value; break;
                case 3: V3 = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(corner));
            }
        }
    }
}
