using Pagoda.Engine.Art;

namespace Pagoda.Game.Data;

/// <summary>
/// The tiles pictures lie on, by the names the picture table's "Background" column uses. A rank (rarity,
/// item level, the weight of a fight) shows three ways at once: the frame's hue, taken from a palette that
/// stays apart for the common kinds of colour blindness (Okabe and Ito's), the tile's lightness, and a count
/// of marks on the frame, which needs no colour at all.
/// </summary>
public static class IconTiles
{
    private readonly record struct Tile(uint Background, uint Frame, int Marks);

    private static readonly Dictionary<string, Tile> Tiles = new(StringComparer.Ordinal)
    {
        // Relic rarities (普通 < 罕见 < 稀有 < 至宝) and bliss-card rarities (普通 < 稀有 < 传说).
        ["普通"] = new(0x4A525E, 0xB4BEC8, 0),
        ["罕见"] = new(0x174A6B, 0x56B4E9, 1),
        ["稀有"] = new(0x52204A, 0xCC79A7, 2),
        ["至宝"] = new(0x5E3A00, 0xF0C000, 3),
        ["传说"] = new(0x5E3A00, 0xF0C000, 3),

        // Items: the plain tile; each level has its own below.
        ["装备"] = new(0x3C4450, 0x9AA6B2, 0),

        ["角色"] = new(0x1F4F4C, 0x7FD0C6, 0),
        ["奇遇怪"] = new(0x45244F, 0xCC79A7, 0),
        ["NPC"] = new(0x4A3A28, 0xC89B6A, 0),
        ["技能"] = new(0x25345A, 0x8FA8E0, 0),
        ["祝福"] = new(0x1E4A30, 0x7FD98A, 0),
        ["诅咒"] = new(0x3A1838, 0xB070D0, 0),
        ["大祝福"] = new(0x4F3A08, 0xFFD27F, 0),
        ["成就"] = new(0x463712, 0xD8B040, 0),
        ["法宝"] = new(0x342654, 0xB89CFF, 0),
        ["增益"] = new(0x18472A, 0x5FCF6A, 0),
        ["减益"] = new(0x4C1A1A, 0xE0605A, 0),
        ["货币"] = new(0x383838, 0xC8C8C8, 0),
        ["塔"] = new(0x262838, 0x9A9AB8, 0),
        ["奖励"] = new(0x363A4A, 0xC8CCDA, 0),

        // Node kinds (and the enemy ranks of the same names): a hue each, the fights ranked by marks too.
        ["喽啰"] = new(0x42464E, 0xA8AEB8, 0),
        ["精英怪"] = new(0x5E2A08, 0xD55E00, 1),
        ["头目"] = new(0x560E18, 0xF0C000, 2),
        ["奇遇"] = new(0x4E1E44, 0xCC79A7, 0),
        ["商店"] = new(0x55500E, 0xF0E442, 0),
        ["营火"] = new(0x5C3600, 0xE69F00, 0),
        ["宝藏"] = new(0x0A4636, 0x009E73, 0),
        ["祭坛"] = new(0x163E58, 0x56B4E9, 0),
        ["铁匠铺"] = new(0x1C2C40, 0x6A9CC8, 0),
    };

    // Item levels 1 to 5: the game's level colours (green, blue, yellow, orange, red), as many marks as the level.
    private static readonly Tile[] ItemLevels =
    [
        new(0x1E4626, 0x5FCF6A, 1),
        new(0x1A3566, 0x4F9BEF, 2),
        new(0x575010, 0xF0E442, 3),
        new(0x5E3300, 0xE69F00, 4),
        new(0x5C1020, 0xF0506A, 5),
    ];

    public static bool Exists(string name) => Tiles.ContainsKey(name);

    public static IEnumerable<string> Names => Tiles.Keys;

    /// <summary>The picture on the named tile.</summary>
    public static IconPicture Dress(IconPicture picture, string tile)
    {
        var t = Tiles[tile];
        return picture.WithTile(Rgba.FromRgb(t.Background), Rgba.FromRgb(t.Frame), t.Marks);
    }

    /// <summary>An item picture on the tile of an item level 1 to 5 (the plain item tile for any other).</summary>
    public static IconPicture ItemLevel(IconPicture picture, int level)
    {
        if (level < 1 || level > ItemLevels.Length)
            return Dress(picture, "装备");
        var t = ItemLevels[level - 1];
        return picture.WithTile(Rgba.FromRgb(t.Background), Rgba.FromRgb(t.Frame), t.Marks);
    }
}
