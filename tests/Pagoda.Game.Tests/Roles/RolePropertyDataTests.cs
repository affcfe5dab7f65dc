/*
 * Pins down how RolePropertyData combines grants into a role's final values, using attack as the
 * sample property. AddData files each grant into one of seven layers by its type and settlement,
 * and the finals follow as the sum of the additions times one plus the sum of the fractions, cut
 * at the limit. The in-fight final uses the fight layers on top of the others. Most tests work on
 * a bare RolePropertyData with grants from the Attack helper; the last one uses a fixture role to
 * follow the finals into its combat state.
 */
using Pagoda.Testing;
using Pagoda.Engine.Logging;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Roles;

public class RolePropertyDataTests
{
    private const RoleBaseDataSettlementType Add = RoleBaseDataSettlementType.Add;
    private const RoleBaseDataSettlementType Multiply = RoleBaseDataSettlementType.Multiply;

    /// <summary>
    /// Out of fight: (40 + 10) * (1 + 0.1 + 0.2) = 65. In fight: (50 + 20) * (1 + 0.3 + 0.5) = 126,
    /// so the fight part is 126 - 65 = 61 and the total above the base is 126 - 40 = 86. A limit of
    /// 100 leaves 35 and 60.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> WorkedExamples => new()
    {
        // case, limit, out-of-fight final, fight part, in-fight final, everything above the base
        { "base 40, item +10, bliss card x0.1, blessing x0.2", float.MaxValue, 65, 0, 65, 25 },
        { "and in fight a buff +20 and another x0.5", float.MaxValue, 65, 61, 126, 86 },
        { "and a limit of 100 on attack", 100, 65, 35, 100, 60 },
    };

    [Theory]
    [MemberData(nameof(WorkedExamples))]
    public void Layers_combine_as_in_the_worked_example(string name, float limit, float final, float fight, float fightFinal, float added)
    {
        var data = new RolePropertyData();
        data.AddData(Attack(RoleBaseDataType.BaseData, Add, 40), true);
        data.AddData(Attack(RoleBaseDataType.ItemData, Add, 10), true);
        data.AddData(Attack(RoleBaseDataType.BlissBaseData, Multiply, 0.1f), true);
        data.AddData(Attack(RoleBaseDataType.BlessData, Multiply, 0.2f), true);
        // The case's text decides whether the fight grants are added, so rewording "in fight"
        // changes the test. The third case lacks those words and gets the grants through its
        // limit.
        if (name.Contains("in fight") || limit < float.MaxValue)
        {
            // This grant passes false and the next one true; the values read afterwards have to
            // contain both.
            data.AddData(Attack(RoleBaseDataType.Fighting, Add, 20), false);
            data.AddData(Attack(RoleBaseDataType.Fighting, Multiply, 0.5f), true);
        }

        // The limit comes after all grants, so setting it has to recompute finals that already
        // exist.
        if (limit < float.MaxValue)
            data.SetTopLimitByChinese("攻击", limit);

        // The base stays at 40 in every case: neither multipliers nor the limit touch it.
        Assert.Equal(40, data.RoleBaseData.Attack, 3);
        Assert.Equal(final, data.RoleFinalData.Attack, 3);
        Assert.Equal(fight, data.RoleFightData.Attack, 3);
        Assert.Equal(fightFinal, data.FinalFightPlayerRoleData.Attack, 3);
        Assert.Equal(added, data.RoleAddData.Attack, 3);
    }

    /// <summary>
    /// Fractions are summed before they are applied: two of 0.1 turn 50 into 60, where compounding
    /// would give 60.5. A fight addition is scaled by outside fractions as well, (50 + 20) * 1.3 =
    /// 91. Fractions of -1.2 in total give 50 * -0.2 = -10, so the result is not held at zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f }, 0f, 55f)]
    [InlineData(new[] { 0.1f, 0.1f }, 0f, 60f)]
    [InlineData(new[] { 0.3f }, 20f, 91f)]
    [InlineData(new[] { -0.8f, -0.4f }, 0f, -10f)]
    public void Multiply_grants_add_up_and_scale_fight_additions_too(float[] fractions, float fightAdd, float expected)
    {
        var data = new RolePropertyData();
        data.AddData(Attack(RoleBaseDataType.BaseData, Add, 50), true);
        foreach (var fraction in fractions)
            data.AddData(Attack(RoleBaseDataType.RelicData, Multiply, fraction), true);
        data.AddData(Attack(RoleBaseDataType.Fighting, Add, fightAdd), true);
        Assert.Equal(expected, data.FinalFightPlayerRoleData.Attack, 3);
    }

    /// <summary>
    /// BaseData and Fighting have layers of their own. Item, blessing and relic grants go to the
    /// plain out-of-fight layers, while the relic, skill, bliss and adventure types ending in
    /// BaseData go to the Save layers. Settlement then picks the Add or Multiply layer.
    /// </summary>
    [Theory]
    [InlineData(RoleBaseDataType.BaseData, Add, nameof(RolePropertyData.RoleAddBaseDatas))]
    [InlineData(RoleBaseDataType.Fighting, Add, nameof(RolePropertyData.RoleFightAddDatas))]
    [InlineData(RoleBaseDataType.Fighting, Multiply, nameof(RolePropertyData.RoleFightMultiplyDatas))]
    [InlineData(RoleBaseDataType.ItemData, Add, nameof(RolePropertyData.RoleOutFightAddDatas))]
    [InlineData(RoleBaseDataType.BlessData, Multiply, nameof(RolePropertyData.RoleOutFightMultiplyDatas))]
    [InlineData(RoleBaseDataType.RelicData, Add, nameof(RolePropertyData.RoleOutFightAddDatas))]
    [InlineData(RoleBaseDataType.RelicBaseData, Add, nameof(RolePropertyData.RoleOutFightSaveAddDatas))]
    [InlineData(RoleBaseDataType.SkillBaseData, Multiply, nameof(RolePropertyData.RoleOutFightSaveMultiplyDatas))]
    [InlineData(RoleBaseDataType.BlissBaseData, Add, nameof(RolePropertyData.RoleOutFightSaveAddDatas))]
    [InlineData(RoleBaseDataType.AdventureBaseData, Multiply, nameof(RolePropertyData.RoleOutFightSaveMultiplyDatas))]
    public void A_grant_goes_to_the_layer_of_its_labels(RoleBaseDataType type, RoleBaseDataSettlementType settlement, string layer)
    {
        var data = new RolePropertyData();
        data.AddData(Attack(type, settlement, 7), true);
        // Looks at all seven layers, so a grant that was filed twice or in the wrong place fails
        // too.
        foreach (var name in Layers)
            Assert.Equal(name == layer ? 7f : 0f, Layer(data, name).Attack);
    }

    [Fact]
    public void Multiply_base_grants_are_refused_and_normal_grants_dropped()
    {
        ErrorGuard.Expect("类型出错，基础属性只为加区间!");
        var data = new RolePropertyData();
        // Empties the recent log first, so that the error found below must come from this test's
        // own call.
        Log.ClearRecent();
        data.AddData(Attack(RoleBaseDataType.BaseData, Multiply, 0.5f), true);
        data.AddData(Attack(RoleBaseDataType.Normal, Add, 3), true);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message == "类型出错，基础属性只为加区间!");
        // Neither grant may leave a trace: the base layer takes additions only, and a Normal grant
        // has no layer among these.
        Assert.All(Layers, name => Assert.Equal(0f, Layer(data, name).Attack));
    }

    [Fact]
    public void A_grant_is_taken_back_by_its_negation_and_a_limit_below_the_base_caps_both_finals()
    {
        var data = new RolePropertyData();
        data.AddData(Attack(RoleBaseDataType.BaseData, Add, 50), true);
        var item = Attack(RoleBaseDataType.ItemData, Add, 10);
        data.AddData(item, true);
        // The negated grant has to reach the same layer as the one it cancels, which brings the
        // final from 60 back to 50.
        data.AddData(-item, true);
        Assert.Equal(50, data.RoleFinalData.Attack);

        // With a limit of 30 under a base of 50 both finals become 30. The fight part is 30 - 30 =
        // 0 and the amount above the base is 30 - 50 = -20.
        data.SetTopLimitByChinese("攻击", 30);
        Assert.Equal((30f, 30f, 0f, -20f),
            (data.RoleFinalData.Attack, data.FinalFightPlayerRoleData.Attack, data.RoleFightData.Attack, data.RoleAddData.Attack));
        // The limit cuts only the computed finals. The layers keep their values, so raising it to
        // the float maximum brings back 50.
        data.SetTopLimitByChinese("攻击", float.MaxValue);
        Assert.Equal(50, data.FinalFightPlayerRoleData.Attack);
    }

    [Fact]
    public void Clearing_worn_layers_keeps_the_stored_layers_and_the_base()
    {
        var data = new RolePropertyData();
        data.AddData(Attack(RoleBaseDataType.BaseData, Add, 50), true);
        data.AddData(Attack(RoleBaseDataType.BlissBaseData, Add, 5), true);
        data.AddData(Attack(RoleBaseDataType.ItemData, Add, 10), true);
        data.AddData(Attack(RoleBaseDataType.Fighting, Add, 3), true);

        // Removes the item's 10 but keeps the stored 5 and the fight 3: 50 + 5 = 55 out of fight
        // and 58 in fight. The following reset drops the 3, and SetAllDataZero clears the base as
        // well.
        data.SetAllAddDataZero();
        Assert.Equal((55f, 58f), (data.RoleFinalData.Attack, data.FinalFightPlayerRoleData.Attack));
        data.ResetRoleFightDataData();
        Assert.Equal(55f, data.FinalFightPlayerRoleData.Attack);
        data.SetAllDataZero();
        Assert.All(data.FinalFightPlayerRoleData.GetValues(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Merging_keeps_the_stored_grant_of_larger_magnitude_and_cloning_copies_the_stored_layers()
    {
        var mine = new RolePropertyData();
        mine.AddData(Attack(RoleBaseDataType.BlissBaseData, Add, 5), true);
        mine.AddData(Attack(RoleBaseDataType.SkillBaseData, Multiply, 0.2f), true);
        var other = new RolePropertyData();
        other.AddData(Attack(RoleBaseDataType.AdventureBaseData, Add, -8), true);
        other.AddData(Attack(RoleBaseDataType.RelicBaseData, Multiply, 0.1f), true);
        other.AddData(Attack(RoleBaseDataType.BaseData, Add, 100), true);

        // The comparison is by absolute value within one layer, even when the grant types differ:
        // -8 beats 5, and 0.2 beats 0.1. The winner replaces the other, they are not summed.
        mine.MixLevelUpData(other);
        Assert.Equal((-8f, 0.2f), (mine.RoleOutFightSaveAddDatas.Attack, mine.RoleOutFightSaveMultiplyDatas.Attack));

        var copy = new RolePropertyData();
        // With false the base of 100 stays behind and only the stored layers are copied.
        copy.CloneBaseData(other, false);
        Assert.Equal((0f, -8f), (copy.RoleAddBaseDatas.Attack, copy.RoleOutFightSaveAddDatas.Attack));
        copy.CloneBaseData(other, true);
        // The second clone overwrites the first, so -8 and 0.1 count once: (100 - 8) * 1.1 =
        // 101.2.
        Assert.Equal(100f * 1.1f - 8f * 1.1f, copy.RoleFinalData.Attack, 3);
        Assert.Equal("", copy.RoleAddBaseDatas.Source);
    }

    [Fact]
    public void Recombination_pushes_the_in_fight_maxima_into_the_combat_state()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        var state = role.FightHpCdAttackTimeData;
        Assert.Equal((900f, 900f), (state.CurHp, state.MaxHp));
        // The interval is 1.7 divided by a speed factor. Granting 75 attack speed below moves the
        // factor from 1.25 to 2, which gives 0.85.
        Assert.Equal(1.7f / 1.25f, state.AttackTime, 4);

        RoleFixture.Grant(role, "气血", -400);
        RoleFixture.Grant(role, "攻速", 75);
        // Lowering the maximum from 900 to 500 pulls current HP down with it, since it may not
        // exceed the maximum.
        Assert.Equal((500f, 500f), (state.CurHp, state.MaxHp));
        Assert.Equal(0.85f, state.AttackTime, 4);

        // Raising the maximum again does not heal: current HP stays at 500.
        RoleFixture.Grant(role, "气血", 400);
        Assert.Equal((500f, 900f), (state.CurHp, state.MaxHp));
    }

    /// <summary>
    /// The tests that check where a grant went loop over this list, so a layer left out of it would
    /// go unchecked.
    /// </summary>
    private static readonly string[] Layers =
    [
        nameof(RolePropertyData.RoleAddBaseDatas), nameof(RolePropertyData.RoleOutFightSaveAddDatas),
        nameof(RolePropertyData.RoleOutFightSaveMultiplyDatas), nameof(RolePropertyData.RoleOutFightAddDatas),
        nameof(RolePropertyData.RoleOutFightMultiplyDatas), nameof(RolePropertyData.RoleFightAddDatas),
        nameof(RolePropertyData.RoleFightMultiplyDatas),
    ];

    /// <summary>
    /// Reads the property anew on each call, so a test sees the layer as it stands after the latest
    /// grant.
    /// </summary>
    private static RoleBaseData Layer(RolePropertyData data, string name)
        => (RoleBaseData)typeof(RolePropertyData).GetProperty(name)!.GetValue(data)!;

    private static RoleBaseData Attack(RoleBaseDataType type, RoleBaseDataSettlementType settlement, float value)
        => new("test", type, settlement) { Attack = value };
}
