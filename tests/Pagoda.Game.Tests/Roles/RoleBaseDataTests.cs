/*
 * Tests the block of 19 numeric properties from which a role's values are added up, along with its
 * labels for source, type and settlement. Properties can be reached by English name, by alias or
 * by caption, and those lists don't fully agree, which several tests pin down. The arithmetic is
 * checked element by element through GetValues, and the labels separately, because each operation
 * has its own rule for whose labels survive.
 */
using Pagoda.Testing;
using Pagoda.Engine.Logging;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Roles;

public class RoleBaseDataTests
{
    // The property names are read through the tables' markup, with no tables loaded.
    public RoleBaseDataTests() => TestServices.Plain();

    /// <summary>
    /// The result is value × count, as in 5 × 3 = 15. With processing on, percentage properties are
    /// also divided by 100, so 5 becomes 0.05, but attack speed is exempt and 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData("攻击", 5f, false, 3f, "Attack", 15f)]
    [InlineData("会心", 5f, true, 1f, "Critical", 0.05f)]
    [InlineData("攻速", 10f, true, 1f, "AttackSpeed", 10f)]
    [InlineData("Critical", 5f, true, 1f, "Critical", 0.05f)]
    [InlineData("伤害", 10f, true, 1f, "DmgFactor", 0.1f)]
    [InlineData("移动时间", 0.5f, false, 1f, "MoveDuration", 0.5f)]
    [InlineData("气血上限", 100f, false, 2f, "MaxHp", 200f)]
    public void Single_property_add_accepts_english_names_and_aliases(string name, float value, bool process, float count, string property, float expected)
    {
        var data = new RoleBaseData();
        data.AddSingleRoleBaseData(name, value, process, count);
        Assert.Equal(expected, Read(data, property), 5);
        // The block started at zero, so an equal sum shows that no other property was changed.
        Assert.Equal(expected, data.GetValues().Sum(), 5);
    }

    [Fact]
    public void Move_speed_is_a_caption_but_no_alias_and_move_time_the_opposite()
    {
        // Announces the error that the unknown alias will log on purpose.
        ErrorGuard.Expect("不存在该属性：移动速度");
        var data = new RoleBaseData { MoveDuration = 0.3f };
        // Emptied before each half, so that the entries found afterwards come from the call under
        // test.
        Log.ClearRecent();

        data.AddSingleRoleBaseData("移动速度", 1, false, 1);
        Assert.Equal(0.3f, data.MoveDuration);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Info && e.Message == "移动速度");
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message == "不存在该属性：移动速度");
        // As a caption, 移动速度 reads MoveDuration, although adding under the same name was refused
        // above.
        Assert.Equal(0.3f, data.GetValueByChineseString("移动速度"));

        Log.ClearRecent();
        Assert.Equal(0f, data.GetValueByChineseString("移动时间"));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message == "不存在该属性移动时间");
    }

    [Fact]
    public void Damage_factors_have_aliases_but_no_captions()
    {
        var data = new RoleBaseData();
        data.AddSingleRoleBaseData("伤害", 0.5f);
        Assert.Equal(0.5f, data.DmgFactor);
        Assert.Equal(0f, data.GetValueByChineseString("伤害"));
        // Setting goes by caption, and this name has none, so the 9 is dropped and 0.5 remains.
        data.SetValueByChineseString("伤害", 9);
        Assert.Equal(0.5f, data.DmgFactor);
    }

    [Fact]
    public void Set_replaces_the_value_and_a_pair_adds_its_number_once()
    {
        var data = new RoleBaseData { Attack = 7 };
        // Replaces the 7 rather than adding to it: 3, then the pair's text "+0.5" is parsed and
        // added, giving 3.5. With processing, 180 becomes 1.8.
        data.SetRoleBaseData("攻击", 3);
        data.AddSingleRoleBaseData(("攻击", "+0.5"));
        data.SetRoleBaseData("会伤", 180, true);
        Assert.Equal(3.5f, data.Attack);
        Assert.Equal(1.8f, data.CriticalDmg, 5);
    }

    [Fact]
    public void Negation_plus_itself_is_zero_with_the_left_labels()
    {
        var a = Sample();
        // Negation has to keep the labels too, since the sum takes them from its left operand,
        // here the negated copy.
        var sum = -a + a;
        Assert.All(sum.GetValues(), v => Assert.Equal(0f, v));
        Assert.Equal(("src", RoleBaseDataType.RelicData, RoleBaseDataSettlementType.Multiply), Labels(sum));
    }

    [Fact]
    public void Operators_work_elementwise_and_leave_their_operands()
    {
        var a = Sample();
        var b = new RoleBaseData("other", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add, 2f);
        // Taken before the operators run, and compared again at the end to show that the operands
        // were left alone.
        var before = a.GetValues();

        Assert.Equal(before.Select(v => v + 2), (a + b).GetValues());
        Assert.Equal(before.Select(v => v - 2), (a - b).GetValues());
        Assert.Equal(before.Select(v => v * 2), (a * b).GetValues());
        Assert.Equal(before.Select(v => v * 3), (3f * a).GetValues());
        Assert.Equal(Labels(a), Labels(a * b));
        Assert.Equal(Labels(b), Labels(3f * b));
        Assert.Equal(before, a.GetValues());
        Assert.All(b.GetValues(), v => Assert.Equal(2f, v));
    }

    [Fact]
    public void Top_limit_at_the_largest_float_keeps_the_values_with_fresh_labels()
    {
        var a = Sample();
        // The float maximum acts as no limit at all. Unlike the operators, the result has the
        // labels of a new block instead of those of the capped one.
        var limited = a.SetTopLimit(new RoleBaseData(float.MaxValue));
        Assert.Equal(a.GetValues(), limited.GetValues());
        Assert.Equal(("", RoleBaseDataType.Normal, RoleBaseDataSettlementType.Add), Labels(limited));

        var capped = a.SetTopLimit(new RoleBaseData(5f));
        Assert.Equal(a.GetValues().Select(v => Math.Min(v, 5f)), capped.GetValues());
    }

    /// <summary>
    /// Magnitudes are compared, but the signed value is kept: 5 beats 3, so -5 wins. At 3 against
    /// -3 the block's own 3 stays.
    /// </summary>
    [Theory]
    [InlineData(3f, -5f, -5f)]
    [InlineData(3f, -3f, 3f)]
    [InlineData(-8f, 5f, -8f)]
    public void Larger_magnitude_wins_and_a_tie_keeps_the_own_value(float own, float other, float expected)
    {
        var a = new RoleBaseData("a", RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add, own);
        var b = new RoleBaseData("b", RoleBaseDataType.BlissBaseData, RoleBaseDataSettlementType.Multiply, other);
        var result = a.CompareAndGetLargerAbsValue(b);
        Assert.All(result.GetValues(), v => Assert.Equal(expected, v));
        // The labels come from the argument even where the block's own values win, the reverse of
        // the operators.
        Assert.Equal(Labels(b), Labels(result));
    }

    /// <summary>
    /// The constructor and GetValues use different orders: magic power is the thirteenth argument
    /// but comes last in the array. Code that feeds one from the other by position would shift the
    /// values after the twelfth.
    /// </summary>
    [Fact]
    public void Nineteen_value_constructor_takes_magic_power_thirteenth()
    {
        var data = new RoleBaseData("s", RoleBaseDataType.BaseData, RoleBaseDataSettlementType.Add,
            1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19);
        Assert.Equal(13f, data.MagicPower);
        Assert.Equal(14f, data.BlockOdd);
        Assert.Equal(19f, data.MagicDmgFactor);
        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 19, 13 }, data.GetValues());
    }

    [Fact]
    public void Copy_is_independent_of_its_original()
    {
        var a = Sample();
        var copy = new RoleBaseData(a);
        copy.Attack = 1000;
        Assert.NotEqual(1000f, a.Attack);
        Assert.Equal(Labels(a), Labels(copy));
    }

    /// <summary>
    /// Gives the properties the distinct values 1 to 19, so a mix-up between two of them would
    /// show. GetValues is called just for the number of properties, and processing stays off so
    /// that percentages aren't divided.
    /// </summary>
    private static RoleBaseData Sample()
    {
        var data = new RoleBaseData("src", RoleBaseDataType.RelicData, RoleBaseDataSettlementType.Multiply);
        var values = data.GetValues();
        for (var i = 0; i < values.Length; i++)
            data.AddSingleRoleBaseData(PropertyName(i), i + 1);
        return data;
    }

    internal static string PropertyName(int index) => RolePropertyNames.English[index];

    /// <summary>
    /// Reads by reflection, independent of the name lookups under test. A misspelt property name
    /// fails with a null reference.
    /// </summary>
    internal static float Read(RoleBaseData data, string property)
        => (float)typeof(RoleBaseData).GetProperty(property)!.GetValue(data)!;

    /// <summary>
    /// Tuples compare by value, so one assertion covers all three labels.
    /// </summary>
    private static (string, RoleBaseDataType, RoleBaseDataSettlementType) Labels(RoleBaseData data)
        => (data.Source, data.RoleBaseDataType, data.RoleBaseDataSettlementType);
}
