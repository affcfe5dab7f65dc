using Pagoda.Engine.Logging;
using Pagoda.Game.Data;

namespace Pagoda.Game.Roles;

/// <summary>
/// The 19 role properties in declaration order, the names a single property may be addressed by, and the
/// design-table column that holds each one for characters and enemies.
/// </summary>
internal static class RolePropertyNames
{
    public const int Count = 19;

    public const int MaxHp = 0;
    public const int CoolDown = 1;
    public const int Attack = 2;
    public const int Defense = 3;
    public const int AttackHeal = 4;
    public const int Critical = 5;
    public const int CriticalDmg = 6;
    public const int AttackRange = 7;
    public const int MagicAttackRange = 8;
    public const int AttackSpeed = 9;
    public const int BaseAttackInterval = 10;
    public const int MoveDuration = 11;
    public const int BlockOdd = 12;
    public const int BlockValue = 13;
    public const int CounterAttackOdd = 14;
    public const int DmgFactor = 15;
    public const int PhysicalDmgFactor = 16;
    public const int MagicDmgFactor = 17;
    public const int MagicPower = 18;

    /// <summary>English names, by index.</summary>
    public static readonly string[] English =
    [
        "MaxHp", "CoolDown", "Attack", "Defense", "AttackHeal", "Critical", "CriticalDmg", "AttackRange",
        "MagicAttackRange", "AttackSpeed", "BaseAttackInterval", "MoveDuration", "BlockOdd", "BlockValue",
        "CounterAttackOdd", "DmgFactor", "PhysicalDmgFactor", "MagicDmgFactor", "MagicPower",
    ];

    /// <summary>The design-table column of each property; only the hit points are named differently.</summary>
    public static readonly string[] Columns = English.Select(name => name == "MaxHp" ? "Hp" : name).ToArray();

    /// <summary>The order in which the 19-value constructor and the table readers take the values.</summary>
    public static readonly int[] ConstructorOrder =
    [
        MaxHp, CoolDown, Attack, Defense, AttackHeal, Critical, CriticalDmg, AttackRange, MagicAttackRange,
        AttackSpeed, BaseAttackInterval, MoveDuration, MagicPower, BlockOdd, BlockValue, CounterAttackOdd,
        DmgFactor, PhysicalDmgFactor, MagicDmgFactor,
    ];

    /// <summary>English names and Chinese aliases accepted when one property is added or set.</summary>
    private static readonly Dictionary<string, int> Aliases = BuildAliases();

    public static bool TryGetIndex(string? name, out int index)
    {
        if (name != null && Aliases.TryGetValue(name, out index))
            return true;
        index = -1;
        return false;
    }

    /// <summary>
    /// The index of a property by its display caption. Captions read "移动速度" for the move time and have none
    /// for the three damage factors; an unknown caption logs a warning and gives -1.
    /// </summary>
    public static int IndexOfCaption(string? caption)
    {
        var key = PropertyText.GhangePropertyToEnglish(caption ?? "");
        return Array.IndexOf(English, key);
    }

    public static void LogUnknown(string? name)
    {
        Log.Info(name ?? "");
        Log.Error("不存在该属性：" + name);
    }

    private static Dictionary<string, int> BuildAliases()
    {
        var aliases = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Count; i++)
            aliases.Add(English[i], i);
        void Alias(int index, params string[] names)
        {
            foreach (var name in names)
                aliases.Add(name, index);
        }

        Alias(MaxHp, "气血", "气血上限");
        Alias(CoolDown, "冷却", "冷却上限");
        Alias(Attack, "攻击");
        Alias(Defense, "护甲");
        Alias(AttackHeal, "击回");
        Alias(Critical, "会心");
        Alias(CriticalDmg, "会伤");
        Alias(AttackRange, "攻击范围");
        Alias(MagicAttackRange, "技能范围");
        Alias(AttackSpeed, "攻速");
        Alias(BaseAttackInterval, "基础攻击间隔");
        Alias(MoveDuration, "移动时间");
        Alias(BlockOdd, "格挡");
        Alias(BlockValue, "格挡值");
        Alias(CounterAttackOdd, "反击");
        Alias(DmgFactor, "伤害");
        Alias(PhysicalDmgFactor, "物理伤害");
        Alias(MagicDmgFactor, "法术伤害");
        Alias(MagicPower, "法强");
        return aliases;
    }
}
