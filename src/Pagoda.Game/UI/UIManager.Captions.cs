using Pagoda.Engine.Logging;

namespace Pagoda.Game.UI;

/// <summary>Property captions and floating tips, as far as the role rules use them.</summary>
public partial class UIManager
{
    private static readonly Dictionary<string, string> CaptionToProperty = new(StringComparer.Ordinal)
    {
        ["气血"] = "MaxHp",
        ["气血上限"] = "MaxHp",
        ["冷却"] = "CoolDown",
        ["冷却上限"] = "CoolDown",
        ["攻击"] = "Attack",
        ["法强"] = "MagicPower",
        ["护甲"] = "Defense",
        ["击回"] = "AttackHeal",
        ["会心"] = "Critical",
        ["会伤"] = "CriticalDmg",
        ["攻击范围"] = "AttackRange",
        ["技能范围"] = "MagicAttackRange",
        ["攻速"] = "AttackSpeed",
        ["基础攻击间隔"] = "BaseAttackInterval",
        ["移动速度"] = "MoveDuration",
        ["格挡"] = "BlockOdd",
        ["格挡值"] = "BlockValue",
        ["反击"] = "CounterAttackOdd",
    };

    /// <summary>The property key of a Chinese caption; an unknown caption logs a warning and gives the empty text.</summary>
    public static string GhangePropertyToEnglish(string? property)
    {
        if (property != null && CaptionToProperty.TryGetValue(property, out var key))
            return key;
        Log.Warning("不存在该属性" + property);
        return "";
    }

    /// <summary>A floating tip on the top layer. Until the tip window exists the text goes to the log.</summary>
    public static void ShowTip(string msg, float showTime = 0.5f)
    {
        Log.Info(msg);
        LastTip = msg;
        _ = showTime;
    }

    /// <summary>The text of the last tip shown.</summary>
    public static string? LastTip { get; private set; }
}
