/*
 * Dresses a wearer in named relics inside a small staged fight, applies weaknesses through
 * Ability_Weak and reads the outcome back from the units. Relics of the shipped rows go on with
 * Wear, while WithRelic stages one effect script under a text given by the test, in one or two
 * copies. Results are taken from the damage-taken coefficient, the stack count, the final property
 * values or counters added to the action hooks. Base values and hooks are set up before the step
 * they observe, and time moves on only when a test asks for it, so the order of statements within
 * a test matters.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The weakness relics in a small fight with two weakened enemies; a weakness of the shipped row holds 1 stack for 8 s and deepens damage taken by 25 %.</summary>
public class WeakRelicFightTests
{
    /// <summary>
    /// One plain stack gives 0.25. 大蒜 adds 0.2 to a stack, and two applications still give 0.45
    /// because the cap stays at 1. 混元针 lifts the cap to 2, so two plain stacks give 0.5. Together
    /// they give 2 * 0.45 = 0.9, and the row with a third application shows that the cap holds
    /// there.
    /// </summary>
    [Theory]
    [InlineData(new[] { "泻药" }, 1, 0.25f)]
    [InlineData(new[] { "大蒜" }, 2, 0.45f)]
    [InlineData(new[] { "混元针" }, 2, 0.5f)]
    [InlineData(new[] { "大蒜", "混元针" }, 2, 0.9f)]
    [InlineData(new[] { "大蒜", "混元针" }, 3, 0.9f)]
    public void 大蒜_and_混元针_deepen_each_stack_and_raise_the_cap(string[] names, int applications, float deepen)
    {
        using var fight = new StatusRelicFight();
        fight.Wear(names);
        var weak = fight.Ability<Ability_Weak>();

        for (var i = 0; i < applications; i++)
        {
            foreach (var target in fight.Targets)
                weak.CheckAndGenerateWeak(target, 1, false);
        }

        foreach (var target in fight.Targets)
            Assert.Equal(deepen, target.PlayerRoleData!.FightHpCdAttackTimeData.UnderDmgDeepenCoefficient, 4);
    }

    /// <summary>
    /// The end is bracketed from half a second before to half a second after the expected moment,
    /// counted from the last application: 7.5 s and 8.5 s without 泻药, 17.5 s and 18.5 s with it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 8)]
    [InlineData(new[] { "泻药" }, 18)]
    public void 泻药_makes_a_weakness_last_ten_seconds_longer_after_its_last_application(string[] names, float seconds)
    {
        using var fight = new StatusRelicFight();
        fight.Wear([.. names, "毒雾"]);
        var weak = fight.Ability<Ability_Weak>();
        weak.CheckAndGenerateWeak(fight.Enemy, 1, false);
        fight.Fight.Seconds(2);
        // The enemy is weakened a second time after 2 s while the other unit gets its first. Both
        // must then end together, which fails if a repeated application keeps the old end time:
        // the enemy's weakness would be gone 6 s from here, before the first check.
        weak.CheckAndGenerateWeak(fight.Enemy, 1, false);
        weak.CheckAndGenerateWeak(fight.Other, 1, false);

        fight.Fight.Seconds(seconds - 0.5f);
        // Still one stack on the enemy after two applications, since nothing worn here raises the
        // cap; the repeat renews the time and nothing else.
        Assert.All(fight.Targets, target => Assert.Equal(1, fight.Weakness(target)));
        fight.Fight.Seconds(1);
        Assert.All(fight.Targets, target => Assert.Null(fight.Buff<WeakBuff>(target, "易伤")));
    }

    /// <summary>
    /// The sign of perStack chooses the arithmetic. A negative value is a share of the bare value,
    /// so two stacks of -0.2 leave 60 % of it; a positive one is added as it stands, so two stacks
    /// of 2 add 4.
    /// </summary>
    [Theory]
    [InlineData("蜂毒", "攻击", -0.2f)]
    [InlineData("蒙汗药", "冷却", 2f)]
    public void 蜂毒_and_蒙汗药_hold_their_text_once_per_stack_on_each_weakened_unit(string name, string property, float perStack)
    {
        using var fight = new StatusRelicFight();
        // 混元针 is worn as well to allow a second stack; with a cap of 1 the per-stack growth could
        // not be seen.
        fight.Wear(name, "混元针");
        var weak = fight.Ability<Ability_Weak>();
        // Read after the relics are on but before any weakness, so whatever wearing them changes
        // is already in the base the expectations build on.
        var bare = fight.Targets.Select(target => Final(target).GetValueByChineseString(property)).ToArray();
        float Expected(int i, int stacks) => perStack < 0 ? bare[i] * (1 + perStack * stacks) : bare[i] + perStack * stacks;
        float Value(Role target) => Final(target).GetValueByChineseString(property);

        weak.CheckAndGenerateWeak(fight.Enemy, 1, false);
        weak.CheckAndGenerateWeak(fight.Other, 1, false);
        Assert.Equal(Expected(0, 1), Value(fight.Enemy), 3);
        Assert.Equal(Expected(1, 1), Value(fight.Other), 3);

        // Up to the cap of 2, and held there by an application past it.
        weak.CheckAndGenerateWeak(fight.Enemy, 1, false);
        weak.CheckAndGenerateWeak(fight.Enemy, 1, false);
        Assert.Equal(Expected(0, 2), Value(fight.Enemy), 3);
        Assert.Equal(Expected(1, 1), Value(fight.Other), 3);

        // The second weakness ends; the first is dispelled.
        fight.Fight.Seconds(4);
        // This application comes at 4 s and renews the enemy's 8 s. At 8.5 s the other unit's
        // weakness from the start has run out, while the enemy's is 4.5 s old and still holds both
        // stacks.
        weak.CheckAndGenerateWeak(fight.Enemy, 1, false);
        fight.Fight.Seconds(4.5f);
        Assert.Equal(bare[1], Value(fight.Other), 3);
        Assert.Equal(Expected(0, 2), Value(fight.Enemy), 3);
        // Clearing the debuffs ends the weakness by another way than time; the property must
        // return to its bare value here too.
        fight.Enemy.ContinueDeBuffMgr.Clear();
        Assert.Equal(bare[0], Value(fight.Enemy), 3);
    }

    [Theory]
    [InlineData("软筋散", false, 0.3f)]
    [InlineData("迷幻药", true, 0.5f)]
    public void 软筋散_and_迷幻药_weaken_by_one_stack_at_their_odds(string name, bool byTheWearer, float odds)
    {
        using var fight = new StatusRelicFight();
        fight.Wear(name);
        var applications = new Dictionary<Role, int>();
        // Applications are counted at the hook because the stack count cannot show them: it stays
        // at 1 however often the weakness is renewed.
        fight.Ability<Ability_Weak>().WeakAddCountActions.AddAction(0, (_, target) => applications[target!] = applications.GetValueOrDefault(target!) + 1);

        for (var i = 0; i < 200; i++)
        {
            foreach (var target in fight.Targets)
            {
                // The two relics act on opposite sides of a blow: 迷幻药 when the wearer hits, 软筋散
                // when the wearer is hit. Landing the blow the wrong way round would leave the
                // counters empty.
                if (byTheWearer)
                    fight.Land(fight.Wearer, target);
                else
                    fight.Land(target, fight.Wearer);
            }
        }

        // With 200 blows per target, odds of 0.3 accept 36 to 84 applications and odds of 0.5
        // accept 76 to 124. A target that was never weakened has no entry, so the lookup throws
        // instead of reading as zero.
        Assert.All(fight.Targets, target => Assert.InRange(applications[target] / 200f, odds - 0.12f, odds + 0.12f));
        Assert.All(fight.Targets, target => Assert.Equal(1, fight.Weakness(target)));
        // Nobody but the two targets may have been weakened, the wearer included.
        Assert.Empty(applications.Keys.Except(fight.Targets));
    }

    /// <summary>
    /// The relic hands out two applications in all. Two listed targets get one each; a single one
    /// gets both, yet keeps one stack because the cap is 1.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 1 })]
    [InlineData(1, new[] { 2 })]
    public void 毒雾_weakens_two_of_the_wearer_s_targets_when_the_fight_begins(int listed, int[] applications)
    {
        using var fight = new StatusRelicFight();
        fight.Wear("毒雾");
        var targets = fight.Targets.Take(listed).ToArray();
        // The wearer's targets have to be in place before Begin, which is when the relic picks
        // whom to weaken.
        Aim(fight.Wearer, targets[0], targets);
        var counted = new Dictionary<Role, int>();
        fight.Ability<Ability_Weak>().WeakAddCountActions.AddAction(0, (_, target) => counted[target!] = counted.GetValueOrDefault(target!) + 1);

        fight.Begin();

        Assert.Equal(applications, targets.Select(target => counted.GetValueOrDefault(target)).ToArray());
        Assert.All(targets, target => Assert.Equal(1, fight.Weakness(target)));
    }

    // The members no shipped row names, each worn once and twice from a text of the test's own.

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 100)]
    public void Weak_RelicEffect_0003_raises_the_attack_of_whoever_hits_a_weakened_unit_for_that_hit(int copies, float raise)
    {
        using var fight = StatusRelicFight.WithRelic("Weak_RelicEffect_0003", "易伤的单位被攻击时，攻击者<攻击>[+50]", copies);
        fight.Ability<Ability_Weak>().CheckAndGenerateWeak(fight.Enemy, 1, false);
        var attack = Final(fight.Wearer).Attack;
        var during = new List<float>();
        // The raise exists only while the blow runs, so the attack is sampled from inside it by a
        // hook and compared with the value before and after.
        fight.Record.RelicActions.AttackEffect.AddAction(0, (attacker, _) => during.Add(Final(attacker!).Attack));

        RelicFight.Attack(fight.Wearer, fight.Enemy);
        // A blow at the unit without a weakness sits between two at the weakened one, showing that
        // the raise depends on who is hit and does not carry over from the blow before.
        RelicFight.Attack(fight.Wearer, fight.Other);
        RelicFight.Attack(fight.Wearer, fight.Enemy);

        Assert.Equal([attack + raise, attack, attack + raise], during);
        Assert.Equal(attack, Final(fight.Wearer).Attack);
    }

    // The raise is put on the attacker's final values directly; values worked out afresh during the blow no longer
    // hold it, so taking it off them would leave the attacker weaker for good.
    [Fact]
    public void Weak_RelicEffect_0003_takes_nothing_off_values_worked_out_afresh_during_the_blow()
    {
        using var fight = StatusRelicFight.WithRelic("Weak_RelicEffect_0003", "易伤的单位被攻击时，攻击者<攻击>[+50]", 1);
        fight.Ability<Ability_Weak>().CheckAndGenerateWeak(fight.Enemy, 1, false);
        var attack = Final(fight.Wearer).Attack;

        // The steps before and after the blow are called by hand so that a recalculation can be
        // placed between them.
        RoleManager.Instance.DoBeforeUnderAttackEffect(fight.Wearer, fight.Enemy);
        Assert.Equal(attack + 50, Final(fight.Wearer).Attack);
        // Rebuilds the final values from their sources, which drops the raise of 50. If the step
        // after the blow still subtracted it, the attack would end 50 too low.
        fight.Record.RolePropertyData.SummaryRoleFinalData();
        RoleManager.Instance.DoAfterUnderAttackEffect(fight.Wearer, fight.Enemy);
        Assert.Equal(attack, Final(fight.Wearer).Attack);

        // A blow cut short before it landed leaves one raise, which the next blow neither repeats nor keeps.
        RoleManager.Instance.DoBeforeUnderAttackEffect(fight.Wearer, fight.Enemy);
        RelicFight.Attack(fight.Wearer, fight.Enemy);
        Assert.Equal(attack, Final(fight.Wearer).Attack);
    }

    /// <summary>
    /// One application must give the plain 0.25 and be over after 8 s whether one or two copies are
    /// worn; a second copy may not deepen or prolong it.
    /// </summary>
    [Theory]
    [InlineData("Weak_RelicEffect_0004", 1)]
    [InlineData("Weak_RelicEffect_0004", 2)]
    [InlineData("Weak_RelicEffect_0006", 1)]
    [InlineData("Weak_RelicEffect_0006", 2)]
    public void Weakness_relics_that_change_nothing_leave_the_weakness_as_its_row_gives_it(string effectScript, int copies)
    {
        using var fight = StatusRelicFight.WithRelic(effectScript, "易伤如常", copies);
        var state = fight.Enemy.PlayerRoleData!.FightHpCdAttackTimeData;

        fight.Ability<Ability_Weak>().CheckAndGenerateWeak(fight.Enemy, 1, false);
        Assert.Equal(0.25f, state.UnderDmgDeepenCoefficient, 4);
        fight.Fight.Seconds(8.5f);
        // The coefficient is compared without a tolerance, so the end of the weakness has to bring
        // it back to exactly zero.
        Assert.Equal((0, 0f), (fight.Weakness(fight.Enemy), state.UnderDmgDeepenCoefficient));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Weak_RelicEffect_0008_watches_a_weakened_unit_s_death_while_it_lasts_and_the_death_grants_nobody_anything(int copies)
    {
        using var fight = StatusRelicFight.WithRelic("Weak_RelicEffect_0008", "易伤的单位死亡时，<攻击>[+5]%", copies);
        var weak = fight.Ability<Ability_Weak>();
        // Units may carry death hooks of their own, so the counts before the weakness serve as the
        // base and the test looks at the difference.
        var deaths = fight.Targets.Select(target => target.PlayerRoleData!.RelicActions.DieEffect.Count).ToArray();
        Role[] survivors = [fight.Wearer, fight.Other, fight.Ally];
        var attacks = survivors.Select(unit => Final(unit).Attack).ToArray();

        foreach (var target in fight.Targets)
            weak.CheckAndGenerateWeak(target, 1, false);
        // Each worn copy adds one death hook to a weakened unit: two copies raise its count by 2.
        Assert.Equal(deaths.Select(count => count + copies), fight.Targets.Select(target => target.PlayerRoleData!.RelicActions.DieEffect.Count));

        // A death hook names no second unit, so the death raises no one's attack.
        fight.Kill(fight.Enemy, fight.Wearer);
        Assert.Equal(attacks, survivors.Select(unit => Final(unit).Attack));

        fight.Fight.Seconds(8.5f);
        // The enemy is dead by now, so the removal of the hooks is checked on the other unit,
        // whose count was taken second.
        Assert.Equal(deaths[1], fight.Other.PlayerRoleData!.RelicActions.DieEffect.Count);
    }
}
