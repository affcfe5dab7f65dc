namespace Pagoda.Engine.Art;

internal enum HexVariant
{
    Normal,
    Highlighted,
    Blocked,
}

internal enum IconKind
{
    Item,
    Relic,
    Ability,
    Buff,
    Currency,
    Card,
}

internal enum RolePose
{
    Stand,
    Attack,
    Skill,
    Hit,
    Dead,
}

/// <summary>
/// What the rules read out of a resource name. <see cref="Subject"/> is the text the colour is hashed
/// from (a role's name, an icon's name, the whole path for unrecognised names).
/// </summary>
internal sealed record SpriteRecipe(SpriteKind Kind, string Subject)
{
    public HexVariant Hex { get; init; }
    public IconKind Icon { get; init; }
    public int Rarity { get; init; }
    public RolePose Pose { get; init; }

    /// <summary>Animation frame (roles) or star count (stars).</summary>
    public int Number { get; init; }

    public string? Label { get; init; }

    /// <summary>An effect's colour when its name says what it shows (fire, ice, poison, …); else the name's own.</summary>
    public Rgba? Tint { get; init; }
}
