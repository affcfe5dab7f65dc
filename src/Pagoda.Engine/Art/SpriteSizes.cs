namespace Pagoda.Engine.Art;

/// <summary>
/// The fixed pixel size of every generated kind. At 100 pixels per unit these are also the world sizes,
/// so grid geometry and ranges are exact.
/// </summary>
public static class SpriteSizes
{
    public const int RoleSize = 128;

    /// <summary>Hex tiles are pointy-top hexagons as wide as the tile, centred.</summary>
    public const int HexTileWidth = 128;

    public const int HexTileHeight = 148;

    /// <summary>Centre-to-corner radius of the hexagon: width / √3 ≈ 73.90, so it is 147.80 tall.</summary>
    public const float HexTileRadius = HexTileWidth / 1.7320508f;

    /// <summary>Centre-to-centre distance of neighbouring rows of a pointy-top grid: 1.5 × radius ≈ 110.85.</summary>
    public const float HexTileRowStep = HexTileRadius * 1.5f;

    public const int IconSize = 96;

    public const int PanelSize = 96;

    /// <summary>Corners of panels and buttons that stay unstretched when sliced.</summary>
    public const int PanelBorder = 24;

    public const int ButtonWidth = 160;

    public const int ButtonHeight = 64;

    public const int BarWidth = 64;

    public const int BarHeight = 24;

    public const int BarBorder = 8;

    /// <summary>Level stars: up to three stars side by side.</summary>
    public const int StarWidth = 192;

    public const int StarHeight = 64;

    /// <summary>Rings and slashes.</summary>
    public const int LargeEffectSize = 128;

    /// <summary>Sparks and orbs.</summary>
    public const int SmallEffectSize = 64;

    public const int FlameSize = 96;

    /// <summary>The stun stars: a wide, flat ellipse that sits on a head.</summary>
    public const int StunWidth = 112;

    public const int StunHeight = 48;

    public const int CloudWidth = 256;

    public const int CloudHeight = 192;

    public const int FallbackSize = 96;

    public static (int Width, int Height) Of(SpriteKind kind) => kind switch
    {
        SpriteKind.White => (1, 1),
        SpriteKind.Role => (RoleSize, RoleSize),
        SpriteKind.HexTile => (HexTileWidth, HexTileHeight),
        SpriteKind.Icon => (IconSize, IconSize),
        SpriteKind.Panel => (PanelSize, PanelSize),
        SpriteKind.Button => (ButtonWidth, ButtonHeight),
        SpriteKind.BarBackground or SpriteKind.BarFill => (BarWidth, BarHeight),
        SpriteKind.Star => (StarWidth, StarHeight),
        SpriteKind.EffectRing or SpriteKind.EffectSlash => (LargeEffectSize, LargeEffectSize),
        SpriteKind.EffectSpark or SpriteKind.EffectOrb => (SmallEffectSize, SmallEffectSize),
        SpriteKind.Cloud => (CloudWidth, CloudHeight),
        SpriteKind.EffectFlame => (FlameSize, FlameSize),
        SpriteKind.EffectStun => (StunWidth, StunHeight),
        _ => (FallbackSize, FallbackSize),
    };
}
