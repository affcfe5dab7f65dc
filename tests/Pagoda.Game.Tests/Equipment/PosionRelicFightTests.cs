/*
 * Wears poison relics in a staged fight, triggers them, and compares stacks, HP or armour with
 * values worked out by hand. The first tests wear relics by name; the later ones go through
 * Unnamed, which pairs an effect script with a text whose bracketed numbers set the strength.
 * Poison comes from Land or straight from CheckAndDoPossion, and time moves only when a test calls
 * Seconds, usually half a second past the moment of a burst. Burst damage is expressed through
 * MagicHit, so it is compared as a magic hit by the wearer and not as a bare stack count.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The poison relics in a small fight with two poisoned enemies side by side; a poison bursts 3 s after it starts.</summary>
public class PosionRelicFightTests
{
    [Theory]
    [InlineData(new[] { "涂毒短刀" }, 60)]
    [InlineData(new[] { "涂毒短刀", "加量毒瓶" }, 81)]
    [InlineData(new[] { "涂毒短刀", "涂毒短刀" }, 120)]
    public void 涂毒短刀_poisons_each_target_hit_by_half_the_wearer_s_attack(string[] names, int stacks)
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Record, "攻击", 120);
        fight.Wear(names);

        fight.Land(fight.Wearer, fight.Enemy);
        fight.Land(fight.Wearer, fight.Other);
        // The second enemy is hit twice and so must carry double the stacks. One relic gives 120 *
        // 0.5 = 60 per hit, a second copy makes it 120, and 加量毒瓶 lifts 60 to 81.
        fight.Land(fight.Wearer, fight.Other);

        Assert.Equal((stacks, 2 * stacks), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
    }

    [Fact]
    public void 毒疗瓶_毒雨_and_毒针_heal_spread_and_poison_again_from_each_burst_by_its_own_stacks()
    {
        using var fight = new StatusRelicFight();
        fight.Wear("毒疗瓶", "毒雨", "毒针");
        var poison = fight.Ability<Abilitiy_Posion>();
        // Both friends are hurt, but the ally far more, so the wearer still being at 900 in the
        // end shows that each burst heals only the ally.
        SetHp(fight.Ally, 1000, 500);
        SetHp(fight.Wearer, 1000, 900);
        var hp = Hp(fight.Enemy);

        // The two poisons start a second apart so that their bursts, at 3 s and 4 s, can be
        // checked one at a time, at 3.5 s and 4.5 s.
        poison.CheckAndDoPossion(fight.Enemy, 10, false);
        fight.Fight.Seconds(1);
        poison.CheckAndDoPossion(fight.Other, 12, false);
        fight.Fight.Seconds(2.5f);

        // The first burst: the ally at half HP heals 10, the target takes 10, its neighbour gets 10 more and
        // the target a new poison of 5.
        Assert.Equal(510, Hp(fight.Ally), 3);
        Assert.Equal(hp - MagicHit(fight.Wearer, 10), Hp(fight.Enemy), 2);
        Assert.Equal((5, 22), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));

        // The second: 22 of its own, half of them again on it, 22 more on the first target.
        fight.Fight.Seconds(1);
        // The 10 stacks passed on at 3 s did not restart the neighbour's clock, so it burst at 4 s
        // with 12 + 10 = 22 and healed 510 + 22. The first enemy's renewed poison is not due until
        // 6 s, so it simply grows from 5 to 27.
        Assert.Equal(532, Hp(fight.Ally), 3);
        Assert.Equal((27, 11), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
        Assert.Equal(900, Hp(fight.Wearer), 3);
    }

    [Fact]
    public void 毒针_gives_nothing_again_to_a_burst_of_one_stack()
    {
        using var fight = new StatusRelicFight();
        fight.Wear("毒针");
        var poison = fight.Ability<Abilitiy_Posion>();
        // Half of the burst is rounded down: 1 gives nothing, while 7 renews as 3, then as 1, and
        // then ends. The checks fall at 3.5, 6.5 and 9.5 s, each after one more burst.
        poison.CheckAndDoPossion(fight.Enemy, 1, false);
        poison.CheckAndDoPossion(fight.Other, 7, false);

        fight.Fight.Seconds(3.5f);
        Assert.Null(fight.Buff<PosionBuff>(fight.Enemy, "毒"));
        Assert.Equal(3, fight.Poison(fight.Other));

        // The new poison bursts a full three seconds later and is not renewed below one stack.
        fight.Fight.Seconds(3);
        Assert.Equal(1, fight.Poison(fight.Other));
        fight.Fight.Seconds(3);
        Assert.Null(fight.Buff<PosionBuff>(fight.Other, "毒"));
    }

    [Fact]
    public void 腐蚀毒瓶_takes_four_armour_off_per_burst_for_the_rest_of_the_fight()
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Enemy.PlayerRoleData!, "护甲", 50);
        CombatFixture.SetFinal(fight.Other.PlayerRoleData!, "护甲", 50);
        fight.Wear("腐蚀毒瓶");
        var poison = fight.Ability<Abilitiy_Posion>();

        // Poisoned only once, before the loop, so its 50 - 4 = 46 must still hold two rounds
        // later, while the other enemy bursts in all three rounds and ends at 50 - 12 = 38.
        poison.CheckAndDoPossion(fight.Other, 5, false);
        for (var i = 0; i < 3; i++)
        {
            poison.CheckAndDoPossion(fight.Enemy, 5, false);
            fight.Fight.Seconds(3.5f);
        }

        Assert.Equal((38f, 46f), (Final(fight.Enemy).Defense, Final(fight.Other).Defense));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(1, 1)]
    public void 毒杖_poisons_two_of_the_caster_s_targets_by_its_magic_power_after_a_cast(int listed, int poisoned)
    {
        using var fight = new StatusRelicFight();
        CombatFixture.SetFinal(fight.Record, "法强", 40);
        fight.Wear("毒杖");
        // The third listed target is the ally, so three names test the limit of two, and a single
        // name tests a list shorter than the limit.
        var targets = new Role[] { fight.Enemy, fight.Other, fight.Ally }.Take(listed).ToArray();
        Aim(fight.Wearer, fight.Enemy, targets);

        // Calls the after-cast hook directly, so no skill of its own adds damage or poison.
        RoleManager.Instance.DoAfterSkillEffect(fight.Wearer, fight.Enemy);

        // Which two are picked is left open; only the numbers count. Together the two checks
        // demand that each listed target has either exactly 40 stacks or no poison at all.
        Assert.Equal(poisoned, targets.Count(target => fight.Poison(target) == 40));
        Assert.Equal(listed - poisoned, targets.Count(target => fight.Buff<PosionBuff>(target, "毒") == null));
    }

    // The members no shipped row names, each worn once and twice from a text of the test's own; the wearer's attack
    // is 120.

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    public void Posion_RelicEffect_0002_poisons_an_enemy_next_to_a_burst_by_half_its_stacks(int copies, int stacks)
    {
        using var fight = Unnamed("Posion_RelicEffect_0002", "毒爆时，周围[1]圈内随机一名敌人中毒，层数为毒爆层数的[0.5]倍", copies);
        var hp = Hp(fight.Enemy);
        fight.Ability<Abilitiy_Posion>().CheckAndDoPossion(fight.Enemy, 10, false);

        fight.Fight.Seconds(3.5f);

        Assert.Equal(hp - MagicHit(fight.Wearer, 10), Hp(fight.Enemy), 2);
        // The burst of 10 passes on 5 per copy. The burst target ends at 0, so nothing returns to
        // it, and the ally stays free of debuffs.
        Assert.Equal((0, stacks), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
        Assert.Empty(fight.Ally.ContinueDeBuffMgr.Elements);
    }

    [Theory]
    [InlineData("[2]名", 1, new[] { 60, 60 })]
    [InlineData("[2]名", 2, new[] { 120, 120 })]
    [InlineData("[所有]", 2, new[] { 120, 120 })]
    [InlineData("[1]名", 1, new[] { 0, 60 })]
    public void Posion_RelicEffect_0006_poisons_the_named_targets_by_half_the_wearer_s_attack_when_the_fight_begins(string count, int copies, int[] stacks)
    {
        using var fight = Unnamed("Posion_RelicEffect_0006", "开局对" + count + "敌人施加<攻击>[50]%的中毒", copies);

        fight.Begin();

        // Sorted because a count of one may pick either enemy: 0 and 60 must come out whichever it
        // is. The text gives 50%, so each copy adds 120 * 0.5 = 60 to a target.
        Assert.Equal(stacks, fight.Targets.Select(fight.Poison).Order());
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    public void Posion_RelicEffect_0008_poisons_the_target_of_each_critical_hit_by_half_the_wearer_s_attack(int copies, int stacks)
    {
        using var fight = Unnamed("Posion_RelicEffect_0008", "暴击时，施加<攻击>[0.5]倍的中毒", copies);
        fight.Land(fight.Wearer, fight.Enemy);
        Assert.Equal(0, fight.Poison(fight.Enemy));

        // The hit above was not critical and left no poison. With 会心 at 1 the following hits are,
        // so only these three count: two on the first enemy, one on the second.
        CombatFixture.SetFinal(fight.Record, "会心", 1);
        fight.Land(fight.Wearer, fight.Enemy);
        fight.Land(fight.Wearer, fight.Enemy);
        fight.Land(fight.Wearer, fight.Other);

        Assert.Equal((2 * stacks, stacks), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 7)]
    public void Posion_RelicEffect_0009_puts_every_burst_off_by_two_seconds(int copies, float seconds)
    {
        using var fight = Unnamed("Posion_RelicEffect_0009", "毒爆时间[+2]秒", copies);
        var hp = Hp(fight.Enemy);
        fight.Ability<Abilitiy_Posion>().CheckAndDoPossion(fight.Enemy, 10, false);

        // Looks half a second before and half a second after the expected burst. One copy moves it
        // from 3 s to 5 s, two copies to 7 s, and until then neither stacks nor HP may change.
        fight.Fight.Seconds(seconds - 0.5f);
        Assert.Equal((10, hp), (fight.Poison(fight.Enemy), Hp(fight.Enemy)));
        fight.Fight.Seconds(1);
        Assert.Equal((0, hp - MagicHit(fight.Wearer, 10)), (fight.Poison(fight.Enemy), Hp(fight.Enemy)));
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 50)]
    public void Posion_RelicEffect_0011_starts_a_poison_on_a_unit_at_full_hp_twenty_stacks_higher(int copies, int stacks)
    {
        using var fight = Unnamed("Posion_RelicEffect_0011", "对满血敌人施加中毒时，额外[+20]层", copies);
        // Puts one enemy at half HP as the counterexample: it gets the plain 10, while the other,
        // still full, gets 10 + 20 per copy.
        SetHp(fight.Other, 100000, 50000);
        var poison = fight.Ability<Abilitiy_Posion>();

        foreach (var target in fight.Targets)
            poison.CheckAndDoPossion(target, 10, false);
        Assert.Equal((stacks, 10), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));

        // Only a poison's start counts: more stacks on it bring nothing extra.
        poison.CheckAndDoPossion(fight.Enemy, 10, false);
        Assert.Equal(stacks + 10, fight.Poison(fight.Enemy));
    }

    [Theory]
    [InlineData(6, 10, 1, 6, 20)]
    [InlineData(6, 10, 2, 6, 40)]
    [InlineData(10, 10, 1, 20, 10)]
    public void Posion_RelicEffect_0012_doubles_the_most_poisoned_target_before_each_cast(int first, int second, int copies, int firstAfter, int secondAfter)
    {
        using var fight = Unnamed("Posion_RelicEffect_0012", "释放技能前，使中毒层数最多的目标层数翻倍", copies);
        var poison = fight.Ability<Abilitiy_Posion>();
        poison.CheckAndDoPossion(fight.Enemy, first, false);
        poison.CheckAndDoPossion(fight.Other, second, false);

        // Each copy doubles in turn, so 10 becomes 20 with one and 40 with two, and the 6 stays as
        // it was. In the case of 10 against 10 the first enemy wins the tie.
        RoleManager.Instance.DoBeforeSkillEffect(fight.Wearer, fight.Enemy);

        Assert.Equal((firstAfter, secondAfter), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 6)]
    public void Posion_RelicEffect_0013_bursts_the_most_poisoned_target_after_each_cast(int copies, float secondBurst)
    {
        using var fight = Unnamed("Posion_RelicEffect_0013", "释放技能后，使中毒层数最多的目标立即毒爆", copies);
        var poison = fight.Ability<Abilitiy_Posion>();
        var hp = fight.Targets.Select(Hp).ToArray();
        poison.CheckAndDoPossion(fight.Enemy, 10, false);
        poison.CheckAndDoPossion(fight.Other, 6, false);

        fight.AfterSkill();
        // Two copies act one after the other: the first bursts the 10, and the second then finds
        // the 6 to be the highest left. With one copy the second enemy has lost nothing yet, hence
        // the expected hit of 0.
        Assert.Equal(MagicHit(fight.Wearer, 10), hp[0] - Hp(fight.Enemy), 2);
        Assert.Equal(MagicHit(fight.Wearer, secondBurst), hp[1] - Hp(fight.Other), 2);

        // A poison burst early does not burst again when its time comes; the other bursts on time.
        fight.Fight.Seconds(3.5f);
        Assert.Equal(MagicHit(fight.Wearer, 10), hp[0] - Hp(fight.Enemy), 2);
        Assert.Equal(MagicHit(fight.Wearer, 6), hp[1] - Hp(fight.Other), 2);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    public void Posion_RelicEffect_0015_poisons_every_attacker_of_the_wearer_by_half_the_wearer_s_attack(int copies, int stacks)
    {
        using var fight = Unnamed("Posion_RelicEffect_0015", "被攻击时，对攻击者施加<攻击>[50]%的中毒", copies);

        // Here the wearer is the one being hit, so poison goes back to whoever struck: the first
        // enemy strikes twice and collects double.
        fight.Land(fight.Enemy, fight.Wearer);
        fight.Land(fight.Other, fight.Wearer);
        fight.Land(fight.Enemy, fight.Wearer);

        Assert.Equal((2 * stacks, stacks), (fight.Poison(fight.Enemy), fight.Poison(fight.Other)));
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 50)]
    public void Posion_RelicEffect_0016_adds_twice_the_stacks_as_magic_damage_to_each_burst(int copies, float dmg)
    {
        using var fight = Unnamed("Posion_RelicEffect_0016", "毒爆额外造成毒爆层数[2]倍的法术伤害", copies);
        var hp = Hp(fight.Enemy);
        fight.Ability<Abilitiy_Posion>().CheckAndDoPossion(fight.Enemy, 10, false);

        fight.Fight.Seconds(3.5f);

        // The burst's own 10 and the extra 2 * 10 per copy are checked together as one hit of 30,
        // or 50 with two copies.
        Assert.Equal(MagicHit(fight.Wearer, dmg), hp - Hp(fight.Enemy), 2);
    }

    // Each share goes to every enemy still listed, the dying one too, so a second copy reads the first one's share on it.
    [Theory]
    [InlineData(1, 5, 9)]
    [InlineData(2, 12, 34)]
    public void Posion_RelicEffect_0017_shares_a_dying_enemy_s_poison_among_the_enemies_on_the_field(int copies, int stacks, int afterNewcomer)
    {
        using var fight = Unnamed("Posion_RelicEffect_0017", "敌人死亡时，身上的中毒平分给场上所有敌人", copies);
        // Counted before the fight begins, to compare with the count after it ends: a relic that
        // left its death hook on the enemy would carry over into later fights.
        var hooks = fight.Other.PlayerRoleData!.RelicActions.DieEffect.Count;
        fight.Begin();
        fight.Ability<Abilitiy_Posion>().CheckAndDoPossion(fight.Enemy, 10, false);

        fight.Kill(fight.Enemy, fight.Wearer);
        // One copy splits 10 over two enemies, giving 5. With two, the dying enemy first rises to
        // 10 + 5 = 15, and the second copy shares half of that rounded down, 7, for 5 + 7 = 12.
        Assert.Equal(stacks, fight.Poison(fight.Other));

        // One who joins during the fight is watched too, and shares with the other enemy.
        var newcomer = fight.AddEnemy(fight.Fight.Centre.GetAroundBlock(Direction.Upleft)!);
        // Announces the newcomer by hand, since the relic has to learn of an enemy that was not
        // there when the fight began.
        EnemyManager.Instance.NewEnemyInFightActions.DoAction(newcomer, null);
        fight.Ability<Abilitiy_Posion>().CheckAndDoPossion(newcomer, 9 * copies, false);
        fight.Kill(newcomer, fight.Wearer);
        // Two are listed again, as the first dead enemy no longer takes a share. One copy adds 9 /
        // 2 = 4 to the 5. With two copies, 18 gives 9, then 27 gives 13, so 12 + 9 + 13 = 34.
        Assert.Equal(afterNewcomer, fight.Poison(fight.Other));

        RoleManager.Instance.DoFightEndEffect(fight.Wearer, null);
        Assert.Equal(hooks, fight.Other.PlayerRoleData!.RelicActions.DieEffect.Count);
    }

    /// <summary>A fight whose wearer has attack 120 and wears copies of a relic of the test's own row.</summary>
    private static StatusRelicFight Unnamed(string effectScript, string effect, int copies)
        => StatusRelicFight.WithRelic(effectScript, effect, copies, "攻击", 120);
}
