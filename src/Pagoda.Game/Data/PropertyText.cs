using System.Globalization;
using Pagoda.Engine.Logging;

namespace Pagoda.Game.Data;

/// <summary>
/// The words and number formats the tables and the player read properties and node kinds in: property captions,
/// shown values, node-kind captions and the spirit-stone amount. Rules and screens share them.
/// </summary>
public static class PropertyText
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

    /// <summary>The spirit-stone icon followed by the amount.</summary>
    public static string GetGlobalResourceInText(int num, int size = 40)
        => "<quad name=spiritStone size=" + size + " width=1/>" + num;
}
