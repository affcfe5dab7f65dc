/*
 * Tests the status abilities a role can own: how they are registered, what numbers they read, and
 * how they put buffs on targets. The role hands out abilities by name and its manager keeps one
 * instance per name with support points. An ability keeps its base values apart from added
 * bonuses, and names its buffs after the owning role so that several owners can affect one target.
 * Relics reach an ability through effect classes that are found by name in a script registry.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class RoleAbilityTests
{
    [Fact]
    public void Every_kind_reads_its_numbers_from_its_description()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        T Get<T>(string name) where T : RoleAbilityBase => role.AddAbilityToPlayerRoleData<T>(name, 1, true, false)!;

        var burning = Get<Ability_Burning>("灼烧");
        var ice = Get<Ability_Ice>("冰冻");
        var tear = Get<Ability_Tear>("撕裂");
        var poison = Get<Abilitiy_Posion>("毒");
        var weak = Get<Ability_Weak>("易伤");

        // The units differ by kind: burning, ice and tear hold percent numbers such as 15,
        // weakness holds a fraction, 0.25.
        Assert.Equal((15f, 5f, 1), (burning.DmgPercentSecond, burning.ClearTime, burning.MaxCount));
        Assert.Equal((-15f, 4, 20f, 20f), (ice.AttackSpeedEffect, ice.ClearCount, ice.DmgPercentCount, ice.ClearTime));
        Assert.Equal((5f, 5, 10f), (tear.DmgPercentCount, tear.MaxCount, tear.ClearTime));
        Assert.Equal(3f, poison.ClearTime);
        Assert.Equal((0.25f, 8f, 1), (weak.UnderDmgDeepen, weak.ClearTime, weak.MaxCount));
        // The id is part of the buff name because roles may share a name. Without it, two such
        // roles would be working on the same buff.
        Assert.Equal(("灼烧", "BuffSpecialEffect_灼烧", "灼烧" + role.Name + role.InGameId), (burning.Category, burning.BuffSpecialEffectPath, burning.BuffName));
    }

    [Fact]
    public void A_level_change_reads_the_bases_again_and_keeps_the_bonuses()
    {
        using var fixture = new RoleFixture();
        var ice = fixture.Character().AddAbilityToPlayerRoleData<Ability_Ice>("冰冻", 1, true, false)!;
        // The bases are 20 and 4, so the totals are 22 and 5. They must still hold after SetLevel
        // reads the bases again, which would wipe out a bonus stored in the base itself.
        ice.Add_ClearTime(2);
        ice.Add_ClearCount(1);

        ice.SetLevel(2);

        Assert.Equal((2, 22f, 5), (ice.Level, ice.ClearTime, ice.ClearCount));
    }

    [Fact]
    public void Support_points_keep_an_ability_until_the_last_one_goes()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        role.AddAbilityToPlayerRoleData<Ability_Tear>("撕裂", 1, true, false);
        // Adding an ability the role already has gives it a second support point. Each removal
        // takes one point and returns true only when the ability really leaves, so two calls are
        // needed.
        var tear = role.AddAbilityToPlayerRoleData<Ability_Tear>("撕裂", 1, true, false)!;

        Assert.False(role.RoleAbilityMgr.CheckAndRemove(tear));
        Assert.Same(tear, role.RoleAbilityMgr.GetAbility("撕裂"));
        Assert.True(role.RoleAbilityMgr.CheckAndRemove(tear));
        Assert.Null(role.RoleAbilityMgr.GetAbility("撕裂"));
        Assert.False(role.RoleAbilityMgr.CheckAndRemove(null));
    }

    [Fact]
    public void The_typed_look_up_wants_the_exact_class()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character();
        // A DerivedIce is also an Ability_Ice, so a lookup by assignability would find it in the
        // first assertion.
        var derived = new DerivedIce();
        role.RoleAbilityMgr.AddElement(derived);

        Assert.Null(role.RoleAbilityMgr.GetAbility<Ability_Ice>());
        Assert.Same(derived, role.RoleAbilityMgr.GetAbility<DerivedIce>());
    }

    [Fact]
    public void Roles_of_one_name_burn_a_target_separately_and_each_stacks_its_own()
    {
        using var fixture = new RoleFixture();
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        var first = Burning(fixture);
        var second = Burning(fixture);
        // Raises the cap of this ability from 1 to 5, so its second application can stack. The
        // other role's ability keeps a cap of 1.
        first.Add_MaxCount(4);

        first.CheckAndGenerateBurning(target, 1, false);
        first.CheckAndGenerateBurning(target, 1, false);
        second.CheckAndGenerateBurning(target, 1, false);

        Assert.Equal(first.PlayerRoleData!.Name, second.PlayerRoleData!.Name);
        Assert.Equal([2, 1], target.ContinueDeBuffMgr.Elements.Cast<BurningBuff>().Select(buff => buff.Count));
    }

    /// <summary>
    /// In the first case the stacks go from 0, 1, 1 to 1, 1, 1 when the bare unit is served. The
    /// two remaining draws hit different units, giving 1, 2, 2 in some order. In the last case
    /// three units lack the status but one target is asked, so a single unit receives the whole cap
    /// of 5.
    /// </summary>
    public static TheoryData<string, int, bool[], int[]> ListCases() => new()
    {
        // case, targets asked, which units already carry one stack, the stacks the units then carry (in any order)
        { "only the first lacks it: it is served, then two draws over the whole list stack two", 3, [false, true, true], [1, 2, 2] },
        { "one unit that has it gets one more application", 1, [true], [2] },
        { "more lack it than asked: a random one of them gets the cap", 1, [false, false, false], [0, 0, 5] },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void A_list_application_serves_the_units_without_the_status_first(string name, int targetNum, bool[] carrying, int[] stacks)
    {
        // The name only labels the case in the test output.
        _ = name;
        using var fixture = new RoleFixture();
        var weak = WeaknessTests.Weak(fixture);
        // 1 + 4 = 5, the cap that the third case expects to see on one unit.
        weak.Add_MaxCount(4);
        var units = carrying.Select(_ => (Role)fixture.EnemyUnit(fixture.EnemyRole())).ToList();
        for (var i = 0; i < units.Count; i++)
        {
            if (carrying[i])
                weak.CheckAndGenerateWeak(units[i], 1, false);
        }

        weak.CheckAndGenerateWeakInRoleList(targetNum, units, false);

        // Both sides are sorted because the units are drawn at random; a unit without the buff
        // counts as 0.
        Assert.Equal(stacks.Order(), units.Select(unit => weak.GetBuff<WeakBuff>(unit)?.Count ?? 0).Order());
    }

    [Fact]
    public void A_relic_strengthens_the_ability_through_its_effect_class()
    {
        using var fixture = new RoleFixture();
        // The row links the relic's name to the name of the effect class, and the registry below
        // finds that class in this test assembly. Both must be in place before the effect is
        // added.
        fixture.UseTables(GameConfigData.FromText("Data_relics", "§base\nId\tName\tEffectScript\n¦编号\t名称\t效果脚本\n¦00000\t长燃石\tTestLongBurningRelicEffect"));
        RoleScripts.RelicEffects = new ScriptRegistry<RelicEffectBase>(typeof(RoleAbilityTests).Assembly);
        var role = fixture.Character();
        var burning = role.AddAbilityToPlayerRoleData<Ability_Burning>("灼烧", 1, true, false)!;
        var relic = new RelicData { Category = "灼烧" };
        typeof(RelicData).GetProperty(nameof(RelicData.Name))!.SetValue(relic, "长燃石");
        relic.SetPlayerRoleData(role);

        burning.AddRelicEffect(relic);

        Assert.True(relic.Enable);
        Assert.Equal([relic], burning.RelicDatas);
        // The base of 5 seconds plus the 2 that the effect adds.
        Assert.Equal(7f, burning.ClearTime);
        Assert.Equal("灼烧" + role.Name + role.InGameId, TestLongBurningRelicEffect.Last?.BuffName);
    }

    private static Ability_Burning Burning(RoleFixture fixture)
        => fixture.CharacterUnit(fixture.Character()).PlayerRoleData!.AddAbilityToPlayerRoleData<Ability_Burning>("灼烧", 1, true, false)!;
}

/// <summary>
/// Adds nothing to its base, so that the exact type is all that sets it apart in the lookup.
/// </summary>
internal sealed class DerivedIce : Ability_Ice
{
    public DerivedIce()
        : base(1)
    {
    }
}

/// <summary>
/// The registry creates the effect, so the test has no reference to it; the constructor leaves the
/// latest instance in a static property for the test to inspect. EnhanceAbility casts directly and
/// throws for an ability other than burning.
/// </summary>
internal sealed class TestLongBurningRelicEffect : RelicEffectBase
{
    public TestLongBurningRelicEffect(RelicData relicData)
        : base(relicData)
        => Last = this;

    public static TestLongBurningRelicEffect? Last { get; private set; }

    public override void EnhanceAbility(RoleAbilityBase roleAbility) => ((Ability_Burning)roleAbility).Add_ClearTime(2);
}
