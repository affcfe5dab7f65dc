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
    private const float Tick = 115;

    public static TheoryData<string> BurningRelics => new() { "火蛇", "火焰斗篷", "辣椒", "火烈羽", "火铳", "火把" };

    [Fact]
    public void 火把_precedes_every_tick_on_each_target_with_half_the_wearer_s_magic_power()
    {
        using var fight = Burning("火把");
        var hp = fight.Targets.Select(Hp).ToArray();

        foreach (var target in fight.Targets)
            fight.Burning.CheckAndGenerateBurning(target, 1, false);
        fight.Fight.Seconds(2.5f);

        Assert.All(fight.Targets, (target, i) => Assert.Equal(2 * MagicHit(fight.Wearer, 100 + Tick), hp[i] - Hp(target), 1));
    }

    [Fact]
    public void 辣椒_raises_each_burning_by_fifteen_percent_per_second_it_has_lasted_on_its_own_target()
    {
        using var fight = Burning("辣椒");
        var (first, second) = (fight.Enemy, fight.Other);
        fight.Burning.CheckAndGenerateBurning(first, 1, false);
        fight.Fight.Seconds(0.5f);
        var firstHp = Hp(first);
        fight.Fight.Seconds(1.75f);

        // The second burning begins later; it starts from nothing and leaves the first one's count alone.
        fight.Burning.CheckAndGenerateBurning(second, 1, false);
        var secondHp = Hp(second);
        fight.Fight.Seconds(1.25f);
        Assert.Equal(MagicHit(fight.Wearer, Tick * (1 + 1.15f + 1.3f)), firstHp - Hp(first), 1);
        Assert.Equal(MagicHit(fight.Wearer, Tick), secondHp - Hp(second), 1);

        (firstHp, secondHp) = (Hp(first), Hp(second));
        fight.Fight.Seconds(1);
        Assert.Equal(MagicHit(fight.Wearer, Tick * 1.45f), firstHp - Hp(first), 1);
        Assert.Equal(MagicHit(fight.Wearer, Tick * 1.15f), secondHp - Hp(second), 1);

        // The first burning ends; the second keeps warming up.
        secondHp = Hp(second);
        fight.Fight.Seconds(1);
        Assert.Null(fight.Burning.GetBuff<BurningBuff>(first));
        Assert.Equal(MagicHit(fight.Wearer, Tick * 1.3f), secondHp - Hp(second), 1);
    }

    [Fact]
    public void 火焰斗篷_burns_a_target_every_three_seconds_preferring_one_that_does_not_burn_yet()
    {
        using var fight = Burning("火焰斗篷");
        fight.Relics.Begin();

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
        Aim(fight.Wearer, list[0], list);

        fight.Relics.Begin();

        Assert.Equal(stacks, list.Select(target => Stacks(fight, target)));
    }

    [Fact]
    public void 火烈羽_lets_each_burning_hold_two_stacks_that_tick_for_twice_the_damage()
    {
        using var fight = Burning("火烈羽");
        var hp = fight.Targets.Select(Hp).ToArray();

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

        Assert.All(fight.Targets, target => Assert.InRange(Misses(fight, target), 20, 60));
        Assert.Equal(0, Misses(fight, fight.Relics.Ally));

        fight.Fight.Seconds(6);
        Assert.All(fight.Targets, target => Assert.Equal(0, Misses(fight, target)));
    }

    [Theory]
    [MemberData(nameof(BurningRelics))]
    public void After_a_fight_with_the_relic_every_unit_is_as_before(string name)
    {
        using var fight = Burning(name);
        var before = fight.State();

        fight.Relics.Begin();
        foreach (var target in fight.Targets)
            fight.Burning.CheckAndGenerateBurning(target, 1, false);
        fight.Fight.Seconds(2);
        fight.Burning.CheckAndGenerateBurning(fight.Enemy, 1, false);
        fight.Relics.Hit(fight.Enemy, fight.Wearer);
        fight.Fight.Seconds(2);
        fight.Fight.Fight.ClearFightZone();
        fight.Fight.Seconds(4);

        Assert.Equal(before, fight.State());
    }

    /// <summary>A fight whose wearer has magic power 200 and wears the relics.</summary>
    private static StatusRelicFight Burning(params string[] names)
    {
        var fight = new StatusRelicFight("灼烧");
        CombatFixture.SetFinal(fight.Record, "法强", 200);
        fight.Wear(names);
        return fight;
    }

    private static int Stacks(StatusRelicFight fight, Role target) => fight.Burning.GetBuff<BurningBuff>(target)?.Count ?? 0;

    private static int Burning(StatusRelicFight fight) => fight.Targets.Count(target => Stacks(fight, target) > 0);

    /// <summary>Of 200 attacks the unit is about to make on the wearer, how many are marked to miss.</summary>
    private static int Misses(StatusRelicFight fight, Role attacker)
    {
        var misses = 0;
        for (var i = 0; i < 200; i++)
        {
            var bullet = new Bullet(attacker, fight.Wearer, attacker.FightCoefficient, true);
            RoleManager.Instance.DoBeforeAttackEffect(attacker, fight.Wearer);
            misses += bullet.WeatherMiss ? 1 : 0;
        }

        return misses;
    }
}
