using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;

namespace Pagoda.Game.UI;

/// <summary>The display vocabulary shared by all screens: property captions and value formats, level and rarity colours, node kinds, icons.</summary>
public static class PropertyDisplay
{
    private static readonly Dictionary<string, string> PropertyToCaption = new(StringComparer.Ordinal)
    {
        ["MaxHp"] = "气血",
        ["Hp"] = "气血",
        ["CoolDown"] = "冷却",
        ["Attack"] = "攻击",
        ["MagicPower"] = "法强",
        ["Defense"] = "护甲",
        ["AttackHeal"] = "击回",
        ["Critical"] = "会心",
        ["CriticalDmg"] = "会伤",
        ["AttackRange"] = "攻击范围",
        ["MagicAttackRange"] = "技能范围",
        ["AttackSpeed"] = "攻速",
        ["BaseAttackInterval"] = "基础攻击间隔",
        ["MoveDuration"] = "移动速度",
        ["BlockOdd"] = "格挡",
        ["BlockValue"] = "格挡值",
        ["CounterAttackOdd"] = "反击",
    };

    private static readonly Dictionary<string, string> CaptionToProperty = BuildCaptionToProperty();

    private static Dictionary<string, string> BuildCaptionToProperty()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, caption) in PropertyToCaption)
            map.TryAdd(caption, key); // "气血" reads back as MaxHp, the first listed
        map["气血上限"] = "MaxHp";
        map["冷却上限"] = "CoolDown";
        return map;
    }

    /// <summary>The node kinds by their number, as their captions.</summary>
    public static readonly IReadOnlyList<string> EventTypeNames = ["喽啰", "精英怪", "头目", "奇遇", "商店", "营火", "宝藏", "祭坛", "铁匠铺"];

    private static readonly HashSet<string> PercentProperties = new(StringComparer.Ordinal)
        { "Critical", "CriticalDmg", "BlockOdd", "CounterAttackOdd", "PhysicalDmgFactor", "MagicDmgFactor", "会心", "会伤", "格挡", "反击", "物理伤害", "法术伤害" };

    private static readonly HashSet<string> ItemPercentProperties = new(StringComparer.Ordinal)
        { "Critical", "CriticalDmg", "MaxHp", "Attack", "MagicPower", "BlockOdd", "CounterAttackOdd" };

    private static readonly Color[] StarTierColors =
    [
        new(1f, 1f, 1f), new(0f, 1f, 0f), new(0.12f, 0.56f, 1f), new(1f, 0.92156863f, 0.015686275f), new(1f, 0.64f, 0.13f),
        new(1f, 0f, 0f), new(0f, 1f, 1f), new(1f, 0f, 1f), new(0f, 1f, 0.69f), new(0.27f, 0f, 0.14f),
    ];

    /// <summary>The caption of a property key; the empty text for any other key.</summary>
    public static string GhangePropertyToChinese(string property)
        => PropertyToCaption.TryGetValue(property, out var caption) ? caption : "";

    /// <summary>The property key of a caption; an unknown caption logs a warning and gives the empty text.</summary>
    public static string GhangePropertyToEnglish(string property)
    {
        if (CaptionToProperty.TryGetValue(property, out var key))
            return key;
        Log.Warning("不存在该属性" + property);
        return "";
    }

    /// <summary>A role property for display (key or caption): odds as whole percentages, defence with one decimal, the rest whole.</summary>
    public static string ProcessPropertyForShow(string property_cls, float value)
    {
        if (PercentProperties.Contains(property_cls))
            return AddPercent(value);
        if (property_cls is "Defense" or "护甲")
            return Fixed(value, 1);
        return Fixed(value, 0);
    }

    /// <summary>An item property for display (keys): percentages with one decimal, cool-down and defence with one decimal, the rest whole.</summary>
    public static string ProcessItemPropertyForShow(string property_cls, float value)
    {
        if (ItemPercentProperties.Contains(property_cls))
            return Fixed(value * 100f, 1) + "%";
        if (property_cls is "CoolDown" or "Defense")
            return Fixed(value, 1);
        return Fixed(value, 0);
    }

    /// <summary>A fraction as a whole percentage: 0.5 gives "50%".</summary>
    public static string AddPercent(float value) => Fixed(value * 100f, 0) + "%";

    private static string Fixed(float value, int decimals)
        => Math.Round((double)value, decimals, MidpointRounding.AwayFromZero).ToString("F" + decimals, CultureInfo.InvariantCulture);

    /// <summary>The colour of an item level 1 to 5; white for any other.</summary>
    public static Color GetItemLevelColor(int level) => Kit.Palette.ItemLevel(level);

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

    /// <summary>The caption of a node kind 0 to 8; the empty text for any other value.</summary>
    public static string ChangeEventTypeToChinese(int eventType)
        => eventType >= 0 && eventType < EventTypeNames.Count ? EventTypeNames[eventType] : "";

    /// <summary>The node kind of a caption (a decimal number is also read); 0 (喽啰) for anything else.</summary>
    public static int GetEventTypeFromChinese(string chineseType)
    {
        var index = EventTypeNames.ToList().IndexOf(chineseType);
        if (index >= 0)
            return index;
        return int.TryParse(chineseType, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var number) ? number : 0;
    }

    /// <summary>
    /// The icon named in the object's row, an item's on the tile of its level; the sprite "火蛇" when there is none.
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
        => "<quad name=spiritStone size=" + size + " width=1/>" + num;
}
