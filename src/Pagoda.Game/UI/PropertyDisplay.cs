using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;

namespace Pagoda.Game.UI;

/// <summary>The display vocabulary of the screens beyond texts (<see cref="PropertyText"/>): level and rarity colours, stars, icons.</summary>
public static class PropertyDisplay
{
    private static readonly Color[] StarTierColors =
    [
        new(1f, 1f, 1f), new(0f, 1f, 0f), new(0.12f, 0.56f, 1f), new(1f, 0.92156863f, 0.015686275f), new(1f, 0.64f, 0.13f),
        new(1f, 0f, 0f), new(0f, 1f, 1f), new(1f, 0f, 1f), new(0f, 1f, 0.69f), new(0.27f, 0f, 0.14f),
    ];

    /// <summary>The colour of an item level 1 to 5; white for any other.</summary>
    public static Color GetItemLevelColor(int level) => GameConst.ItemLevelColor(level);

    /// <summary>The name colour of a relic rarity (0 普通 … 3 至宝); white for any other.</summary>
    public static Color GetRelicNameColor(int rarity) => Kit.Palette.RelicRarity(rarity);

    /// <summary>The star sprite and tier colour of a role level: one to three stars, a colour per three levels.</summary>
    public static (string SpritePath, Color Color) StarLevel(int level)
    {
        var tier = (level - 1) / 3;
        var stars = level % 3 == 0 ? 3 : level % 3;
        if (tier >= StarTierColors.Length)
            return ("ArtResources/LevelStar/Level_3", StarTierColors[^1]);
        return ("ArtResources/LevelStar/Level_" + stars, StarTierColors[tier]);
    }

    /// <summary>Shows a role level on the image of the transform.</summary>
    public static void SetStarLevelImage(int level, Transform starImageTran)
    {
        var image = starImageTran.SceneObject.GetComponent<Image>();
        if (image == null)
            return;
        var (path, color) = StarLevel(level);
        image.Sprite = ResourceStore.Load<Sprite>(path);
        image.Color = color;
    }

    /// <summary>
    /// The icon named in the object's row, an item's on the tile of its level, a role's pose; the sprite "火蛇" when there is none.
    /// </summary>
    public static Sprite? GetObjectSprite(ObjectBaseData objectBaseData)
        => IconOf(objectBaseData.Load_Data, objectBaseData is ItemData item ? item.Level : 0);

    /// <summary>The icon named in the record's row; the sprite "火蛇" when there is none.</summary>
    public static Sprite? GetObjectSprite(BaseOutGameData baseOutGameData) => IconOf(baseOutGameData.Load_Data, 0);

    private static Sprite? IconOf(IReadOnlyDictionary<string, string>? row, int itemLevel)
    {
        var registry = ResourceManager.Instance;
        if (registry == null)
            return null;
        // A role's picture name is the path of its pose, which every screen shows it by.
        if (row != null && row.TryGetValue("Icon", out var posePath) && posePath.Contains('/', StringComparison.Ordinal)
            && ResourceStore.TryLoad<Sprite>(posePath) is { } pose)
            return pose;
        if (row != null && row.TryGetValue("Icon", out var icon) && registry.pathRecorders.Find(r => r.resourseName == icon) is { } listed)
        {
            if (itemLevel is >= 1 and <= IconTable.MaxItemLevel
                && ResourceStore.TryLoad<Sprite>(IconTable.ItemLevelPath(listed.resourcePath, itemLevel)) is { } onLevel)
                return onLevel;
            return registry.GetResourceByName<Sprite>(icon);
        }

        return registry.GetResourceByName<Sprite>(UiArt.FallbackIcon);
    }

    /// <summary>The spirit-stone icon followed by the amount.</summary>
    public static string GetGlobalResourceInText(int num, int size = 40)
        => UiArt.InlineIcon(UiArt.SpiritStoneIcon, size) + num;
}
