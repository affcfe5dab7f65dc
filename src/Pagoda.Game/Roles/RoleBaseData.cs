using Pagoda.Engine.Logging;
using System.Globalization;
using Pagoda.Game.Data;

namespace Pagoda.Game.Roles;

/// <summary>
/// One grant of role properties: a label, the layer it belongs to, how it settles, and the 19 property values.
/// A vector owns its values; the operators make new vectors and never change their operands. The
/// whole-vector operations touch the 19 values only, never the labels.
/// </summary>
public sealed class RoleBaseData
{
    private readonly float[] _values = new float[RolePropertyNames.Count];

    public RoleBaseData()
    {
    }

    public RoleBaseData(string source, RoleBaseDataType roleBaseDataType, RoleBaseDataSettlementType roleBaseDataSettlementType)
    {
        Source = source;
        RoleBaseDataType = roleBaseDataType;
        RoleBaseDataSettlementType = roleBaseDataSettlementType;
    }

    public RoleBaseData(string source, RoleBaseDataType roleBaseDataType, RoleBaseDataSettlementType roleBaseDataSettlementType, float value)
        : this(source, roleBaseDataType, roleBaseDataSettlementType)
    {
        SetAllValue(value);
    }

    /// <summary>Every property from its argument; note that magic power comes 13th although it is declared last.</summary>
    public RoleBaseData(
        string source,
        RoleBaseDataType roleBaseDataType,
        RoleBaseDataSettlementType roleBaseDataSettlementType,
        float maxHp,
        float coolDown,
        float attack,
        float defense,
        float attackHeal,
        float critical,
        float criticalDmg,
        float attackRange,
        float magicAttackRange,
        float attackSpeed,
        float baseAttackInterval,
        float moveDuration,
        float magicPower,
        float blockOdd,
        float blockValue,
        float counterAttackOdd,
        float dmgFactor,
        float physicalDmgFactor,
        float magicDmgFactor)
        : this(source, roleBaseDataType, roleBaseDataSettlementType)
    {
        MaxHp = maxHp;
        CoolDown = coolDown;
        Attack = attack;
        Defense = defense;
        AttackHeal = attackHeal;
        Critical = critical;
        CriticalDmg = criticalDmg;
        AttackRange = attackRange;
        MagicAttackRange = magicAttackRange;
        AttackSpeed = attackSpeed;
        BaseAttackInterval = baseAttackInterval;
        MoveDuration = moveDuration;
        MagicPower = magicPower;
        BlockOdd = blockOdd;
        BlockValue = blockValue;
        CounterAttackOdd = counterAttackOdd;
        DmgFactor = dmgFactor;
        PhysicalDmgFactor = physicalDmgFactor;
        MagicDmgFactor = magicDmgFactor;
    }

    public RoleBaseData(RoleBaseData roleBaseData)
    {
        ArgumentNullException.ThrowIfNull(roleBaseData);
        CopyLabels(roleBaseData);
        roleBaseData._values.CopyTo(_values, 0);
    }

    public RoleBaseData(float value)
    {
        SetAllValue(value);
    }

    /// <summary>Where the grant came from; carried and stored, read by no rule.</summary>
    public string Source { get; set; } = "";

    public RoleBaseDataType RoleBaseDataType { get; set; }

    public RoleBaseDataSettlementType RoleBaseDataSettlementType { get; set; }

    public float MaxHp { get => _values[RolePropertyNames.MaxHp]; set => _values[RolePropertyNames.MaxHp] = Finite(value); }

    public float CoolDown { get => _values[RolePropertyNames.CoolDown]; set => _values[RolePropertyNames.CoolDown] = Finite(value); }

    public float Attack { get => _values[RolePropertyNames.Attack]; set => _values[RolePropertyNames.Attack] = Finite(value); }

    public float Defense { get => _values[RolePropertyNames.Defense]; set => _values[RolePropertyNames.Defense] = Finite(value); }

    public float AttackHeal { get => _values[RolePropertyNames.AttackHeal]; set => _values[RolePropertyNames.AttackHeal] = Finite(value); }

    public float Critical { get => _values[RolePropertyNames.Critical]; set => _values[RolePropertyNames.Critical] = Finite(value); }

    public float CriticalDmg { get => _values[RolePropertyNames.CriticalDmg]; set => _values[RolePropertyNames.CriticalDmg] = Finite(value); }

    public float AttackRange { get => _values[RolePropertyNames.AttackRange]; set => _values[RolePropertyNames.AttackRange] = Finite(value); }

    public float MagicAttackRange { get => _values[RolePropertyNames.MagicAttackRange]; set => _values[RolePropertyNames.MagicAttackRange] = Finite(value); }

    public float AttackSpeed { get => _values[RolePropertyNames.AttackSpeed]; set => _values[RolePropertyNames.AttackSpeed] = Finite(value); }

    public float BaseAttackInterval { get => _values[RolePropertyNames.BaseAttackInterval]; set => _values[RolePropertyNames.BaseAttackInterval] = Finite(value); }

    public float MoveDuration { get => _values[RolePropertyNames.MoveDuration]; set => _values[RolePropertyNames.MoveDuration] = Finite(value); }

    public float BlockOdd { get => _values[RolePropertyNames.BlockOdd]; set => _values[RolePropertyNames.BlockOdd] = Finite(value); }

    public float BlockValue { get => _values[RolePropertyNames.BlockValue]; set => _values[RolePropertyNames.BlockValue] = Finite(value); }

    public float CounterAttackOdd { get => _values[RolePropertyNames.CounterAttackOdd]; set => _values[RolePropertyNames.CounterAttackOdd] = Finite(value); }

    public float DmgFactor { get => _values[RolePropertyNames.DmgFactor]; set => _values[RolePropertyNames.DmgFactor] = Finite(value); }

    public float PhysicalDmgFactor { get => _values[RolePropertyNames.PhysicalDmgFactor]; set => _values[RolePropertyNames.PhysicalDmgFactor] = Finite(value); }

    public float MagicDmgFactor { get => _values[RolePropertyNames.MagicDmgFactor]; set => _values[RolePropertyNames.MagicDmgFactor] = Finite(value); }

    public float MagicPower { get => _values[RolePropertyNames.MagicPower]; set => _values[RolePropertyNames.MagicPower] = Finite(value); }

    /// <summary>A copy of the 19 values in declaration order.</summary>
    public float[] GetValues() => (float[])_values.Clone();

    public void SetAllValue(float value) => Array.Fill(_values, Finite(value));

    public void SetZero() => SetAllValue(0);

    public void SetOne() => SetAllValue(1);

    /// <summary>
    /// Adds value × addCount to the property named by its English name or Chinese alias; with processValue the
    /// percentage properties are first divided by 100. An unknown name is logged and changes nothing.
    /// </summary>
    public void AddSingleRoleBaseData(string property_name, float property_value, bool processValue = false, float addCount = 1)
    {
        if (!RolePropertyNames.TryGetIndex(property_name, out var index))
        {
            RolePropertyNames.LogUnknown(property_name);
            return;
        }

        if (processValue)
            property_value = GameConfigManager.Instance.ProcessPropertyValue(property_name, property_value);
        _values[index] = Finite(_values[index] + property_value * addCount);
    }

    /// <summary>Adds a (name, number text) pair once, unprocessed; a text that is no finite number logs an error and adds nothing.</summary>
    public void AddSingleRoleBaseData((string Name, string Value) single_property_pair)
    {
        if (TableNumber.TryParseFloat(single_property_pair.Value, out var value))
            AddSingleRoleBaseData(single_property_pair.Name, value);
        else
            Log.Error($"属性“{single_property_pair.Name}”的值不是数字：“{single_property_pair.Value}”");
    }

    /// <summary>Sets the named property; names and processing as for <see cref="AddSingleRoleBaseData(string, float, bool, float)"/>.</summary>
    public void SetRoleBaseData(string property_name, float property_value, bool processValue = false)
    {
        if (!RolePropertyNames.TryGetIndex(property_name, out var index))
        {
            RolePropertyNames.LogUnknown(property_name);
            return;
        }

        if (processValue)
            property_value = GameConfigManager.Instance.ProcessPropertyValue(property_name, property_value);
        _values[index] = Finite(property_value);
    }

    /// <summary>The value under a display caption; a caption that names no property reads 0.</summary>
    public float GetValueByChineseString(string propertyName)
    {
        var index = RolePropertyNames.IndexOfCaption(propertyName);
        return index < 0 ? 0 : _values[index];
    }

    /// <summary>Sets the value under a display caption; a caption that names no property changes nothing.</summary>
    public void SetValueByChineseString(string propertyName, float value)
    {
        var index = RolePropertyNames.IndexOfCaption(propertyName);
        if (index >= 0)
            _values[index] = Finite(value);
    }

    /// <summary>Each value capped by the limit's; the result carries fresh labels.</summary>
    public RoleBaseData SetTopLimit(RoleBaseData topLimit)
    {
        ArgumentNullException.ThrowIfNull(topLimit);
        var result = new RoleBaseData();
        for (var i = 0; i < RolePropertyNames.Count; i++)
            result._values[i] = Math.Min(_values[i], topLimit._values[i]);
        return result;
    }

    /// <summary>Per property the value of larger magnitude, a tie keeping this one's; the labels are the other's.</summary>
    public RoleBaseData CompareAndGetLargerAbsValue(RoleBaseData roleBaseData)
    {
        ArgumentNullException.ThrowIfNull(roleBaseData);
        var result = new RoleBaseData();
        result.CopyLabels(roleBaseData);
        for (var i = 0; i < RolePropertyNames.Count; i++)
        {
            var other = roleBaseData._values[i];
            result._values[i] = Math.Abs(other) > Math.Abs(_values[i]) ? other : _values[i];
        }

        return result;
    }

    public static RoleBaseData operator +(RoleBaseData a, RoleBaseData b) => Combine(a, b, static (x, y) => x + y);

    public static RoleBaseData operator -(RoleBaseData a, RoleBaseData b) => Combine(a, b, static (x, y) => x - y);

    public static RoleBaseData operator *(RoleBaseData a, RoleBaseData b) => Combine(a, b, static (x, y) => x * y);

    public static RoleBaseData operator *(float s, RoleBaseData v)
    {
        ArgumentNullException.ThrowIfNull(v);
        var result = new RoleBaseData(v);
        for (var i = 0; i < RolePropertyNames.Count; i++)
            result._values[i] = Finite(s * v._values[i]);
        return result;
    }

    public static RoleBaseData operator -(RoleBaseData a) => -1f * a;

    internal float this[int index]
    {
        get => _values[index];
        set => _values[index] = Finite(value);
    }

    /// <summary>The layers a role's values are summed from.</summary>
    internal readonly record struct Layers(
        RoleBaseData AddBase, RoleBaseData SaveAdd, RoleBaseData SaveMultiply, RoleBaseData OutFightAdd,
        RoleBaseData OutFightMultiply, RoleBaseData FightAdd, RoleBaseData FightMultiply, RoleBaseData TopLimit);

    /// <summary>What the layers sum to: the base (a copy of the base layer), the capped finals out of and in fight, and their differences.</summary>
    internal readonly record struct Summary(RoleBaseData Base, RoleBaseData Final, RoleBaseData FightFinal, RoleBaseData Fight, RoleBaseData Added);

    /// <summary>
    /// Additions summed, scaled by 1 plus the summed fractions, the fight layers on top, each capped by the limit.
    /// The sums are taken per property in the order and with the bounds of the vector operators, without the
    /// vectors in between: a role's values are summed again at every grant and every buff's end.
    /// </summary>
    internal static Summary Summarize(in Layers l)
    {
        var baseData = new RoleBaseData(l.AddBase);
        var final = new RoleBaseData();
        var fightFinal = new RoleBaseData();
        var fight = new RoleBaseData(fightFinal);
        var added = new RoleBaseData(fightFinal);
        for (var i = 0; i < RolePropertyNames.Count; i++)
        {
            var m = Finite(l.SaveMultiply._values[i] + l.OutFightMultiply._values[i]);
            var a = Finite(Finite(l.AddBase._values[i] + l.SaveAdd._values[i]) + l.OutFightAdd._values[i]);
            var oneAndM = Finite(1f + m);
            var outOfFight = Finite(a * oneAndM);
            var fightMultiply = l.FightMultiply._values[i];
            var fightPart = Finite(Finite(a * fightMultiply) + Finite(l.FightAdd._values[i] * Finite(oneAndM + fightMultiply)));
            var inFight = Finite(outOfFight + fightPart);
            final._values[i] = Math.Min(outOfFight, l.TopLimit._values[i]);
            fightFinal._values[i] = Math.Min(inFight, l.TopLimit._values[i]);
            fight._values[i] = Finite(fightFinal._values[i] - final._values[i]);
            added._values[i] = Finite(fightFinal._values[i] - baseData._values[i]);
        }

        return new Summary(baseData, final, fightFinal, fight, added);
    }

    private static RoleBaseData Combine(RoleBaseData a, RoleBaseData b, Func<float, float, float> operation)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var result = new RoleBaseData(a);
        for (var i = 0; i < RolePropertyNames.Count; i++)
            result._values[i] = Finite(operation(a._values[i], b._values[i]));
        return result;
    }

    /// <summary>
    /// A huge grant would otherwise turn a sum into ±∞ (or ∞ − ∞ into NaN), which no save can write: sums stop
    /// at the largest float and NaN counts as 0.
    /// </summary>
    private static float Finite(float value)
        => float.IsNaN(value) ? 0f : Math.Clamp(value, float.MinValue, float.MaxValue);

    private void CopyLabels(RoleBaseData other)
    {
        Source = other.Source;
        RoleBaseDataType = other.RoleBaseDataType;
        RoleBaseDataSettlementType = other.RoleBaseDataSettlementType;
    }
}
