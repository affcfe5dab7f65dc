/*
 * Measures what relics do to burnings, mostly as health lost over a set stretch of fight time.
 * Burning(names) builds a fight with relics from the game's tables, and Unnamed builds one around
 * an effect script and a text whose bracketed numbers the expected values follow. Tests start
 * burnings with CheckAndGenerateBurning, move the clock with Seconds, and compare the loss with
 * MagicHit of the raw tick damage. A plain burning lasts five seconds, and the clock is mostly
 * stopped between ticks, so that the number of ticks is certain. Health is read again just before
 * each stretch that is measured.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>
/// The burning relics in a small fight: the wearer's burning on two 树妖 at once. With magic power 200 a tick of
/// one stack is 15 + 100 = 115 before the wearer's factors; ticks come one second after a burning begins.
/// </summary>
public class BurningRelicFightTests
{
    /// <summary>
    /// Fits the magic power of 200 that both fight builders set; change one and the other has to
    /// follow.
    /// </summary>
    private const float Tick = 115;

    public static TheoryData<string> BurningRelics => new() { "火蛇", "火焰斗篷", "辣椒", "火烈羽", "火铳", "火把" };

    [Fact]
    public void 火把_precedes_every_tick_on_each_target_with_half_the_wearer_s_magic_power()
    {
        using var fight = Burning("火把");
        var hp = fight.Targets.Select(Hp).ToArray();

        foreach (var target in fight.Targets)
            fight.Burning.CheckAndGenerateBurning(target, 1, false);
        // Two ticks fall within 2.5 seconds, at 1 and 2. Each comes with a further 100, half the
        // magic power, so a target loses twice the hit for 215.
        fight.Fight.Seconds(2.5f);

        Assert.All(fight.Targets, (target, i) => Assert.Equal(2 * MagicHit(fight.Wearer, 100 + Tick), hp[i] - Hp(target), 1));
    }

    [Fact]
    public void 辣椒_raises_each_burning_by_fifteen_percent_per_second_it_has_lasted_on_its_own_target()
    {
        using var fight = Burning("辣椒");
        var (first, second) = (fight.Enemy, fight.Other);
        // Time zero of this test. The first burning ticks at 1, 2, 3, 4 and 5 seconds, with
        // factors growing by 0.15 from 1.
        fight.Burning.CheckAndGenerateBurning(first, 1, false);
        fight.Fight.Seconds(0.5f);
        var firstHp = Hp(first);
        fight.Fight.Seconds(1.75f);

        // The second burning begins later; it starts from nothing and leaves the first one's count alone.
        fight.Burning.CheckAndGenerateBurning(second, 1, false);
        // The clock is at 2.25, so the second burning ticks at 3.25, 4.25 and 5.25. The readings
        // at 3.5, 4.5 and 5.5 lie between the ticks of both burnings.
        var secondHp = Hp(second);
        fight.Fight.Seconds(1.25f);
        // The first burning's ticks at 1, 2 and 3 carry the factors 1, 1.15 and 1.3, while the
        // second has had one tick at factor 1. A count shared by the two would show up here.
        Assert.Equal(MagicHit(fight.Wearer, Tick * (1 + 1.15f + 1.3f)), firstHp - Hp(first), 1);
        Assert.Equal(MagicHit(fight.Wearer, Tick), secondHp - Hp(second), 1);

        (firstHp, secondHp) = (Hp(first), Hp(second));
        fight.Fight.Seconds(1);
        Assert.Equal(MagicHit(fight.Wearer, Tick * 1.45f), firstHp - Hp(first), 1);
        Assert.Equal(MagicHit(fight.Wearer, Tick * 1.15f), secondHp - Hp(second), 1);

        // The first burning ends; the second keeps warming up.
        secondHp = Hp(second);
        // At 5.5 the first burning has had its last tick and is gone. The second's tick at 5.25 is
        // its third, hence 1.3.
        fight.Fight.Seconds(1);
        Assert.Null(fight.Burning.GetBuff<BurningBuff>(first));
        Assert.Equal(MagicHit(fight.Wearer, Tick * 1.3f), secondHp - Hp(second), 1);
    }

    [Fact]
    public void 火焰斗篷_burns_a_target_every_three_seconds_preferring_one_that_does_not_burn_yet()
    {
        using var fight = Burning("火焰斗篷");
        fight.Relics.Begin();

        // The three seconds run from Begin: nothing at 2.9, one target burning at 3.1, two at 6.1.
        // The burning begun at 3 still lasts at 6, so a count of two means that the second pick
        // went to the other target.
        fight.Fight.Seconds(2.9f);
        Assert.Equal(0, Burning(fight));
        fight.Fight.Seconds(0.2f);
        Assert.Equal(1, Burning(fight));
        fight.Fight.Seconds(3);
        Assert.Equal(2, Burning(fight));

        // Its task runs on the fight controller: once the fight's tasks stop, no burning comes any more.
        foreach (var target in fight.Targets)
            target.ClearBuffs();
        fight.Fight.Fight.StopFightTasks();
        // Six seconds would be time for two more burnings if the task were still running. The old
        // ones were cleared first, so that anything counted here would be new.
        fight.Fight.Seconds(6);
        Assert.Equal(0, Burning(fight));
    }

    [Theory]
    [InlineData(2, false, new[] { 1, 1 })]
    [InlineData(1, false, new[] { 1 })]
    [InlineData(1, true, new[] { 2 })] // burned, then burned again as the filler pick
    [InlineData(2, true, new[] { 2, 2 })]
    public void 火铳_burns_two_targets_at_the_fight_s_start(int targets, bool feather, int[] stacks)
    {
        using var fight = Burning(feather ? ["火铳", "火烈羽"] : ["火铳"]);
        var list = fight.Targets.Take(targets).ToArray();
        // The aim has to be set before Begin, because the relic burns at the fight's start. In the
        // one-target rows it leaves the wearer a single target to pick.
        Aim(fight.Wearer, list[0], list);

        fight.Relics.Begin();

        // The stack limit separates the rows: without 火烈羽 a target holds one stack however it was
        // picked, with it two.
        Assert.Equal(stacks, list.Select(target => Stacks(fight, target)));
    }

    [Fact]
    public void 火烈羽_lets_each_burning_hold_two_stacks_that_tick_for_twice_the_damage()
    {
        using var fight = Burning("火烈羽");
        var hp = fight.Targets.Select(Hp).ToArray();

        // The third application runs into the limit of two stacks. The other target gets a single
        // one as the measure: one tick each within 1.5 seconds, for 230 against 115 before the
        // wearer's factors.
        for (var i = 0; i < 3; i++)
            fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        fight.Burning.CheckAndGenerateBurning(fight.Other, 1, false);
        fight.Fight.Seconds(1.5f);

        Assert.Equal([2, 1], fight.Targets.Select(target => Stacks(fight, target)));
        Assert.Equal(MagicHit(fight.Wearer, 2 * Tick), hp[0] - Hp(fight.Enemy), 1);
        Assert.Equal(MagicHit(fight.Wearer, Tick), hp[1] - Hp(fight.Other), 1);
    }

    [Fact]
    public void 火蛇_makes_about_one_attack_in_five_of_each_burning_unit_miss_until_its_burning_ends()
    {
        using var fight = Burning("火蛇");
        foreach (var target in fight.Targets)
            fight.Burning.CheckAndGenerateBurning(target, 1, false);

        // One in five of 200 attacks would be 40 misses; the range allows 20 either way. The ally,
        // who does not burn, must have none.
        Assert.All(fight.Targets, target => Assert.InRange(Misses(fight, target), 20, 60));
        Assert.Equal(0, Misses(fight, fight.Relics.Ally));

        // Six seconds outlast the five of a burning.
        fight.Fight.Seconds(6);
        Assert.All(fight.Targets, target => Assert.Equal(0, Misses(fight, target)));
    }

    [Theory]
    [MemberData(nameof(BurningRelics))]
    public void After_a_fight_with_the_relic_every_unit_is_as_before(string name)
    {
        using var fight = Burning(name);
        // Taken with the relic already worn, so the comparison covers what the fight itself leaves
        // behind.
        var before = fight.State();

        fight.Relics.Begin();
        foreach (var target in fight.Targets)
            fight.Burning.CheckAndGenerateBurning(target, 1, false);
        fight.Fight.Seconds(2);
        // Renewed at two seconds, this burning is still running when the zone is cleared at four,
        // so the clearing has to undo a live effect.
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        fight.Relics.Hit(fight.Enemy, fight.Wearer);
        fight.Fight.Seconds(2);
        fight.Fight.Fight.ClearFightZone();
        // Time goes on after the clearing, long enough for the old burnings to have run out, so
        // that a late tick or a second taking back would change the state.
        fight.Fight.Seconds(4);

        Assert.Equal(before, fight.State());
    }

    // The members no shipped row names, each worn once and twice from a text of the test's own.

    [Theory]
    [InlineData(1, 125)]
    [InlineData(2, 135)]
    public void Burning_RelicEffect_0001_adds_its_flat_damage_to_every_tick(int copies, float tick)
    {
        // The bracketed 10 is added once per copy to the plain tick of 115. One tick falls within
        // the 1.5 seconds.
        using var fight = Unnamed("Burning_RelicEffect_0001", "灼烧每秒伤害[+10]", copies);
        var hp = Hp(fight.Enemy);

        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        fight.Fight.Seconds(1.5f);

        Assert.Equal(MagicHit(fight.Wearer, tick), hp - Hp(fight.Enemy), 1);
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 9)]
    public void Burning_RelicEffect_0003_makes_each_burning_last_two_seconds_longer(int copies, float seconds)
    {
        using var fight = Unnamed("Burning_RelicEffect_0003", "灼烧持续时间[+2]秒", copies);

        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        // Looks half a second before and half a second after the expected end: 6.5 and 7.5 for one
        // copy, where 5 + 2 = 7.
        fight.Fight.Seconds(seconds - 0.5f);
        Assert.Equal(1, Stacks(fight, fight.Enemy));
        fight.Fight.Seconds(1);
        Assert.Equal(0, Stacks(fight, fight.Enemy));
    }

    [Theory]
    [InlineData("[100]", 1, 3)]
    [InlineData("[100]", 2, 6)]
    [InlineData("[0]", 2, 0)]
    public void Burning_RelicEffect_0006_burns_the_target_of_an_attack_at_its_odds(string odds, int copies, int applications)
    {
        using var fight = Unnamed("Burning_RelicEffect_0006", "攻击有" + odds + "%概率使目标灼烧", copies);
        // Counts applications rather than stacks, because a burning without 火烈羽 stays at one stack
        // and would hide the repeats. Three attacks with two copies make six.
        var counted = StatusRelicFight.Count(fight.Burning.BurningAddCountActions);

        for (var i = 0; i < 3; i++)
            fight.Land(fight.Wearer, fight.Enemy);

        Assert.Equal(applications, counted.GetValueOrDefault(fight.Enemy));
        Assert.Equal(0, counted.GetValueOrDefault(fight.Other));
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 30)]
    public void Burning_RelicEffect_0007_lowers_a_burning_unit_s_armour_until_its_burning_ends(int copies, float armour)
    {
        using var fight = Unnamed("Burning_RelicEffect_0007", "灼烧的单位<护甲>[-10]", copies);
        foreach (var target in fight.Targets)
            CombatFixture.SetFinal(target.PlayerRoleData!, "护甲", 50);

        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        fight.Burning.CheckAndGenerateBurning(fight.Other, 1, false);
        fight.Fight.Seconds(2);
        // Renewing the burning must not lower the armour a second time: one copy still leaves 50 -
        // 10 = 40, two leave 30.
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        Assert.All(fight.Targets, target => Assert.Equal(armour, Final(target).Defense, 3));

        // The first unit's burning was renewed and ends later; each end takes back only its own unit's grant.
        fight.Fight.Seconds(3.5f);
        // The clock is at 5.5. The burning of the other unit ended at 5, while the one renewed at
        // 2 lasts until 7 and is looked at again at 7.5.
        Assert.Equal((armour, 50f), (Final(fight.Enemy).Defense, Final(fight.Other).Defense));
        fight.Fight.Seconds(2);
        Assert.Equal(50f, Final(fight.Enemy).Defense, 3);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    public void Burning_RelicEffect_0008_poisons_a_burning_unit_at_every_stacking_through_the_poison_it_brings(int copies, int stacks)
    {
        using var fight = Unnamed("Burning_RelicEffect_0008", "每次叠加灼烧时施加[5]层中毒", copies);
        Assert.NotNull(fight.Record.RoleAbilityMgr.GetAbility<Abilitiy_Posion>());

        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        Assert.Equal((stacks, 0), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
        // The burning is already at its one stack, yet applying it again poisons again: 5 becomes
        // 10 for one copy, 10 becomes 20 for two.
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        Assert.Equal(2 * stacks, fight.Poison(fight.Enemy));
    }

    // A spread burning takes its first stacks as the wearer's own; were it to spread again, one burning of the
    // wearer would set all three targets alight whatever the text's number.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Burning_RelicEffect_0009_spreads_a_burning_of_the_wearer_s_own_to_one_more_target_and_no_further(int copies, int burning)
    {
        using var fight = Unnamed("Burning_RelicEffect_0009", "施加灼烧时，对[1]名其他目标施加灼烧", copies);
        // Two copies spread to two other targets, so a third enemy is needed for one copy and two
        // copies to give different counts.
        var third = fight.AddEnemy(fight.Fight.Centre.GetAroundBlock(Direction.Upleft)!);
        Role[] targets = [fight.Enemy, fight.Other, third];
        Aim(fight.Wearer, fight.Enemy, targets);

        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        Assert.Equal(burning, targets.Count(target => Stacks(fight, target) > 0));

        // Stacking a spread burning spreads nothing; stacking the wearer's own burning spreads again.
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, true);
        Assert.Equal(burning, targets.Count(target => Stacks(fight, target) > 0));
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        // With one copy this takes the count from two to three, so the spread went to the target
        // that was not burning yet. With two copies all three were burning before.
        Assert.Equal(3, targets.Count(target => Stacks(fight, target) > 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Burning_RelicEffect_0010_changes_neither_attacks_nor_burnings(int copies)
    {
        using var fight = Unnamed("Burning_RelicEffect_0010", "攻击前无事发生", copies);
        var hp = Hp(fight.Enemy);

        RelicFight.Attack(fight.Wearer, fight.Enemy);
        Assert.Equal(PhysicalHit(fight.Wearer, fight.Enemy, 1), hp - Hp(fight.Enemy), 1);
        // Read anew, so that the attack's damage is not counted with the tick's.
        hp = Hp(fight.Enemy);
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        fight.Fight.Seconds(1.5f);
        Assert.Equal(MagicHit(fight.Wearer, Tick), hp - Hp(fight.Enemy), 1);
    }

    [Theory]
    [InlineData(1, 130)]
    [InlineData(2, 160)]
    public void Burning_RelicEffect_0011_doubles_the_flat_part_of_each_tick_on_a_unit_below_half_its_hp(int copies, float tick)
    {
        using var fight = Unnamed("Burning_RelicEffect_0011", "对气血低于[50]%的目标，灼烧基础伤害变为[2]倍", copies);
        // 400 of 1000 is below the half that the text names. The other target is left as it is and
        // has to take plain ticks.
        SetHp(fight.Enemy, 1000, 400);
        var hp = fight.Targets.Select(Hp).ToArray();

        foreach (var target in fight.Targets)
            fight.Burning.CheckAndGenerateBurning(target, 1, false);
        fight.Fight.Seconds(2.5f);

        // Two ticks each: what a tick raised comes off after it, so the second is no larger than the first.
        Assert.Equal(2 * MagicHit(fight.Wearer, tick), hp[0] - Hp(fight.Enemy), 1);
        Assert.Equal(2 * MagicHit(fight.Wearer, Tick), hp[1] - Hp(fight.Other), 1);
        // The flat part has to be back at 15 between ticks, or the doubling would build up from
        // tick to tick.
        Assert.Equal(15, fight.Burning.GetBuff<BurningBuff>(fight.Enemy)!.DmgPercentCount);
    }

    [Theory]
    [InlineData("[100]", 1, 2, 1)]
    [InlineData("[100]", 2, 4, 2)]
    [InlineData("[0]", 2, 0, 0)]
    public void Burning_RelicEffect_0013_burns_an_attacker_of_the_wearer_at_its_odds(string odds, int copies, int first, int second)
    {
        using var fight = Unnamed("Burning_RelicEffect_0013", "被攻击时，有" + odds + "%概率使攻击者灼烧", copies);
        var counted = StatusRelicFight.Count(fight.Burning.BurningAddCountActions);

        // One enemy attacks twice and the other once, so the counts also show that the burning
        // goes to the unit that attacked.
        fight.Land(fight.Enemy, fight.Wearer);
        fight.Land(fight.Other, fight.Wearer);
        fight.Land(fight.Enemy, fight.Wearer);

        Assert.Equal((first, second), (counted.GetValueOrDefault(fight.Enemy), counted.GetValueOrDefault(fight.Other)));
    }

    [Theory]
    [InlineData(1, 45)]
    [InlineData(2, 90)]
    public void Burning_RelicEffect_0014_deals_the_rest_of_a_full_burning_at_once_when_it_is_stacked_again(int copies, float rest)
    {
        using var fight = Unnamed("Burning_RelicEffect_0014", "灼烧叠满后再施加，立即造成剩余的灼烧伤害", copies);
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        fight.Fight.Seconds(2.5f);
        // Read after the ticks at 1 and 2 seconds, so that they stay out of the loss.
        var hp = Hp(fight.Enemy);

        // Three of its five seconds left at 15 a second for its one stack.
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);

        // No time passes after the second application, so the damage must land at once. It is the
        // flat part alone, 3 × 15 = 45, without the share from magic power, and each copy deals
        // it: 90 for two.
        Assert.Equal(MagicHit(fight.Wearer, rest), hp - Hp(fight.Enemy), 1);
    }

    /// <summary>A fight whose wearer has magic power 200 and wears the relics.</summary>
    private static StatusRelicFight Burning(params string[] names)
    {
        var fight = new StatusRelicFight("灼烧");
        CombatFixture.SetFinal(fight.Record, "法强", 200);
        fight.Wear(names);
        return fight;
    }

    /// <summary>A fight whose wearer has magic power 200 and wears copies of a relic of the test's own row.</summary>
    private static StatusRelicFight Unnamed(string effectScript, string effect, int copies)
        => StatusRelicFight.WithRelic(effectScript, effect, copies, "法强", 200);

    /// <summary>
    /// No burning on the target counts as zero stacks, so the tests can ask for zero after a
    /// burning has ended.
    /// </summary>
    private static int Stacks(StatusRelicFight fight, Role target) => fight.Burning.GetBuff<BurningBuff>(target)?.Count ?? 0;

    /// <summary>
    /// Shares its name with the builder above; the argument, a fight or relic names, tells them
    /// apart. It counts burning targets, not stacks.
    /// </summary>
    private static int Burning(StatusRelicFight fight) => fight.Targets.Count(target => Stacks(fight, target) > 0);

    /// <summary>Of 200 attacks the unit is about to make on the wearer, how many are marked to miss.</summary>
    private static int Misses(StatusRelicFight fight, Role attacker)
    {
        var misses = 0;
        for (var i = 0; i < 200; i++)
        {
            // The bullet is made before the hooks run and read after them, since the miss is
            // marked on it. It is not sent, so 200 rounds cost the wearer no health through the
            // blow itself.
            var bullet = new Bullet(attacker, fight.Wearer, attacker.FightCoefficient, true);
            RoleManager.Instance.DoBeforeAttackEffect(attacker, fight.Wearer);
            misses += bullet.WeatherMiss ? 1 : 0;
        }

        return misses;
    }
}
