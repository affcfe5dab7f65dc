/*
 * Checks how GameConfigManager reads property phrases in marked-up text, with the property in
 * angle brackets and the number in square brackets, and turns them into grants or values for a
 * role. The first tests cover plain grants and shares of the role's in-fight values; later ones
 * cover overflow, limits, conversions and gains that follow their source. Apart from the parsing
 * test, each takes a role from a RoleFixture and compares the returned vectors with the role's
 * final values. The dynamic gain also depends on the fight stage and on stepping the fixture's
 * host.
 */
using Pagoda.Engine.Logging;
using Pagoda.Testing;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Roles;

public class RolePropertyMarkupTests
{
    private static GameConfigManager Config => GameConfigManager.Instance;

    /// <summary>
    /// A percentage on 攻击 or 护甲 becomes a Multiply fraction, but on 会心 or 伤害 it becomes an Add of
    /// the share, so +5% is 0.05. Percentages come out ahead of flat numbers whatever their order
    /// in the text. The values 0, 0.0 and 05 yield no vector, while an unknown property still
    /// yields one without values.
    /// </summary>
    public static TheoryData<string, string[]> PropertyTexts => new()
    {
        // text, the vectors in order as "property settlement value"
        { "<攻击>[+10]，<会心>[+5]%，<攻击>[0]%", ["Critical Add 0.05", "Attack Add 10"] },
        { "<攻击>[+20]%", ["Attack Multiply 0.2"] },
        { "<护甲>[-10]%", ["Defense Multiply -0.1"] },
        { "<伤害>[+15]%<攻速>[+25]", ["DmgFactor Add 0.15", "AttackSpeed Add 25"] },
        { "<攻击>[05]<会心>[0.0]%", [] },
        { "<移动速度>[+1]", ["nothing Add"] },
    };

    [Theory]
    [MemberData(nameof(PropertyTexts))]
    public void Property_phrases_become_one_vector_each_percentages_first(string text, string[] expected)
    {
        // The phrase with the unknown property is expected to log this error, so it is announced
        // before the text is read.
        ErrorGuard.Expect("不存在该属性：");
        var vectors = Config.GetRoleBaseDatasFromString(text, "源", RoleBaseDataType.RelicData);
        Assert.Equal(expected, vectors.Select(Describe));
        Assert.All(vectors, v => Assert.Equal(("源", RoleBaseDataType.RelicData), (v.Source, v.RoleBaseDataType)));
    }

    [Fact]
    public void Totals_sum_by_settlement_and_a_grant_with_a_negative_count_is_taken_back()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        const string text = "<攻击>[+10]<攻击>[+20]%<气血>[+100]<攻击>[+5]";

        // The returned totals are for a single count, 10 + 5 = 15, while the role receives them
        // twice: (40 + 2 * 15) * (1 + 2 * 0.2) = 98.
        var (add, multiply) = Config.AddRoleBaseDatasToPlayerFromString(text, "福卡", RoleBaseDataType.BlissBaseData, role, 2);
        Assert.Equal((15f, 100f), (add.Attack, add.MaxHp));
        Assert.Equal(0.2f, multiply.Attack, 5);
        Assert.Equal((40f + 30f) * 1.4f, role.RolePropertyData.RoleFinalData.Attack, 3);

        Config.AddRoleBaseDatasToPlayerFromString(text, "福卡", RoleBaseDataType.BlissBaseData, role, -2);
        Assert.Equal(40f, role.RolePropertyData.RoleFinalData.Attack, 3);

        // Without a role the totals come back as zero, not as the 15 that the text would give.
        var (none, _) = Config.AddRoleBaseDatasToPlayerFromString(text, "福卡", RoleBaseDataType.BlissBaseData, null, 1);
        Assert.Equal(0f, none.Attack);
    }

    [Fact]
    public void Readers_take_shares_of_the_role_in_fight_values()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // Brings magic power to exactly 50 whatever the fixture's role starts with.
        RoleFixture.Grant(role, "法强", 50 - role.RolePropertyData.FinalFightPlayerRoleData.MagicPower);

        // 70% of 50 is 35. 12.5% of 50 is 6.25, and the expected 6 shows that the share comes back
        // as a whole number.
        Assert.Equal([35f, 6f], Config.GetMagicPowerValuesFromString("<法强>[70]%，<法强>[12.5]%", role));
        // Shares of 40 attack and 900 HP, in the order of the text; the plus sign makes no
        // difference. The next reader multiplies directly: 1.5 * 40 = 60.
        Assert.Equal([4f, 450f], Config.GetPropertyValuesFromStringByPercent("<攻击>[10]%<气血>[+50]%", role));
        Assert.Equal([60f], Config.GetPropertyValuesFromStringByMagnification("<攻击>[1.5]倍", role));
    }

    /// <summary>
    /// Each factor fits into a float on its own, but the product does not: 1e25 * 4.9e19 / 100 is
    /// about 4.9e42, while the range ends near 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string> OverflowingShares => new()
    {
        // reader, text, the property the role holds at 1e25 (a number the tables can write)
        { "percent", "<会心>[8901234567890123456789]%", "会心" },
        { "magnification", "<攻击>[48934567890123456789]倍", "攻击" },
        { "magic power", "<法强>[48934567890123456789]%", "法强" },
        { "conversion", "<攻击>[48934567890123456789]%转化为<法强>", "攻击" },
        { "gain from self", "获得<攻击>[48934567890123456789]%的<法强>", "攻击" },
    };

    [Theory]
    [MemberData(nameof(OverflowingShares))]
    public void A_share_past_the_float_range_is_a_data_error_logged_once_that_counts_0(string reader, string text, string held)
    {
        using var fixture = new RoleFixture();
        using var log = new LogCapture("属性短语的结果超出数值范围");
        var role = fixture.Character();
        // The limit is raised before the grant, because a lower one would cap the property and the
        // product would no longer overflow.
        role.RolePropertyData.SetTopLimitByChinese(held, float.MaxValue);
        RoleFixture.Grant(role, held, 1e25f);
        var before = role.RolePropertyData.FinalFightPlayerRoleData.GetValues();
        // Each arm is a function and not a result, so the reader runs anew on every call of read.
        // The last arm serves "gain from self".
        Func<IEnumerable<float>> read = reader switch
        {
            "percent" => () => Config.GetPropertyValuesFromStringByPercent(text, role),
            "magnification" => () => Config.GetPropertyValuesFromStringByMagnification(text, role),
            "magic power" => () => Config.GetMagicPowerValuesFromString(text, role),
            "conversion" => () => Config.ChangeRoleBaseDatasToPlayerFromString(text, "技", role).SelectMany(grant => grant.GetValues()),
            _ => () => Config.AddPropertyFromSelfPropertyFromString(text, "技", role).SelectMany(grant => grant.GetValues()),
        };

        var first = read().ToList();
        var second = read().ToList();

        // An empty result would pass the check on zeros below without proving anything.
        Assert.NotEmpty(first);
        Assert.All(first.Concat(second), share => Assert.Equal(0f, share));
        // The conversion and the gain would normally grant something to the role; with a share of
        // 0 its values must stay exactly as they were.
        Assert.Equal(before, role.RolePropertyData.FinalFightPlayerRoleData.GetValues());
        // Two reads of the same text may log the error only once.
        Assert.Equal(1, log.Count(LogLevel.Error, "属性短语的结果超出数值范围，按 0 计"));
    }

    [Fact]
    public void A_limit_phrase_caps_the_property_and_undo_lifts_it()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        RoleFixture.Grant(role, "会心", 0.9f);

        Config.SetRoleBaseDatasLimitToPlayerFromString("<会心>上限固定为[50]%", "遗物", role, false);
        Assert.Equal((0.5f, 0.5f), (role.RolePropertyData.RoleTopLimitData.Critical, role.RolePropertyData.FinalFightPlayerRoleData.Critical));

        // The same phrase with true lifts the limit. The grant was kept beneath the cap, so the
        // value rises from 0.5 to 0.98.
        Config.SetRoleBaseDatasLimitToPlayerFromString("<会心>上限固定为[50]%", "遗物", role, true);
        Assert.Equal(0.98f, role.RolePropertyData.FinalFightPlayerRoleData.Critical, 4);
    }

    [Fact]
    public void Conversions_and_gains_from_self_are_fight_grants()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // Half of 40 attack is 20. One vector carries both sides of the move, +20 magic power and
        // -20 attack.
        var moved = Config.ChangeRoleBaseDatasToPlayerFromString("<攻击>[50]%转化为<法强>", "技", role);
        Assert.Equal((20f, -20f), (moved.Single().MagicPower, moved.Single().Attack));
        Assert.Equal((20f, 20f), (role.RolePropertyData.FinalFightPlayerRoleData.Attack, role.RolePropertyData.RoleFightData.MagicPower));

        // 10% of 900 HP is 90, added to the 20 attack left by the conversion.
        var gained = Config.AddPropertyFromSelfPropertyFromString("获得<气血>[10]%的<攻击>", "技", role);
        Assert.Equal(90f, gained.Single().Attack);
        Assert.Equal(110f, role.RolePropertyData.FinalFightPlayerRoleData.Attack);
        Assert.Equal(RoleBaseDataType.Fighting, gained.Single().RoleBaseDataType);

        // Both grants sit in the fight layers, so resetting those restores the attack of 40.
        role.RolePropertyData.ResetRoleFightDataData();
        Assert.Equal(40f, role.RolePropertyData.FinalFightPlayerRoleData.Attack);
    }

    [Fact]
    public void A_dynamic_gain_follows_its_source_while_the_fight_runs()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // A function, so that every check reads the current values and not an object fetched
        // earlier.
        var final = () => role.RolePropertyData.FinalFightPlayerRoleData;

        fixture.Fight.FightStage = FightStage.FightPrepare;
        // During preparation the call grants nothing and leaves nothing pending: once the fight
        // has started, attack is 40 + 90 = 130, which counts the gain once.
        Assert.Empty(Config.AddPropertyFromSelfPropertyFromString("动态获得<气血>[10]%的<攻击>", "技", role));
        fixture.Host.Step(2);
        Assert.Equal(40f, final().Attack);

        fixture.Fight.FightStage = FightStage.FightStart;
        Config.AddPropertyFromSelfPropertyFromString("动态获得<气血>[10]%的<攻击>", "技", role);
        fixture.Host.Step(1);
        Assert.Equal(130f, final().Attack, 3);

        // HP rises from 900 to 1000, so the gain goes from 90 to 100. The old gain is replaced and
        // not stacked, giving 140.
        RoleFixture.Grant(role, "气血", 100);
        fixture.Host.Step(10);
        Assert.Equal(140f, final().Attack, 3);

        // Outside the fight the gain stops following HP, but the last amount granted stays in
        // place.
        fixture.Fight.FightStage = FightStage.None;
        RoleFixture.Grant(role, "气血", 100);
        fixture.Host.Step(10);
        Assert.Equal(140f, final().Attack, 3);
    }

    private static string Describe(RoleBaseData data)
    {
        var values = data.GetValues();
        // Only the first non-zero value is described, and its index is looked up in
        // RolePropertyNames.English, which must list the properties in the order of GetValues. The
        // invariant culture keeps the decimal point the same on every machine.
        var index = Array.FindIndex(values, v => v != 0);
        if (index < 0)
            return $"nothing {data.RoleBaseDataSettlementType}";
        return $"{RolePropertyNames.English[index]} {data.RoleBaseDataSettlementType} {values[index].ToString(System.Globalization.CultureInfo.InvariantCulture)}";
    }
}
