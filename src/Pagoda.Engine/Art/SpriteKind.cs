namespace Pagoda.Engine.Art;

/// <summary>What a generated sprite shows; each kind has one fixed pixel size (see <see cref="SpriteSizes"/>).</summary>
public enum SpriteKind
{
    /// <summary>Anything the rules do not recognise: a plain rounded square in the name's colour.</summary>
    Fallback,
    White,
    Role,
    HexTile,
    Icon,
    Panel,
    Button,
    BarBackground,
    BarFill,
    Star,
    EffectRing,
    EffectSpark,
    EffectSlash,
    EffectOrb,

    /// <summary>A soft white blob of overlapping puffs (the curtain and sky clouds).</summary>
    Cloud,

    /// <summary>Three flame tongues: a unit that burns.</summary>
    EffectFlame,

    /// <summary>Stars circling on a flat ellipse: a stunned unit's head.</summary>
    EffectStun,
}
