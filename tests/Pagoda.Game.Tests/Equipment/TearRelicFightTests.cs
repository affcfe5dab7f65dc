/*
 * Pins down what the tear relics do, in stacks and in hit points. Each test builds a
 * StatusRelicFight, wears relics by name or through Unnamed for effects with a row of the test's
 * own, then lays tears directly with CheckAndGenerateTear or lets hits, casts or the fight's start
 * lay them. A torn unit takes the tear's damage when it attacks, 5 plus a tenth of the wearer's
 * attack for each stack, and keeps its stacks. Where damage is checked, the attack is fixed first
 * and hit points are read before the step under test.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The tear relics in a small fight with two torn enemies; a tear of the shipped row holds 5 stacks and lasts 10 s.</summary>
public class TearRelicFightTests
{
    /// <summary>
    /// 锋利小刀 adds one stack a hit and 齿轮飞镖 two, while 宽刃 raises the cap from 5 to 10. So three hits
    /// of 齿轮飞镖 ask for 6 and stop at 5, and six with 宽刃 ask for 12 and stop at 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { "锋利小刀" }, 3, 3)]
    [InlineData(new[] { "齿轮飞镖" }, 2, 4)]
    [InlineData(new[] { "齿轮飞镖" }, 3, 5)]
    [InlineData(new[] { "齿轮飞镖" }, 4, 5)]
    [InlineData(new[] { "齿轮飞镖", "宽刃" }, 4, 8)]
    [InlineData(new[] { "齿轮飞镖", "宽刃" }, 6, 10)]
    public void Each_attack_tears_the_target_hit_up_to_the_cap(string[] names, int attacks, int stacks)
    {
        using var fight = new StatusRelicFight();
        fight.Wear(names);
        var breaks = new List<Role?>();
        fight.Ability<Ability_Tear>().TearBreakActions.AddAction(0, (_, torn) => breaks.Add(torn));

        for (var i = 0; i < attacks; i++)
        {
            fight.Land(fight.Wearer, fight.Enemy);
            fight.Land(fight.Wearer, fight.Other);
        }

        Assert.Equal((stacks, stacks), (fight.Tear(fight.Enemy), fight.Tear(fight.Other)));
        var cap = names.Contains("宽刃") ? 10 : 5;
        // The first hit that fills the tear: 5 / 2 rounds up to 3. The break action runs at that
        // hit and at every later one, so four hits give 4 - 3 + 1 = 2 a unit and 4 for both; Max
        // keeps a tear that never fills at zero.
        var firstFull = (int)Math.Ceiling(cap / (names[0] == "齿轮飞镖" ? 2f : 1f));
        Assert.Equal(2 * Math.Max(0, attacks - firstFull + 1), breaks.Count);
    }

    [Fact]
    public void Taking_one_of_two_宽刃_off_leaves_the_other_s_five_on_a_new_tear_ability()
    {
        using var fight = new StatusRelicFight();
        var relics = fight.Wear("宽刃", "宽刃", "齿轮飞镖");
        Assert.Equal(15, fight.Ability<Ability_Tear>().MaxCount);

        fight.TakeOff([relics[0]]);
        // Fetched after the take-off, since an ability object held from before may no longer be
        // the one in use. Asking for 20 stacks, above both the old cap of 15 and the new 10, makes
        // the count show the cap in force.
        var tear = fight.Ability<Ability_Tear>();
        tear.CheckAndGenerateTear(fight.Enemy, 20);

        Assert.Equal((10, 10), (tear.MaxCount, fight.Tear(fight.Enemy)));
    }

    [Fact]
    public void 狂乱锋刃_weakens_and_hastens_each_torn_unit_for_as_long_as_its_tear_lasts()
    {
        using var fight = new StatusRelicFight();
        fight.Wear("狂乱锋刃");
        var tear = fight.Ability<Ability_Tear>();
        // Read with the relic on but nobody torn, so the change is measured from the tear alone:
        // attack times 0.65 and attack speed plus 50, whatever the stacks.
        var bare = fight.Targets.Select(target => (Final(target).Attack, Final(target).AttackSpeed)).ToArray();

        tear.CheckAndGenerateTear(fight.Enemy, 1);
        Assert.Equal((bare[0].Attack * 0.65f, bare[0].AttackSpeed + 50), (Final(fight.Enemy).Attack, Final(fight.Enemy).AttackSpeed));
        Assert.Equal(bare[1], (Final(fight.Other).Attack, Final(fight.Other).AttackSpeed));

        // A second torn unit and the cap reached on the first change nothing for either.
        fight.Fight.Seconds(5);
        tear.CheckAndGenerateTear(fight.Other, 1);
        tear.CheckAndGenerateTear(fight.Enemy, 9);
        foreach (var (target, i) in fight.Targets.Select((t, i) => (t, i)))
            Assert.Equal((bare[i].Attack * 0.65f, bare[i].AttackSpeed + 50), (Final(target).Attack, Final(target).AttackSpeed));

        // The first tear ends 10 s after its last stack, while the second goes on until it is dispelled.
        fight.Fight.Seconds(3);
        // Now at 8 s, this stack carries the second tear to 18 s, while the first was last stacked
        // at 5 s and ends at 15 s. The check at 15.5 s falls between the two.
        tear.CheckAndGenerateTear(fight.Other, 1);
        fight.Fight.Seconds(7.5f);
        Assert.Equal(bare[0], (Final(fight.Enemy).Attack, Final(fight.Enemy).AttackSpeed));
        Assert.Equal(bare[1].Attack * 0.65f, Final(fight.Other).Attack, 3);
        // Dispelling must give the values back just as running out does.
        fight.Other.ContinueDeBuffMgr.Clear();
        Assert.Equal(bare[1], (Final(fight.Other).Attack, Final(fight.Other).AttackSpeed));
    }

    [Fact]
    public void 饮血锋刃_heals_the_tearer_a_tenth_of_each_tear_s_damage_when_a_torn_unit_attacks()
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Record, "攻击", 200);
        fight.Wear("饮血锋刃");
        var tear = fight.Ability<Ability_Tear>();
        // Below full health, so the healing has room to show. The torn units hit the ally, which
        // keeps their blows off the wearer's hit points.
        SetHp(fight.Wearer, 1000, 500);
        var allyHp = Hp(fight.Ally);
        tear.CheckAndGenerateTear(fight.Enemy, 5);
        tear.CheckAndGenerateTear(fight.Other, 2);

        fight.Land(fight.Enemy, fight.Ally);
        Assert.Equal(512.5f, Hp(fight.Wearer), 2); // 0.1 × 5 × (20 + 5)
        // 2 stacks × 25 = 50, a tenth of which takes 512.5 to 517.5.
        fight.Land(fight.Other, fight.Ally);
        Assert.Equal(517.5f, Hp(fight.Wearer), 2);
        Assert.Equal(allyHp - PhysicalHit(fight.Enemy, fight.Ally, 1) - PhysicalHit(fight.Other, fight.Ally, 1), Hp(fight.Ally), 2);
    }

    [Fact]
    public void 飞刀_tears_the_farthest_of_the_caster_s_targets_by_five_after_a_cast()
    {
        using var fight = new StatusRelicFight();
        fight.Wear("飞刀");

        RoleManager.Instance.DoAfterSkillEffect(fight.Wearer, fight.Enemy);
        Assert.Equal((0, 5), (fight.Tear(fight.Enemy), fight.Tear(fight.Other)));
        // With the aim turned round the pick passes to the first enemy, up from 0 to 5. The second
        // is already at the cap and stays there.
        Aim(fight.Wearer, fight.Other, fight.Other, fight.Enemy);
        RoleManager.Instance.DoAfterSkillEffect(fight.Wearer, fight.Other);
        Assert.Equal((5, 5), (fight.Tear(fight.Enemy), fight.Tear(fight.Other)));

        Aim(fight.Wearer, null);
        RoleManager.Instance.DoAfterSkillEffect(fight.Wearer, null);
        Assert.Equal((5, 5), (fight.Tear(fight.Enemy), fight.Tear(fight.Other)));
    }

    [Fact]
    public void 狼牙棒_deals_the_whole_tear_s_damage_at_every_application_to_a_full_tear()
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Record, "攻击", 200);
        fight.Wear("狼牙棒");
        var tear = fight.Ability<Ability_Tear>();
        var hp = fight.Targets.Select(Hp).ToArray();

        // 4 stacks, and 2 + 1 on the other, stay under the cap of 5, so no damage is due yet.
        tear.CheckAndGenerateTear(fight.Enemy, 4);
        tear.CheckAndGenerateTear(fight.Other, 2);
        tear.CheckAndGenerateTear(fight.Other, 1);
        Assert.Equal(hp, fight.Targets.Select(Hp).ToArray());

        // The fifth stack fills the tear and deals its damage; the next adds no stack but deals it
        // again.
        tear.CheckAndGenerateTear(fight.Enemy, 1);
        tear.CheckAndGenerateTear(fight.Enemy, 1);
        Assert.Equal(hp[0] - 2 * MagicHit(fight.Wearer, 125), Hp(fight.Enemy), 2); // (20 + 5) × 5 twice
        Assert.Equal(hp[1], Hp(fight.Other));
    }

    [Fact]
    public void 刃甲_tears_every_attacker_of_the_wearer_by_two()
    {
        using var fight = new StatusRelicFight();
        fight.Wear("刃甲");

        fight.Land(fight.Enemy, fight.Wearer);
        fight.Land(fight.Other, fight.Wearer);
        fight.Land(fight.Enemy, fight.Wearer);
        // An attack without an attacker has nobody to tear and must pass quietly.
        RoleManager.Instance.DoUnderAttackEffect(null, fight.Wearer);

        Assert.Equal((4, 2), (fight.Tear(fight.Enemy), fight.Tear(fight.Other)));
    }

    [Fact]
    public void 袖剑_costs_a_torn_unit_fifteen_percent_of_the_wearer_s_attack_per_stack_on_each_attack()
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Record, "攻击", 300);
        fight.Wear("袖剑");
        var tear = fight.Ability<Ability_Tear>();
        tear.CheckAndGenerateTear(fight.Enemy, 3);
        tear.CheckAndGenerateTear(fight.Other, 1);
        var hp = fight.Targets.Select(Hp).ToArray();

        fight.Land(fight.Enemy, fight.Ally);
        fight.Land(fight.Other, fight.Ally);

        // 45 a stack, credited to the unit attacked, besides the tear's own 35 a stack from the wearer.
        Assert.Equal(hp[0] - MagicHit(fight.Ally, 135) - MagicHit(fight.Wearer, 105), Hp(fight.Enemy), 2);
        Assert.Equal(hp[1] - MagicHit(fight.Ally, 45) - MagicHit(fight.Wearer, 35), Hp(fight.Other), 2);
    }

    // The members no shipped row names, each worn once and twice from a text of the test's own; with the wearer's
    // attack at 200 a stack of tear deals 5 + 20 = 25.

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 70)]
    public void Tear_RelicEffect_0001_adds_five_to_the_damage_of_every_stack(int copies, float twoStacks)
    {
        // Two stacks at 25 + 5 make 60; a second copy adds another 5 a stack, 2 × 35 = 70.
        using var fight = Unnamed("Tear_RelicEffect_0001", "撕裂每层伤害[+5]", copies);
        fight.Ability<Ability_Tear>().CheckAndGenerateTear(fight.Enemy, 2);
        var hp = Hp(fight.Enemy);

        fight.Land(fight.Enemy, fight.Ally);

        Assert.Equal(MagicHit(fight.Wearer, twoStacks), hp - Hp(fight.Enemy), 2);
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 20)]
    public void Tear_RelicEffect_0005_makes_a_tear_last_five_seconds_longer_after_its_last_stack(int copies, float seconds)
    {
        using var fight = Unnamed("Tear_RelicEffect_0005", "撕裂持续时间[+5]秒", copies);
        var tear = fight.Ability<Ability_Tear>();
        tear.CheckAndGenerateTear(fight.Enemy, 1);
        // The second stack restarts the time. Counted from the first, the tear would be gone at 15
        // s with one copy, before the check at 3 + 14.5 = 17.5 s.
        fight.Fight.Seconds(3);
        tear.CheckAndGenerateTear(fight.Enemy, 1);

        fight.Fight.Seconds(seconds - 0.5f);
        Assert.Equal(2, fight.Tear(fight.Enemy));
        fight.Fight.Seconds(1);
        Assert.Equal(0, fight.Tear(fight.Enemy));
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    public void Tear_RelicEffect_0006_costs_a_torn_unit_thirty_at_every_step(int copies, float twoSteps)
    {
        using var fight = Unnamed("Tear_RelicEffect_0006", "撕裂的单位每移动一次受到[30]点法术伤害", copies);
        fight.Ability<Ability_Tear>().CheckAndGenerateTear(fight.Enemy, 1);
        var hp = fight.Targets.Select(Hp).ToArray();

        // The move effect is called directly, twice for each unit; only the torn one pays, 2 × 30
        // for each copy.
        foreach (var unit in fight.Targets)
        {
            RoleManager.Instance.DoAfterMoveEffect(unit, null);
            RoleManager.Instance.DoAfterMoveEffect(unit, null);
        }

        Assert.Equal(MagicHit(fight.Wearer, twoSteps), hp[0] - Hp(fight.Enemy), 2);
        Assert.Equal(hp[1], Hp(fight.Other));
    }

    /// <summary>
    /// The reverse of 狼牙棒, which pays at a full tear. Hit points are read once, so the last check
    /// is a running total: with two copies, 2 × 25 and then 2 × 75 make 200.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Tear_RelicEffect_0007_deals_the_tear_s_damage_at_every_stacking_short_of_its_cap(int copies)
    {
        using var fight = Unnamed("Tear_RelicEffect_0007", "撕裂未叠满时，每次施加额外造成一次撕裂伤害", copies);
        var tear = fight.Ability<Ability_Tear>();
        var hp = Hp(fight.Enemy);

        tear.CheckAndGenerateTear(fight.Enemy, 1);
        Assert.Equal(MagicHit(fight.Wearer, copies * 25), hp - Hp(fight.Enemy), 2);
        tear.CheckAndGenerateTear(fight.Enemy, 2);
        tear.CheckAndGenerateTear(fight.Enemy, 2);
        tear.CheckAndGenerateTear(fight.Enemy, 1);

        // 1 and 3 stacks are short of the cap of 5; the stacking that fills it and those after deal nothing.
        Assert.Equal(MagicHit(fight.Wearer, copies * (25 + 75)), hp - Hp(fight.Enemy), 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Tear_RelicEffect_0012_leaves_the_tear_as_its_row_gives_it(int copies)
    {
        using var fight = Unnamed("Tear_RelicEffect_0012", "撕裂结束时无事发生", copies);
        fight.Ability<Ability_Tear>().CheckAndGenerateTear(fight.Enemy, 3);
        var hp = Hp(fight.Enemy);

        // 3 stacks × 25 = 75 with one copy or two, and the usual 10 s, show that the relic changes
        // nothing.
        fight.Land(fight.Enemy, fight.Ally);
        Assert.Equal(MagicHit(fight.Wearer, 75), hp - Hp(fight.Enemy), 2);
        fight.Fight.Seconds(10.5f);
        Assert.Equal(0, fight.Tear(fight.Enemy));
    }

    [Theory]
    [InlineData("[2]名", 1, new[] { 2, 2 })]
    [InlineData("[2]名", 2, new[] { 4, 4 })]
    [InlineData("[所有]", 2, new[] { 4, 4 })]
    [InlineData("[1]名", 1, new[] { 0, 2 })]
    public void Tear_RelicEffect_0013_tears_the_named_targets_when_the_fight_begins(string count, int copies, int[] stacks)
    {
        using var fight = Unnamed("Tear_RelicEffect_0013", "开局对" + count + "敌人施加[2]层撕裂", copies);

        fight.Begin();

        // Sorted, so the check holds whichever enemy is picked when only one is named. Two copies
        // give 2 + 2 = 4, still under the cap of 5.
        Assert.Equal(stacks, fight.Targets.Select(fight.Tear).Order());
    }

    [Theory]
    [InlineData(1, 80)]
    [InlineData(2, 160)]
    public void Tear_RelicEffect_0014_deals_a_fifth_of_the_tearer_s_attack_at_every_application(int copies, float twice)
    {
        using var fight = Unnamed("Tear_RelicEffect_0014", "施加撕裂时，造成<攻击>[20]%的法术伤害", copies);
        var tear = fight.Ability<Ability_Tear>();
        var hp = fight.Targets.Select(Hp).ToArray();

        // Each application costs 20% of 200 = 40 for each copy, so two make 80, or 160 with two
        // copies. The enemy never attacks, which keeps the tear's own damage out of the sum.
        tear.CheckAndGenerateTear(fight.Enemy, 1);
        tear.CheckAndGenerateTear(fight.Enemy, 1);

        Assert.Equal(MagicHit(fight.Wearer, twice), hp[0] - Hp(fight.Enemy), 2);
        Assert.Equal(hp[1], Hp(fight.Other));
    }

    /// <summary>A fight whose wearer has attack 200 and wears copies of a relic of the test's own row.</summary>
    private static StatusRelicFight Unnamed(string effectScript, string effect, int copies)
        => StatusRelicFight.WithRelic(effectScript, effect, copies, "攻击", 200);
}
