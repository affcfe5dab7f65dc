/*
 * Checks the ice relics in a StatusRelicFight, where fight.Ice.CheckAndDoIce puts stacks on one of
 * two enemies. Four stacks burst unless a relic changes that: the ice ends and deals damage for
 * each stack. The last argument tells first-hand ice (false) from second-hand ice (true), whose
 * bursts do not spread and gain nothing from 冰刀. Relics with a name go on through Wear, the others
 * through Unnamed with a script name, a text and one or two copies. Results are read as stacks,
 * properties, or hp lost compared with MagicHit of the raw damage.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The ice relics in a small fight: the wearer's ice on two 树妖 at once.</summary>
public class IceRelicFightTests
{
    /// <summary>A burst's damage per stack with magic power 200: 20 + 140.</summary>
    private const float Burst = 160;

    /// <summary>
    /// These names feed the check that a fight leaves every unit as it was; a relic missing here is
    /// not covered by it.
    /// </summary>
    public static TheoryData<string> IceRelics => new() { "冰环", "冰锥", "冰盾", "饮冰剑", "寒冰杖", "御冰者", "寒冰囚笼", "玄冰甲", "冰刀" };

    [Fact]
    public void 冰锥_lowers_each_target_s_attack_ten_percent_per_stack_of_its_own_ice_until_that_ice_ends()
    {
        using var fight = new StatusRelicFight("冰冻");
        fight.Wear("冰锥");
        var (first, second) = (Final(fight.Enemy).Attack, Final(fight.Other).Attack);

        // Three stacks in one application cost 30 percent, and two single ones on the other target
        // 20, so the malus follows the stacks and not the number of applications.
        fight.Ice.CheckAndDoIce(fight.Enemy, 3, false);
        fight.Ice.CheckAndDoIce(fight.Other, 1, false);
        fight.Ice.CheckAndDoIce(fight.Other, 1, false);
        Assert.Equal(first * 0.7f, Final(fight.Enemy).Attack, 2);
        Assert.Equal(second * 0.8f, Final(fight.Other).Attack, 2);

        // The first target bursts: its malus goes, the second keeps its own.
        fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);
        Assert.Equal(first, Final(fight.Enemy).Attack, 2);
        Assert.Equal(second * 0.8f, Final(fight.Other).Attack, 2);

        // The second target's ice never burst, so clearing the fight has to lift its malus. Its
        // attack is then read from its record.
        fight.Fight.Fight.ClearFightZone();
        Assert.Equal(second, fight.Records[3].RolePropertyData.FinalFightPlayerRoleData.Attack, 2);
    }

    /// <summary>
    /// Nine applications go past both caps, so the gains stop at 2 * 7 = 14 and 15 * 5 = 75.
    /// </summary>
    [Theory]
    [InlineData("冰盾", "护甲", 2, 7)]
    [InlineData("饮冰剑", "攻速", 15, 5)]
    public void Ice_shields_and_swords_grow_with_every_application_up_to_their_cap_in_each_fight(string name, string property, float step, int cap)
    {
        using var fight = new StatusRelicFight("冰冻");
        var relics = fight.Wear(name);
        var before = Final(fight.Wearer).GetValueByChineseString(property);
        fight.Relics.Begin();

        // The applications alternate between the targets, five on the first and four on the
        // second. Both burst on the way, and the wearer's layers must not be lost with the ice.
        for (var i = 0; i < 9; i++)
            fight.Ice.CheckAndDoIce(fight.Targets[i % 2], 1, false);
        Assert.Equal(before + step * cap, Final(fight.Wearer).GetValueByChineseString(property), 3);

        fight.Relics.NextFight();
        var fresh = Final(fight.Wearer).GetValueByChineseString(property);
        fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);
        fight.Ice.CheckAndDoIce(fight.Other, 1, false);
        // Two applications in the new fight give two steps; layers left from the first fight would
        // give more.
        Assert.Equal(fresh + 2 * step, Final(fight.Wearer).GetValueByChineseString(property), 3);
        fight.Relics.TakeOff(relics);
    }

    [Fact]
    public void 冰环_spreads_two_stacks_to_the_enemies_within_two_rings_of_a_burst_of_the_wearer_s_own()
    {
        using var fight = new StatusRelicFight("冰冻");
        // This enemy stands two blocks below the centre, which is outside the two rings around the
        // bursting one, so it must stay at zero.
        var far = fight.AddEnemy(fight.Fight.Centre.GetAroundBlock(Direction.Down)!.GetAroundBlock(Direction.Down)!);
        fight.Wear("冰环");

        fight.Ice.CheckAndDoIce(fight.Enemy, 4, false);
        Assert.Equal([0, 2, 0], new Role[] { fight.Enemy, fight.Other, far }.Select(role => Stacks(fight, role)));
        // The ally stands in the same fight and must not be iced by the spread.
        Assert.Empty(fight.Relics.Ally.ContinueDeBuffMgr.Elements);

        // The spread stacks burst second-hand: nothing spreads from that burst.
        fight.Ice.CheckAndDoIce(fight.Other, 2, true);
        // The two spread stacks and two more make four and burst. Had that burst spread, the first
        // enemy would show 2 instead of 0.
        Assert.Equal([0, 0], fight.Targets.Select(role => Stacks(fight, role)));
    }

    [Fact]
    public void 冰刀_adds_thirty_percent_of_the_wearer_s_attack_speed_per_stack_to_each_first_hand_burst()
    {
        using var fight = new StatusRelicFight("冰冻");
        CombatFixture.SetFinal(fight.Record, "攻速", 150);
        fight.Wear("冰刀");
        // The plain burst is worked out first, at 20 + 0.7 * magic power for each of its four
        // stacks, so what the relic adds can be told apart.
        var burst = MagicHit(fight.Wearer, 4 * (20 + 0.7f * Final(fight.Wearer).MagicPower));
        var (first, second) = (Hp(fight.Enemy), Hp(fight.Other));

        fight.Ice.CheckAndDoIce(fight.Enemy, 4, false);
        fight.Ice.CheckAndDoIce(fight.Other, 2, false);
        fight.Ice.CheckAndDoIce(fight.Other, 2, false);
        // The addition is 150 * 0.3 * 4 = 180, dealt as a hit of its own. It is the same for four
        // stacks at once as for two and two.
        Assert.Equal(burst + MagicHit(fight.Wearer, 180), first - Hp(fight.Enemy), 1);
        Assert.Equal(burst + MagicHit(fight.Wearer, 180), second - Hp(fight.Other), 1);

        first = Hp(fight.Enemy);
        // Second-hand ice bursts too, but for the plain damage without the 180.
        fight.Ice.CheckAndDoIce(fight.Enemy, 4, true);
        Assert.Equal(burst, first - Hp(fight.Enemy), 1);
    }

    [Fact]
    public void 寒冰杖_ices_every_target_when_there_are_three_or_fewer_and_three_of_them_at_random_otherwise()
    {
        using var fight = new StatusRelicFight("冰冻");
        fight.Wear("寒冰杖");

        fight.AfterSkill();
        Assert.Equal([2, 2], fight.Targets.Select(role => Stacks(fight, role)));

        var centre = fight.Fight.Centre;
        var fresh = new[] { centre.GetAroundBlock(Direction.Upleft)!, centre.GetAroundBlock(Direction.Downleft)!, centre.GetAroundBlock(Direction.Downright)!, fight.Enemy.GroundBlock!.GetAroundBlock(Direction.Up)! }
            .Select(fight.AddEnemy).ToArray();
        // All four new enemies become targets, one more than the relic can ice.
        Aim(fight.Wearer, fresh[0], fresh);
        fight.AfterSkill();
        // Which enemy is left out is random, so the stacks are sorted before they are compared.
        Assert.Equal([0, 2, 2, 2], fresh.Select(role => Stacks(fight, role)).Order());
    }

    [Fact]
    public void 御冰者_ices_the_last_and_farthest_of_the_skill_s_targets_with_three_stacks()
    {
        using var fight = new StatusRelicFight("冰冻");
        fight.Wear("御冰者");

        fight.AfterSkill();
        Assert.Equal([0, 3], fight.Targets.Select(role => Stacks(fight, role)));

        // Without a target the skill ices nobody, so the stacks from the first cast must stay as
        // they are.
        Aim(fight.Wearer, null);
        fight.AfterSkill();
        Assert.Equal([0, 3], fight.Targets.Select(role => Stacks(fight, role)));
    }

    [Fact]
    public void 寒冰囚笼_makes_every_stack_slow_by_ten_percent_more_on_each_target_until_its_ice_ends()
    {
        using var fight = new StatusRelicFight("冰冻");
        foreach (var target in fight.Targets)
            CombatFixture.SetFinal(target.PlayerRoleData!, "攻速", 100);
        fight.Wear("寒冰囚笼");
        // The sum of the 15 that a stack takes by itself and the 10 that the relic adds.
        Assert.Equal(-25, fight.Ice.AttackSpeedEffect);

        fight.Ice.CheckAndDoIce(fight.Enemy, 2, false);
        fight.Ice.CheckAndDoIce(fight.Other, 1, false);
        // The 15 per stack is subtracted and the relic's 10 percent per stack multiplies what is
        // left: 100 - 30 = 70, then 70 * 0.8 = 56. One stack gives 85 * 0.9 = 76.5.
        Assert.Equal((100 - 30) * 0.8f, Final(fight.Enemy).AttackSpeed, 3);
        Assert.Equal((100 - 15) * 0.9f, Final(fight.Other).AttackSpeed, 3);

        // Two more stacks make four, so the ice bursts and both parts of the slowdown must go.
        fight.Ice.CheckAndDoIce(fight.Enemy, 2, false);
        Assert.Equal(100, Final(fight.Enemy).AttackSpeed, 3);
        Assert.Equal((100 - 15) * 0.9f, Final(fight.Other).AttackSpeed, 3);
    }

    [Fact]
    public void 玄冰甲_ices_each_attacker_once_per_attack_so_an_attacker_s_fourth_attack_bursts_without_spreading()
    {
        using var fight = new StatusRelicFight("冰冻");
        // 冰环 is worn as well to show that this ice is second-hand: a first-hand burst would spread
        // two stacks to the other attacker.
        fight.Wear("玄冰甲", "冰环");

        fight.Relics.Hit(fight.Enemy, fight.Wearer);
        fight.Relics.Hit(fight.Other, fight.Wearer);
        fight.Relics.Hit(fight.Enemy, fight.Wearer);
        fight.Relics.Hit(fight.Enemy, fight.Wearer);
        Assert.Equal([3, 1], fight.Targets.Select(role => Stacks(fight, role)));

        fight.Relics.Hit(fight.Enemy, fight.Wearer);
        // The fourth attack brings the burst, and the neighbour keeps its single stack instead of
        // rising to 3.
        Assert.Equal([0, 1], fight.Targets.Select(role => Stacks(fight, role)));
        Assert.Contains(fight.Enemy.Words, word => word.StartsWith("冰爆", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(IceRelics))]
    public void After_a_fight_with_the_relic_every_unit_is_as_before(string name)
    {
        using var fight = new StatusRelicFight("冰冻");
        CombatFixture.SetFinal(fight.Record, "攻速", 150);
        fight.Wear(name);
        // The state is taken with the relic already on, so what it grants while worn is part of
        // the comparison.
        var before = fight.State();

        fight.Relics.Begin();
        for (var i = 0; i < 3; i++)
        {
            foreach (var target in fight.Targets)
                fight.Ice.CheckAndDoIce(target, 1, false);
            // The staffs act after a skill and 玄冰甲 when the wearer is hit, so each round holds
            // both besides the plain applications.
            fight.AfterSkill();
            fight.Relics.Hit(fight.Enemy, fight.Wearer);
            fight.Fight.Seconds(1);
        }

        // Four stacks are enough for a burst whatever the enemy already carries; ice still running
        // elsewhere is left for ClearFightZone to end.
        fight.Ice.CheckAndDoIce(fight.Enemy, 4, false);
        fight.Fight.Fight.ClearFightZone();

        Assert.Equal(before, fight.State());
    }

    // The members no shipped row names, each worn once and twice from a text of the test's own.

    [Theory]
    [InlineData("Ice_RelicEffect_0004", 1)]
    [InlineData("Ice_RelicEffect_0004", 2)]
    [InlineData("Ice_RelicEffect_0007", 1)]
    [InlineData("Ice_RelicEffect_0007", 2)]
    public void Ice_relics_that_change_nothing_leave_the_ice_as_its_row_gives_it(string effectScript, int copies)
    {
        // With a text that holds no number this is the baseline for the tests below: three stacks
        // stay, the fourth bursts for 4 * 160 = 640 raw.
        using var fight = Unnamed(effectScript, "冰冻如常", copies);
        var hp = Hp(fight.Enemy);

        fight.Ice.CheckAndDoIce(fight.Enemy, 3, false);
        Assert.Equal(3, Stacks(fight, fight.Enemy));
        fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);

        Assert.Equal(0, Stacks(fight, fight.Enemy));
        Assert.Equal(MagicHit(fight.Wearer, 4 * Burst), hp - Hp(fight.Enemy), 1);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 8)]
    public void Ice_RelicEffect_0005_makes_the_ice_burst_two_stacks_later(int copies, int burstAt)
    {
        using var fight = Unnamed("Ice_RelicEffect_0005", "冰爆所需层数[+2]", copies);
        var hp = Hp(fight.Enemy);

        // Stops one stack short, where neither the stacks nor the hp may show a burst yet. Each
        // copy moves the burst two stacks on: 4 + 2 = 6, and 4 + 4 = 8.
        for (var i = 1; i < burstAt; i++)
            fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);
        Assert.Equal((burstAt - 1, hp), (Stacks(fight, fight.Enemy), Hp(fight.Enemy)));
        fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);

        Assert.Equal(0, Stacks(fight, fight.Enemy));
        // The later burst is also larger, as it counts every stack: 6 * 160 = 960 raw, or 1280
        // with two copies.
        Assert.Equal(MagicHit(fight.Wearer, burstAt * Burst), hp - Hp(fight.Enemy), 1);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Ice_RelicEffect_0006_ices_an_enemy_next_to_a_unit_whose_ice_of_the_wearer_s_own_begins(int copies, int spread)
    {
        using var fight = Unnamed("Ice_RelicEffect_0006", "冰冻开始时，周围[1]圈内[1]名敌人冰冻[+1]", copies);

        // An ice that begins second-hand spreads nothing.
        fight.Ice.CheckAndDoIce(fight.Enemy, 1, true);
        Assert.Equal(0, Stacks(fight, fight.Other));
        // The ice has to be removed first; otherwise the next application would add to it and no
        // ice would begin.
        fight.Enemy.ContinueDeBuffMgr.Clear();

        // The neighbour's ice begins second-hand in its turn, so nothing comes back to the first unit.
        fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);
        Assert.Equal((1, spread), (Stacks(fight, fight.Enemy), Stacks(fight, fight.Other)));
        Assert.Empty(fight.Ally.ContinueDeBuffMgr.Elements);
        Assert.Empty(fight.Wearer.ContinueDeBuffMgr.Elements);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Ice_RelicEffect_0009_lets_each_burst_be_critical(int copies)
    {
        using var fight = Unnamed("Ice_RelicEffect_0009", "冰爆可以暴击", copies);
        // A critical chance of 1 takes the randomness out, so the burst must be critical.
        CombatFixture.SetFinal(fight.Record, "会心", 1);
        var critical = Final(fight.Wearer).CriticalDmg;
        // With a multiplier of 1 a critical burst would look like a plain one and the test would
        // prove nothing.
        Assert.True(critical > 1);
        var hp = Hp(fight.Enemy);

        fight.Ice.CheckAndDoIce(fight.Enemy, 4, false);

        Assert.Equal(MagicHit(fight.Wearer, 4 * Burst * critical), hp - Hp(fight.Enemy), 1);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Ice_RelicEffect_0011_adds_a_stack_to_every_application(int copies, int stacks)
    {
        using var fight = Unnamed("Ice_RelicEffect_0011", "施加冰冻时额外[+1]层", copies);

        fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);
        // Second-hand ice gets the extra stack as well, so both targets end at 1 plus the number
        // of copies.
        fight.Ice.CheckAndDoIce(fight.Other, 1, true);

        Assert.Equal([stacks, stacks], fight.Targets.Select(role => Stacks(fight, role)));
    }

    [Theory]
    [InlineData(1, 320)]
    [InlineData(2, 640)]
    public void Ice_RelicEffect_0013_deals_the_burst_of_an_ice_that_runs_out_and_of_no_other(int copies, float dmg)
    {
        using var fight = Unnamed("Ice_RelicEffect_0013", "冰冻自然结束时，造成一次冰爆伤害", copies);
        var hp = fight.Targets.Select(Hp).ToArray();

        fight.Ice.CheckAndDoIce(fight.Enemy, 2, false);
        // Four stacks burst at once. That ice did not run out, so this target must lose the damage
        // of a single burst and no more.
        fight.Ice.CheckAndDoIce(fight.Other, 4, false);
        // Just short of the 20 seconds the ice lasts, nothing may have happened yet; the next
        // second takes it past the end.
        fight.Fight.Seconds(19.5f);
        Assert.Equal((hp[0], 2), (Hp(fight.Enemy), Stacks(fight, fight.Enemy)));
        fight.Fight.Seconds(1);

        // Two stacks at 160 make 320 raw, and each copy deals this once.
        Assert.Equal(MagicHit(fight.Wearer, dmg), hp[0] - Hp(fight.Enemy), 1);
        Assert.Equal(0, Stacks(fight, fight.Enemy));
        Assert.Equal(copies, fight.Enemy.Words.Count(word => word.StartsWith("冰爆", StringComparison.Ordinal)));
        Assert.Equal(MagicHit(fight.Wearer, 4 * Burst), hp[1] - Hp(fight.Other), 1);
    }

    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 30)]
    public void Ice_RelicEffect_0015_makes_the_ice_last_five_seconds_longer(int copies, float seconds)
    {
        using var fight = Unnamed("Ice_RelicEffect_0015", "冰冻持续时间[+5]秒", copies);

        fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);
        // Looks half a second before and half a second after the expected end, which is 20 seconds
        // plus 5 for each copy.
        fight.Fight.Seconds(seconds - 0.5f);
        Assert.Equal(1, Stacks(fight, fight.Enemy));
        fight.Fight.Seconds(1);
        Assert.Equal(0, Stacks(fight, fight.Enemy));
    }

    [Theory]
    [InlineData(1, 170)]
    [InlineData(2, 180)]
    public void Ice_RelicEffect_0016_adds_ten_to_the_burst_of_every_stack(int copies, float perStack)
    {
        using var fight = Unnamed("Ice_RelicEffect_0016", "冰爆每层伤害[+10]", copies);
        var hp = Hp(fight.Enemy);

        fight.Ice.CheckAndDoIce(fight.Enemy, 4, false);

        // Each copy adds 10 to every stack's 160, so four stacks deal 680 or 720 raw.
        Assert.Equal(MagicHit(fight.Wearer, 4 * perStack), hp - Hp(fight.Enemy), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Ice_RelicEffect_0017_costs_five_percent_of_the_current_hp_at_every_application(int copies)
    {
        using var fight = Unnamed("Ice_RelicEffect_0017", "每次施加冰冻，造成目标当前气血[5]%的法术伤害", copies);
        SetHp(fight.Enemy, 10000);
        var expected = 10000f;

        for (var application = 0; application < 2; application++)
        {
            fight.Ice.CheckAndDoIce(fight.Enemy, 1, false);
            // Each copy takes its share of the hp left by the hit before it. The first raw amount
            // is 500 and the next is 5 percent of a smaller number, so the loss is not a plain
            // multiple.
            for (var i = 0; i < copies; i++)
                expected -= MagicHit(fight.Wearer, expected * 0.05f);
        }

        Assert.Equal(expected, Hp(fight.Enemy), 1);
        Assert.Equal(100000, Hp(fight.Other));
    }

    /// <summary>A fight whose wearer has magic power 200 and wears copies of a relic of the test's own row.</summary>
    private static StatusRelicFight Unnamed(string effectScript, string effect, int copies)
        => StatusRelicFight.WithRelic(effectScript, effect, copies, "法强", 200);

    /// <summary>
    /// A unit without ice has no buff and reads as 0, so one that was never iced looks the same as
    /// one whose ice has ended.
    /// </summary>
    private static int Stacks(StatusRelicFight fight, Role role) => fight.Ice.GetBuff<IceBuff>(role)?.Count ?? 0;
}
