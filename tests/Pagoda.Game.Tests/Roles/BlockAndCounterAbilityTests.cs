/*
 * Checks two abilities that are added to a role beside its common block and counter-attack, each
 * with its own numbers and action lists. Both tests follow the same path: add the ability to the
 * wearer's record, hook its check into the record's UnderAttackEffect list, let the enemy strike,
 * then compare the health lost or the logged calls.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Equipment;

namespace Pagoda.Game.Tests.Roles;

/// <summary>The block and counter-attack abilities a role may be given on top of the common ones.</summary>
public class BlockAndCounterAbilityTests
{
    [Fact]
    public void The_block_ability_takes_its_flat_amount_off_the_landing_hit_and_runs_its_own_list()
    {
        using var fight = new RelicFight();
        var block = fight.Record.AddAbilityToPlayerRoleData<Ability_Block>("格挡", 1, true, false)!;
        block.Add_BlockNum(7);
        var after = new List<Role?>();
        block.AfterBlockActions.AddAction(0, (own, attacker) => after.Add(attacker));
        // The check runs from the list for being attacked; the wearer comes in as the first role
        // and the attacker as the second.
        fight.Record.RelicActions.UnderAttackEffect.AddAction(0, (own, attacker) => block.CheckAndDoBlock(own, attacker));
        CombatFixture.SetFinal(fight.Record, "格挡", 1);
        // The common block is out of the way: only the ability's flat cut remains.
        fight.Record.CommonAbility_Block.AddBaseDmgReductionRate(-40);
        // Read after the setup, so the difference below holds only the one hit.
        var hp = Skills.SkillFight.Hp(fight.Wearer);

        fight.Hit(fight.Enemy, fight.Wearer);

        // The expected loss is a plain physical hit less the flat 7, compared to one decimal.
        Assert.Equal(Skills.SkillFight.PhysicalHit(fight.Enemy, fight.Wearer, 1) - 7, hp - Skills.SkillFight.Hp(fight.Wearer), 1);
        Assert.Equal([fight.Enemy], after);
    }

    [Fact]
    public void The_counter_ability_strikes_with_its_own_chance_and_lists_not_the_common_ones()
    {
        using var fight = new RelicFight();
        var counter = fight.Record.AddAbilityToPlayerRoleData<Ability_CounterAttack>("反击", 1, true, false)!;
        var log = new List<string>();
        counter.BeforeCounterAttackActions.AddAction(1, (_, _) => log.Add("before"));
        counter.AfterCounterAttackActions.AddAction(0, (_, _) => log.Add("after"));
        counter.AfterCounterAttackAfterUnderDmgActions.AddAction(0, (_, _) => log.Add("taken"));
        // A marker on the common ability: "common" in the log would mean that the wrong lists had
        // run.
        fight.Record.CommonAbility_CounterAttack.AfterCounterAttackActions.AddAction(0, (_, _) => log.Add("common"));
        fight.Record.RelicActions.UnderAttackEffect.AddAction(0, (own, attacker) => counter.CheckAndDOCounterAttack(own, attacker));

        // No chance has been added yet, so a strike must not set off the counter.
        fight.Strikes(1);
        Assert.Empty(log);

        // With a chance of 1 the next strike is certain to be countered, which keeps the test free
        // of luck.
        counter.Add_Odd(1);
        fight.Strikes(1);
        // The three lists run in this order, and the "taken" list comes last, after the "after"
        // list.
        Assert.Equal(["before", "after", "taken"], log);
        Assert.Equal(1, fight.Counters());
    }
}
