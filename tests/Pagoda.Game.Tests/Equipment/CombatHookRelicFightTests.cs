/*
 * Drives single relics through a small fight and measures what they change: hit points, final
 * properties, hook counts, coins or position. A typical test builds a RelicFight, pins the
 * properties that matter, takes a baseline, wears the relic, fires events through the helpers at
 * the bottom and compares the result with a value worked out by hand or by the damage helpers. The
 * baseline has to come before the event it measures, and properties are pinned before that
 * baseline. The last theories run a broad mix of events and compare snapshots of the units, to
 * show that removal and fight end restore them.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The relics that answer attacks, critical hits, casts, steps, hits, deaths and kills, in a small fight.</summary>
public class CombatHookRelicFightTests
{
    /// <summary>
    /// The last three arguments are the gain per attack, whether it scales the base value or is
    /// added to it, and the number of stacks allowed. 癫狂匕首 therefore tops out at 5 * 10 = 50 extra
    /// 攻速, while 饮血匕首 tops out at 40% more 击回.
    /// </summary>
    [Theory]
    [InlineData("癫狂匕首", "攻速", 5f, false, 10)]
    [InlineData("厚重匕首", "攻击", 2f, false, 10)]
    [InlineData("精致匕首", "会心", 0.02f, false, 10)]
    [InlineData("饮血匕首", "击回", 0.04f, true, 10)]
    [InlineData("法赐匕首", "法强", 3f, false, 8)]
    public void The_daggers_stack_on_every_attack_up_to_their_maximum_and_start_again_next_fight(string name, string caption, float step, bool multiplies, int max)
    {
        using var fight = new RelicFight();
        // The row for 饮血匕首 multiplies 击回, so it needs a base other than zero for a gain to show:
        // 0.1 becomes 0.1 * 1.4 = 0.14 at ten stacks.
        CombatFixture.SetFinal(fight.Record, "击回", 0.1f);
        var before = Value(fight.Wearer, caption);
        var relics = fight.Wear(name);
        fight.Begin();

        // Two attacks beyond the maximum prove the cap, because an uncapped relic would give step
        // * (max + 2).
        Attacks(fight, max + 2);
        Assert.Equal(Stacked(before, step * max, multiplies), Value(fight.Wearer, caption), 3);

        fight.NextFight();
        // The base is read again once the new fight has begun, so the single attack that follows
        // must show exactly one stack, not one on top of the old ones. Taking the relic off must
        // then return to this same value.
        var fresh = Value(fight.Wearer, caption);
        Attacks(fight, 1);
        Assert.Equal(Stacked(fresh, step, multiplies), Value(fight.Wearer, caption), 3);
        fight.TakeOff(relics);
        Assert.Equal(fresh, Value(fight.Wearer, caption), 3);
    }

    [Fact]
    public void 飞刃_advances_the_skill_charge_by_one_on_about_a_quarter_of_the_attacks()
    {
        using var fight = new RelicFight();
        var state = fight.Record.FightHpCdAttackTimeData;
        // A cooldown of a million keeps the charge far from full, so CurCoolDown simply counts the
        // advances made during the test.
        state.CoolDown = 1e6f;
        state.CurCoolDown = 0;
        fight.Wear("飞刃");

        Attacks(fight, 120);

        // Equality with the rounded value shows that the charge moved in whole steps. A quarter of
        // 120 attacks is 30 on average, and the range of 15 to 45 leaves room for chance.
        Assert.Equal(state.CurCoolDown, MathF.Round(state.CurCoolDown));
        Assert.InRange(state.CurCoolDown, 15, 45);
    }

    [Fact]
    public void 魔斧_adds_seventy_percent_of_the_wearer_s_magic_power_to_every_attack()
    {
        using var fight = new RelicFight();
        // With 50 magic power the relic should add 0.7 * 50 = 35, which is the amount passed to
        // MagicHit below. It is summed with the ordinary physical hit because both land in the
        // same attack.
        CombatFixture.SetFinal(fight.Record, "法强", 50);
        fight.Wear("魔斧");
        var hp = Hp(fight.Enemy);

        Attacks(fight, 1);

        Assert.Equal(PhysicalHit(fight.Wearer, fight.Enemy, 1) + MagicHit(fight.Wearer, 35), hp - Hp(fight.Enemy), 1);
    }

    [Fact]
    public void 饮血刺刀_heals_the_wearer_a_fifth_of_the_damage_it_dealt()
    {
        using var fight = new RelicFight();
        // Half-full hit points leave room for the heal to show without meeting the maximum. 击回 is
        // set to zero next so that the relic is the only source of healing in the sum.
        SetHp(fight.Wearer, 100000, 50000);
        CombatFixture.SetFinal(fight.Record, "击回", 0);
        fight.Wear("饮血刺刀");

        Attacks(fight, 1);

        Assert.Equal(50000 + 0.2f * PhysicalHit(fight.Wearer, fight.Enemy, 1), Hp(fight.Wearer), 1);
    }

    [Fact]
    public void 狂战斧_splashes_half_the_blow_on_the_opponents_around_the_target_and_spares_friends()
    {
        using var fight = new RelicFight();
        var target = fight.Enemy;
        // One foe stands directly next to the target and one well away from it, so the test can
        // tell a splash around the target from damage to the whole side. The ally covers the
        // friendly case.
        var beside = fight.Fight.Enemy("树妖", target.GroundBlock!.GetAroundBlock(Direction.Up)!);
        var far = fight.Fight.Enemy("树妖", Far(fight));
        fight.Wear("狂战斧");
        var (hpBeside, hpFar, hpAlly) = (Hp(beside), Hp(far), Hp(fight.Ally));

        Strike(fight, target);

        var blow = PhysicalHit(fight.Wearer, target, 1);
        // The splash is half of the physical blow, but it arrives as magic damage, so the expected
        // loss passes through MagicHit for the neighbour instead of being half of the target's
        // loss.
        Assert.Equal(MagicHit(fight.Wearer, 0.5f * blow), hpBeside - Hp(beside), 1);
        Assert.Equal((hpFar, hpAlly), (Hp(far), Hp(fight.Ally)));
    }

    [Fact]
    public void 雷锤_jumps_from_the_target_to_opponents_around_it_and_stops_at_three_hits()
    {
        using var fight = new RelicFight();
        CombatFixture.SetFinal(fight.Record, "攻击", 100);
        var target = fight.Enemy;
        // A beside the target, B beside A but not the target, C beside B: the chain ends before C.
        var a = fight.Fight.Enemy("树妖", target.GroundBlock!.GetAroundBlock(Direction.Up)!);
        var b = fight.Fight.Enemy("树妖", a.GroundBlock!.GetAroundBlock(Direction.Up)!);
        var c = fight.Fight.Enemy("树妖", b.GroundBlock!.GetAroundBlock(Direction.Up)!);
        // The shipped relic is only inspected for its parsed numbers here. Its 15% chance would
        // make the chain unpredictable, so the fight uses a scripted text with the same radius,
        // jump count and damage but a chance of 100%.
        var shipped = (Misc_RelicEffect_0018)new RelicData("雷锤").GetRelicEffect();
        Assert.Equal((0.15f, 1, 3, 2f), (shipped.Odd, shipped.Radius, shipped.MaxJumpTime, shipped.DmgPercent));
        Scripted(fight, "Misc_RelicEffect_0018", "普通攻击有[100]%几率触发闪电链，闪电会传导到周围[1]圈的其他目标，最多传导[3]次，每个目标造成<攻击>[200]%的法术伤害");
        Aim(fight.Wearer, target);
        var hp = new[] { a, b, c }.Select(Hp).ToArray();

        Attacks(fight, 1);
        // The chain needs fight time to travel, so the clock runs on before the losses are read.
        fight.Fight.Seconds(1.5f);

        // 200% of the 攻击 of 100 set above gives 200 before MagicHit. The target takes the first of
        // the three hits, a the second and b the third, which leaves c untouched although it
        // stands within one ring of b.
        var bolt = MagicHit(fight.Wearer, 200);
        Assert.Equal(bolt, hp[0] - Hp(a), 1);
        Assert.Equal(bolt, hp[1] - Hp(b), 1);
        Assert.Equal(hp[2], Hp(c));
    }

    [Fact]
    public void 雷锤_with_nobody_around_the_target_strikes_the_target_alone()
    {
        using var fight = new RelicFight();
        CombatFixture.SetFinal(fight.Record, "攻击", 100);
        Scripted(fight, "Misc_RelicEffect_0018", "普通攻击有[100]%几率触发闪电链，闪电会传导到周围[1]圈的其他目标，最多传导[3]次，每个目标造成<攻击>[200]%的法术伤害");
        Aim(fight.Wearer, fight.Enemy);
        var hp = Hp(fight.Enemy);

        Attacks(fight, 1);
        fight.Fight.Seconds(1.5f);

        // The loss is one physical hit plus one bolt. Three hits are allowed, yet the target must
        // not be struck again to use up the remaining ones.
        Assert.Equal(PhysicalHit(fight.Wearer, fight.Enemy, 1) + MagicHit(fight.Wearer, 200), hp - Hp(fight.Enemy), 1);
    }

    [Fact]
    public void 回旋镖_caps_attack_speed_at_120_and_follows_each_attack_with_a_blow_without_attack_effects()
    {
        using var fight = new RelicFight();
        CombatFixture.SetFinal(fight.Record, "攻速", 150);
        CombatFixture.SetFinal(fight.Record, "击回", 7);
        SetHp(fight.Wearer, 100000, 50000);
        var effects = 0;
        // This counter separates the normal attack from the extra blows: damage and healing should
        // come three times, but this action should run once.
        fight.Record.FightingAdditionalActions.AttackEffect.AddAction(0, (_, _) => effects++);
        // Two copies check that the cap of 120 holds with both worn, and that it outlasts the
        // removal of the first copy. Only when the second one goes does the 150 set above return.
        var relics = fight.Wear("回旋镖", "回旋镖");
        Assert.Equal(120, Value(fight.Wearer, "攻速"), 3);
        var (hp, own) = (Hp(fight.Enemy), Hp(fight.Wearer));

        // Strike is used because it runs the after-attack hooks following the hit, which is where
        // the extra blows are expected to come from.
        Strike(fight, fight.Enemy);

        // Two copies: two extra blows, each healing the wearer; only the normal attack runs attack effects.
        var blow = PhysicalHit(fight.Wearer, fight.Enemy, 1);
        Assert.Equal(3 * blow, hp - Hp(fight.Enemy), 1);
        Assert.Equal(own + 3 * 7, Hp(fight.Wearer), 1);
        Assert.Equal(1, effects);

        fight.TakeOff([relics[0]]);
        Assert.Equal(120, Value(fight.Wearer, "攻速"), 3);
        fight.TakeOff([relics[1]]);
        Assert.Equal(150, Value(fight.Wearer, "攻速"), 3);
    }

    [Fact]
    public void 钩爪_follows_a_critical_hit_with_a_blow_that_can_itself_be_critical_and_chain()
    {
        using var fight = new RelicFight();
        CombatFixture.SetFinal(fight.Record, "会心", 1);
        fight.Wear("钩爪");
        var hp = Hp(fight.Enemy);

        // Holds the number of blows each attack turned into. With 会心 at 1 they are all critical
        // and equally strong, so dividing the lost hit points by the damage of one critical blow
        // and rounding gives the count.
        var blows = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            var before = Hp(fight.Enemy);
            Attacks(fight, 1);
            blows.Add((int)MathF.Round((before - Hp(fight.Enemy)) / PhysicalHit(fight.Wearer, fight.Enemy, 1, DmgType.Critical) / Final(fight.Wearer).CriticalDmg));
        }

        // Every blow is critical, so each extra blow rolls the quarter again.
        Assert.All(blows, n => Assert.True(n >= 1));
        // With a chance of one quarter, about 15 of the 60 attacks should bring at least one extra
        // blow. A chain of two extra blows has a chance of 1/16, so about 4 attacks should reach
        // three blows, which the next assertion looks for.
        Assert.InRange(blows.Count(n => n >= 2), 6, 28);
        Assert.Contains(blows, n => n >= 3);
        Assert.True(hp > Hp(fight.Enemy));
    }

    [Fact]
    public void 飞斧_throws_half_a_critical_blow_at_one_other_target_and_nothing_without_one()
    {
        using var fight = new RelicFight();
        CombatFixture.SetFinal(fight.Record, "会心", 1);
        var other = fight.Fight.Enemy("树妖", Far(fight));
        fight.Wear("飞斧");
        // The struck enemy is the only candidate offered here, so the axe has nobody else to fly
        // at and the distant foe must keep its hit points. The second Aim adds that foe.
        Aim(fight.Wearer, fight.Enemy, fight.Enemy);
        var hp = Hp(other);

        Strike(fight, fight.Enemy);
        Assert.Equal(hp, Hp(other));

        Aim(fight.Wearer, fight.Enemy, fight.Enemy, other);
        // The variable first holds the hit points before the strike and becomes the damage dealt
        // after the subtraction below. The thrown half is thus based on the loss actually
        // measured, critical bonus included.
        var blow = Hp(fight.Enemy);
        Strike(fight, fight.Enemy);
        blow -= Hp(fight.Enemy);
        Assert.Equal(MagicHit(fight.Wearer, 0.5f * blow), hp - Hp(other), 1);
    }

    [Fact]
    public void A_critical_hit_lends_the_text_s_attack_for_the_blow_and_strikes_its_attacker_with_a_share()
    {
        using var fight = new RelicFight();
        CombatFixture.SetFinal(fight.Record, "会心", 1);
        CombatFixture.SetFinal(fight.Record, "攻击", 100);
        // The text combines a loan of 50 attack during a critical hit with a backlash of 10% on
        // the wearer. With 会心 at 1 the single strike is sure to trigger both.
        Scripted(fight, "Misc_RelicEffect_0017", "触发会心时<攻击>[+50]，并对自身造成此次攻击伤害[10]%的法术伤害");
        var (hp, own) = (Hp(fight.Enemy), Hp(fight.Wearer));

        Strike(fight, fight.Enemy);

        // The loan has to be over once the blow has landed, so attack reads 100 again.
        Assert.Equal(100, Final(fight.Wearer).Attack, 3);
        var blow = hp - Hp(fight.Enemy);
        // Attack is set to 100 + 50 only now, so that PhysicalHit recomputes the damage the blow
        // had while the loan was active. Doing this before the strike would spoil the measurement.
        CombatFixture.SetFinal(fight.Record, "攻击", 150);
        Assert.Equal(PhysicalHit(fight.Wearer, fight.Enemy, Final(fight.Wearer).CriticalDmg), blow, 1);
        Assert.Equal(MagicHit(fight.Wearer, 0.1f * blow), own - Hp(fight.Wearer), 1);
    }

    [Fact]
    public void 聚神杖_stacks_fifteen_magic_power_per_cast_up_to_three_a_fight()
    {
        using var fight = new RelicFight();
        var power = Final(fight.Wearer).MagicPower;
        var relics = fight.Wear("聚神杖");
        fight.Begin();

        // Five casts against a limit of three stacks: 3 * 15 = 45. After the next fight starts,
        // one cast must give 15 over the original value, so the earlier stacks are gone.
        Casts(fight, 5);
        Assert.Equal(power + 45, Final(fight.Wearer).MagicPower, 3);

        fight.NextFight();
        Casts(fight, 1);
        Assert.Equal(power + 15, Final(fight.Wearer).MagicPower, 3);
        fight.TakeOff(relics);
        Assert.Equal(power, Final(fight.Wearer).MagicPower, 3);
    }

    [Fact]
    public void 破空剑_hops_the_caster_to_an_empty_block_of_the_field_after_a_cast()
    {
        using var fight = new RelicFight();
        fight.Wear("破空剑");
        var blocks = new HashSet<GroundBlock>();
        for (var i = 0; i < 6; i++)
        {
            // The block is remembered before the cast because the hop changes GroundBlock.
            // Checking to.Role as well makes sure that the block and the wearer agree on who
            // stands where.
            var from = fight.Wearer.GroundBlock;
            Casts(fight, 1);
            var to = fight.Wearer.GroundBlock!;
            Assert.NotEqual(from, to);
            Assert.Equal(fight.Wearer, to.Role);
            Assert.Contains(to, fight.Fight.Grounds.AllGroundblocks);
            // After the hop the wearer is expected to be looking for a path again, since its
            // position relative to its opponents has changed.
            Assert.Equal(RoleActionType.FindPath, fight.Wearer.RoleActionType);
            blocks.Add(to);
        }

        Assert.True(blocks.Count > 1);
        Assert.Contains("破空剑!", fight.Wearer.Words);
    }

    [Fact]
    public void A_cast_can_shake_off_the_text_s_number_of_debuffs()
    {
        using var fight = new RelicFight();
        Scripted(fight, "Misc_RelicEffect_0006", "释放技能后，驱散自身[1]个减益效果");
        var debuffs = fight.Wearer.ContinueDeBuffMgr;
        // Two debuffs with empty action lists are enough, as only their number matters. The count
        // is read afterwards instead of being assumed.
        foreach (var name in new[] { "甲", "乙" })
            BuffManager.Instance!.AddSimpleCountBuffToRole(name, fight.Enemy.PlayerRoleData, fight.Wearer, 60, true, new KeyActionList<Role?>(), new KeyActionList<Role?>());
        var held = debuffs.Elements.Count;

        Casts(fight, 1);
        Assert.Equal(held - 1, debuffs.Elements.Count);
        // More casts than debuffs remain, so this also covers casting when there is nothing left
        // to remove.
        Casts(fight, 3);
        Assert.Empty(debuffs.Elements);
    }

    [Theory]
    [InlineData("神行靴", "击回", 0.08f, true)]
    [InlineData("明目靴", "会心", 0.1f, false)]
    public void The_boots_grant_their_property_for_every_block_moved_without_a_cap(string name, string caption, float step, bool multiplies)
    {
        using var fight = new RelicFight();
        CombatFixture.SetFinal(fight.Record, "击回", 0.1f);
        var before = Value(fight.Wearer, caption);
        var relics = fight.Wear(name);

        // The move hook is fired directly, without walking. Fifteen moves give 15 * 0.08 = 1.2, so
        // 神行靴 lifts 击回 from 0.1 to 0.1 * 2.2 = 0.22, while 明目靴 adds a flat 15 * 0.1 = 1.5.
        for (var i = 0; i < 15; i++)
            RoleManager.Instance.DoAfterMoveEffect(fight.Wearer, null);
        Assert.Equal(Stacked(before, 15 * step, multiplies), Value(fight.Wearer, caption), 3);

        fight.TakeOff(relics);
        Assert.Equal(before, Value(fight.Wearer, caption), 3);
    }

    [Fact]
    public void 血精玉_heals_one_percent_of_max_hp_on_about_seventy_percent_of_the_hits()
    {
        using var fight = new RelicFight();
        // One percent of 100000 is 1000, so the hit points gained divided by 1000 give the number
        // of heals. The enemy's attack is zeroed so that its hits do not blur that count. Even 85
        // heals end at 95000, below the maximum.
        SetHp(fight.Wearer, 100000, 10000);
        CombatFixture.SetFinal(fight.Enemy.PlayerRoleData!, "攻击", 0);
        fight.Wear("血精玉");

        fight.Strikes(100);

        var heals = (Hp(fight.Wearer) - 10000) / 1000;
        Assert.Equal(heals, MathF.Round(heals), 3);
        Assert.InRange(heals, 55, 85);
    }

    [Fact]
    public void 金蟾_picks_up_three_coins_a_kill_through_the_pick_up_factor()
    {
        using var fight = new RelicFight();
        var run = PlayerManager.Instance!.PlayerInGameData;
        run.MoneyFactor = 1.5f;
        var money = run.Money;
        fight.Wear("金蟾");

        fight.Kill(fight.Fight.Enemy("树妖", Far(fight)), fight.Wearer);

        // Three coins times the factor of 1.5 make 4.5, and the purse must grow by 4.
        Assert.Equal(money + 4, run.Money);
        Assert.Contains("金蟾!", fight.Wearer.Words);
    }

    [Theory]
    [InlineData("杀人刀", "攻击", 1f)]
    [InlineData("杀人书", "法强", 1f)]
    [InlineData("染血匕首", "会伤", 0.02f)]
    public void The_killer_s_relics_add_their_property_for_good_on_every_kill(string name, string caption, float step)
    {
        using var fight = new RelicFight();
        var before = Value(fight.Wearer, caption);
        var relics = fight.Wear(name);

        for (var i = 0; i < 2; i++)
            fight.Kill(fight.Fight.Enemy("树妖", Far(fight)), fight.Wearer);
        Assert.Equal(before + 2 * step, Value(fight.Wearer, caption), 3);

        // Kept by the role for the run: a new fight and taking the relic off leave it.
        fight.NextFight();
        fight.TakeOff(relics);
        Assert.Equal(before + 2 * step, Value(fight.Wearer, caption), 3);
    }

    [Theory]
    [InlineData("战鼓", "攻击", 10f)]
    [InlineData("韧鼓", "护甲", 4f)]
    public void The_drums_heal_every_teammate_and_lend_them_the_text_s_property_when_the_wearer_falls(string name, string caption, float gain)
    {
        using var fight = new RelicFight();
        // The heal depends on the fallen wearer's maximum: 15% of 2000 plus 150 is 450, so
        // teammates go from 10000 to 10450. Their own maximum of 100000 plays no part in it.
        SetHp(fight.Wearer, 2000);
        var second = fight.Fight.Character("00001", Far(fight));
        foreach (var mate in new Role[] { fight.Ally, second })
            SetHp(mate, 100000, 10000);
        var enemyBefore = (Hp(fight.Enemy), Value(fight.Enemy, caption));
        var maxHp = (Value(fight.Ally, "气血上限"), Value(second, "气血上限"));
        var before = (Value(fight.Ally, caption), Value(second, caption));
        fight.Wear(name);

        fight.Kill(fight.Wearer, fight.Enemy);

        Assert.Equal(10000 + 0.15f * 2000 + 150, Hp(fight.Ally), 1);
        Assert.Equal(10000 + 0.15f * 2000 + 150, Hp(second), 1);
        Assert.Equal((before.Item1 + gain, before.Item2 + gain), (Value(fight.Ally, caption), Value(second, caption)));
        // The maximum must stay as it was, which separates a heal from a raised limit. The enemy's
        // values are compared as well, since the gift is for the wearer's side only.
        Assert.Equal(maxHp, (Value(fight.Ally, "气血上限"), Value(second, "气血上限")));
        Assert.Equal(enemyBefore, (Hp(fight.Enemy), Value(fight.Enemy, caption)));
    }

    [Fact]
    public void 战鼓_on_the_last_role_of_its_side_heals_nobody()
    {
        using var fight = new RelicFight();
        var spare = fight.Fight.Enemy("树妖", Far(fight));
        // The foes are wounded on purpose: at full hit points a heal that went to the wrong side
        // would not show.
        foreach (var foe in new Role[] { fight.Enemy, spare })
            SetHp(foe, 100000, 10000);
        fight.Wear("战鼓");
        // The ally falls first so that the wearer has no teammate left. The foes' hit points are
        // read after this death and before the wearer's own.
        fight.Kill(fight.Ally, fight.Enemy);
        var hp = (Hp(fight.Enemy), Hp(spare));

        fight.Kill(fight.Wearer, fight.Enemy);

        Assert.Equal(hp, (Hp(fight.Enemy), Hp(spare)));
    }

    [Fact]
    public void 灵龛_adds_one_attack_for_good_per_fallen_teammate_and_a_newcomer_is_not_a_death()
    {
        using var fight = new RelicFight();
        var attack = Final(fight.Wearer).Attack;
        var relics = fight.Wear("灵龛");
        fight.Begin();

        // The newcomer arrives after the fight has begun and must be picked up by the relic then:
        // joining gives nothing, but its later death counts like the ally's, which makes two in
        // total.
        var newcomer = Join(fight);
        Assert.Equal(attack, Final(fight.Wearer).Attack, 3);
        fight.Kill(fight.Ally, fight.Enemy);
        fight.Kill(newcomer, fight.Enemy);
        Assert.Equal(attack + 2, Final(fight.Wearer).Attack, 3);

        // Enemies do not count, and the gain stays for later fights and after taking the relic off.
        fight.Kill(fight.Fight.Enemy("树妖", Far(fight)), fight.Wearer);
        fight.NextFight();
        fight.TakeOff(relics);
        Assert.Equal(attack + 2, Final(fight.Wearer).Attack, 3);
    }

    [Theory]
    [InlineData("心之灵龛", "攻击", 0.2f, true)]
    [InlineData("法之灵龛", "法强", 0.2f, true)]
    [InlineData("盾之灵龛", "格挡", 0.1f, false)]
    [InlineData("刺之灵龛", "反击", 0.1f, false)]
    public void The_shrines_stop_at_five_stacks_in_a_fight_and_start_again_in_the_next(string name, string caption, float step, bool multiplies)
    {
        using var fight = new RelicFight();
        // 法之灵龛 multiplies magic power, so a base is needed: 40 * (1 + 5 * 0.2) = 80 at the limit.
        CombatFixture.SetFinal(fight.Record, "法强", 40);
        var before = Value(fight.Wearer, caption);
        // Six teammates give one death more than the five stacks allowed. ToList creates them
        // here, one after another, and each takes its block before Far looks for the next empty
        // one. The ally is spared for the second fight.
        var mates = Enumerable.Range(0, 6).Select(_ => fight.Fight.Character("00001", Far(fight))).ToList();
        var relics = fight.Wear(name);
        fight.Begin();

        foreach (var mate in mates)
            fight.Kill(mate, fight.Enemy);
        Assert.Equal(Stacked(before, 5 * step, multiplies), Value(fight.Wearer, caption), 3);

        fight.NextFight();
        var fresh = Value(fight.Wearer, caption);
        fight.Kill(fight.Ally, fight.Enemy);
        Assert.Equal(Stacked(fresh, step, multiplies), Value(fight.Wearer, caption), 3);
        fight.TakeOff(relics);
        Assert.Equal(fresh, Value(fight.Wearer, caption), 3);
    }

    [Fact]
    public void 短棍_starts_at_twenty_points_of_critical_and_loses_four_per_death_on_either_side_down_to_nothing()
    {
        using var fight = new RelicFight();
        var foes = Enumerable.Range(0, 3).Select(_ => fight.Fight.Enemy("树妖", Far(fight))).ToList();
        var mates = Enumerable.Range(0, 3).Select(_ => fight.Fight.Character("00001", Far(fight))).ToList();
        var critical = Final(fight.Wearer).Critical;
        fight.Wear("短棍");
        fight.Begin();
        // The relic starts at its full 0.2 and each death costs 0.04. One on each side leaves 0.2
        // - 0.08 = 0.12.
        Assert.Equal(critical + 0.2f, Final(fight.Wearer).Critical, 4);

        fight.Kill(foes[0], fight.Wearer);
        fight.Kill(mates[0], fight.Enemy);
        Assert.Equal(critical + 0.12f, Final(fight.Wearer).Critical, 4);
        // Four more deaths bring the total to six, or 0.24, which is more than the 0.2 granted.
        // The bonus must stop at zero and not cut into the wearer's own 会心. The killer is picked
        // from the side opposite the victim.
        foreach (var unit in foes.Skip(1).Concat<Role>(mates.Skip(1)))
            fight.Kill(unit, unit.IsEnemySide ? fight.Wearer : fight.Enemy);
        Assert.Equal(critical, Final(fight.Wearer).Critical, 4);
    }

    /// <summary>
    /// Shared by the two restoration theories below. Relics whose gain stays with the role after
    /// removal, such as 杀人刀 and 灵龛, do not belong here, because both theories demand that the old
    /// values return.
    /// </summary>
    public static TheoryData<string> Relics() => new()
    {
        "金蟾", "飞刃", "神行靴", "破空剑", "癫狂匕首", "法赐匕首", "雷锤", "回旋镖", "魔斧", "战鼓", "韧鼓", "短棍", "血精玉",
        "饮血刺刀", "钩爪", "飞斧", "狂战斧", "聚神杖", "心之灵龛", "盾之灵龛",
    };

    [Theory]
    [MemberData(nameof(Relics))]
    public void Taken_off_mid_fight_it_takes_back_what_the_fight_had_given_so_far(string name)
    {
        using var fight = new RelicFight();
        var records = Crowd(fight);
        // Taken before the relic is worn and compared after it is removed. Two copies are worn so
        // that leftovers of either one would show. The wearer also falls, which brings the gifts
        // of 战鼓 and 韧鼓 to teammates into play.
        var bare = RelicSnapshot.Of(records, true);
        var relics = fight.Wear(name, name);

        Busy(fight, wearerFalls: true);
        fight.TakeOff(relics);

        Assert.Equal(string.Join("\n", bare), string.Join("\n", RelicSnapshot.Of(records, true)));
    }

    [Theory]
    [MemberData(nameof(Relics))]
    public void After_the_fight_and_after_taking_it_off_every_unit_is_as_before(string name)
    {
        using var fight = new RelicFight();
        var records = Crowd(fight);
        var bare = RelicSnapshot.Of(records, false);
        var relics = fight.Wear(name, name);
        // A second baseline with the relic on: effects of merely wearing it should survive the end
        // of the fight, while what was gained during it should not. Removal must then lead back to
        // the first baseline.
        var worn = RelicSnapshot.Of(records, false);

        Busy(fight, wearerFalls: false);
        fight.Fight.Fight.ClearFightZone();
        Assert.Equal(string.Join("\n", worn), string.Join("\n", RelicSnapshot.Of(records, false)));
        fight.TakeOff(relics);
        Assert.Equal(string.Join("\n", bare), string.Join("\n", RelicSnapshot.Of(records, false)));
    }

    [Theory]
    [InlineData("灵龛")]
    [InlineData("心之灵龛")]
    [InlineData("短棍")]
    public void The_death_watch_comes_off_every_role_at_fight_end_or_when_the_relic_comes_off(string name)
    {
        using var fight = new RelicFight();
        var mate = fight.Fight.Character("00001", Far(fight));
        var records = fight.Records.Append(mate.PlayerRoleData!).ToArray();
        // These counts cover the two places where the relic can listen for new units, one per
        // side. Together with the per-role hook counts they reveal a subscription left behind.
        var joins = (CharacterManager.Instance.NewCharacterInFightActions.Count, EnemyManager.Instance.NewEnemyInFightActions.Count);
        var hooks = records.Select(CombatFixture.HookCounts).ToList();
        var relics = fight.Wear(name);
        var worn = records.Select(CombatFixture.HookCounts).ToList();

        fight.Begin();
        var effect = (DeathWatchRelicEffect)relics[0].GetRelicEffect();
        Assert.True(effect.Watched >= 3);
        // First way out: the end-of-fight hook releases every watched role, but the hooks that
        // come from wearing the relic stay, so the counts match worn and not hooks.
        RoleManager.Instance.DoFightEndEffect(fight.Wearer, null);
        Assert.Equal(0, effect.Watched);
        Assert.Equal(worn, records.Select(CombatFixture.HookCounts).ToList());

        // Second way out: the relic comes off while a fight is under way, without the end hook.
        // Now the counts must match those taken before it was worn.
        fight.Begin();
        fight.TakeOff(relics);
        Assert.Equal(hooks, records.Select(CombatFixture.HookCounts).ToList());
        Assert.Equal(joins, (CharacterManager.Instance.NewCharacterInFightActions.Count, EnemyManager.Instance.NewEnemyInFightActions.Count));
    }

    /// <summary>A critical-prone wearer with a second teammate and a second foe; the records of everyone.</summary>
    private static PlayerRoleData[] Crowd(RelicFight fight)
    {
        // At one half, both critical and ordinary hits are likely among the attacks that follow,
        // so relics for either get their turn. Callers take their snapshot afterwards, so this
        // change is part of the baseline.
        CombatFixture.SetFinal(fight.Record, "会心", 0.5f);
        var mate = fight.Fight.Character("00001", Far(fight));
        var foe = fight.Fight.Enemy("树妖", Far(fight));
        return fight.Records.Append(mate.PlayerRoleData!).Append(foe.PlayerRoleData!).ToArray();
    }

    /// <summary>Every event the relics answer, several times over, with a death on each side and a newcomer.</summary>
    private static void Busy(RelicFight fight, bool wearerFalls)
    {
        fight.Begin();
        Aim(fight.Wearer, fight.Enemy);
        // Twenty attacks exceed the limits of ten and eight stacks of the daggers, so capped
        // relics are tested at their maximum.
        Attacks(fight, 20);
        Strike(fight, fight.Enemy);
        Casts(fight, 2);
        for (var i = 0; i < 3; i++)
            RoleManager.Instance.DoAfterMoveEffect(fight.Wearer, null);
        fight.Strikes(4);
        fight.Kill(fight.Fight.Enemy("树妖", Far(fight)), fight.Wearer);
        fight.Kill(fight.Ally, fight.Enemy);
        Join(fight);
        // Gives delayed effects such as a lightning chain time to finish before anything is
        // compared. The wearer's death comes last because the events above need it alive.
        fight.Fight.Seconds(2);
        if (wearerFalls)
            fight.Kill(fight.Wearer, fight.Enemy);
    }

    /// <summary>The wearer's plain attacks on the enemy, each landing at once.</summary>
    private static void Attacks(RelicFight fight, int times)
    {
        // Aims at the enemy on each call, so a test that needs other candidates in view sets its
        // own aim and uses Strike, which leaves the aim alone.
        Aim(fight.Wearer, fight.Enemy);
        for (var i = 0; i < times; i++)
            fight.Hit(fight.Wearer, fight.Enemy);
    }

    /// <summary>One normal attack of the wearer as its attack loop makes it: it lands, then the after-attack hooks run.</summary>
    private static void Strike(RelicFight fight, Role target)
    {
        var wearer = fight.Wearer;
        // The bullet is sent and received by hand, so no flight time passes. DmgType.Normal does
        // not rule out a critical hit: tests with 会心 at 1 measure critical damage through this
        // path.
        var bullet = new Bullet(wearer, target, wearer.FightCoefficient, true);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, false);
        RoleManager.Instance.DoAfterAttackEffect(wearer, target);
        // Lets the host run on so that follow-up blows started by the after-attack hooks can land
        // before the caller reads hit points.
        fight.Fight.Host.Step(10);
    }

    /// <summary>The after-cast hooks of the wearer, as its skill task fires them.</summary>
    private static void Casts(RelicFight fight, int times)
    {
        // No skill is actually run, so changes seen after this call come from the hooks and not
        // from a skill's own damage or effects.
        for (var i = 0; i < times; i++)
            RoleManager.Instance.DoAfterSkillEffect(fight.Wearer, null);
    }

    /// <summary>A character placed on the grid in mid-fight, running the join hooks.</summary>
    private static Character Join(RelicFight fight)
    {
        var unit = fight.Fight.Character("00001", Far(fight));
        // Placing the unit is not enough for the relics to notice it, so the join action is fired
        // explicitly. Tests that set up teammates before the fight begins skip this step.
        CharacterManager.Instance.NewCharacterInFightActions.DoAction(unit, null);
        return unit;
    }

    /// <summary>An empty block of the field, two rings or more from the centre.</summary>
    private static GroundBlock Far(RelicFight fight)
        => fight.Fight.Grounds.AllGroundblocks.First(block => block.Role == null && fight.Fight.Centre.GetAroundBlocks(2, true).All(near => near != block));

    /// <summary>An effect of the family made by class name for a text no shipped row carries, worn by the fight's wearer.</summary>
    private static RelicEffectBase Scripted(RelicFight fight, string className, string text)
    {
        var relic = new RelicData { Category = "杂项", Effect = text };
        // The owner is set before the effect is created and applied. The bracketed numbers in the
        // text are what the effect works with, so a test can ask for a chance of 100%. Nothing
        // here takes the effect off again.
        relic.SetPlayerRoleData(fight.Record);
        var effect = RoleScripts.RelicEffects.Create(className, "test", relic)!;
        effect.AddMiscRelicEffect();
        return effect;
    }

    private static float Value(Role unit, string caption) => Final(unit).GetValueByChineseString(caption);

    /// <summary>
    /// Stacks add up before they multiply and do not compound: ten stacks of 0.04 on 0.1 give 0.1 *
    /// 1.4 = 0.14, not 0.1 * 1.04^10, which is about 0.148. Callers therefore pass the summed gain.
    /// </summary>
    private static float Stacked(float value, float gain, bool multiplies) => multiplies ? value * (1 + gain) : value + gain;
}
