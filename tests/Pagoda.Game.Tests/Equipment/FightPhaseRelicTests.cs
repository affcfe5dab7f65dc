/*
 * Checks relics in a small fight built by RelicFight, by comparing the wearer's numbers with ones
 * worked out by hand. A relic goes on by name through Wear, or comes from the test's own effect
 * text through Unnamed; the fight is then begun, hits or time pass, and the result is read.
 * OutOfFight reads the lasting properties and Final those of the running fight, so an assertion
 * has to look at the side the relic acts on. Most tests set hp, party and base properties and take
 * their first reading before the relic goes on. The closing theory plays the listed relics through
 * a fight twice and compares snapshots to show that nothing stays behind.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Run;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The miscellaneous relics that act while worn, at fight begin and end, by timers, or across fights, each in a small fight.</summary>
public class FightPhaseRelicTests
{
    // A percentage of a flat property multiplies it; a percentage of a fraction property adds its fraction.
    [Theory]
    [InlineData("反击秘籍", "反击", 0.23f, 1f)]
    [InlineData("格挡秘籍", "格挡", 0.23f, 1f)]
    [InlineData("葫芦酒瓶", "冷却上限", -1f, 1f)]
    [InlineData("回魂剑", "会心", 0.2f, 1f)]
    [InlineData("回魂剑", "会伤", -0.3f, 1f)]
    [InlineData("双刃剑", "攻击", 0f, 0.9f)]
    [InlineData("双刃剑", "会伤", 0.35f, 1f)]
    [InlineData("魔蝎", "法强", 0f, 1.5f)]
    [InlineData("魔蝎", "攻速", -10f, 1f)]
    public void Worn_relics_give_their_text_s_properties_until_taken_off(string name, string caption, float add, float factor)
    {
        using var fight = new RelicFight();
        // The grants of 100 give the factor rows something to multiply; on a property of zero, 0.9
        // or 1.5 would pass with no effect at all.
        RoleFixture.Grant(fight.Record, "攻击", 100);
        RoleFixture.Grant(fight.Record, "法强", 100);
        RoleFixture.Grant(fight.Record, "攻速", 100);
        var before = OutOfFight(fight.Record, caption);

        var relics = fight.Wear(name);
        // For 双刃剑 the 攻击 row expects before * 0.9 + 0 and the 会伤 row before * 1 + 0.35, so one
        // formula serves both kinds of text.
        Assert.Equal(before * factor + add, OutOfFight(fight.Record, caption), 3);

        // A rebuild of the wearer's abilities takes the grant off and puts it on again, once.
        fight.Record.UpdateEntryEffectAndAbility();
        Assert.Equal(before * factor + add, OutOfFight(fight.Record, caption), 3);
        fight.TakeOff(relics);
        Assert.Equal(before, OutOfFight(fight.Record, caption), 3);
    }

    /// <summary>
    /// Range 3 counts as ranged and becomes 13, while range 1 is left at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 13f)]
    [InlineData(1f, 1f)]
    public void 长弓_adds_ten_range_to_a_ranged_wearer_only(float range, float worn)
    {
        using var fight = new RelicFight();
        SetRange(fight.Record, range);

        var relics = fight.Wear("长弓");
        Assert.Equal(worn, fight.Record.RolePropertyData.RoleFinalData.AttackRange, 3);

        // What comes off is what went on, whatever the range has become meanwhile.
        SetRange(fight.Record, worn + 2);
        fight.TakeOff(relics);
        // The amount that went on is worn - range. The ranged row ends at 15 - 10 = 5; the other
        // ends at 3 - 0 = 3, although 3 would by then count as ranged.
        Assert.Equal(worn + 2 - (worn - range), fight.Record.RolePropertyData.RoleFinalData.AttackRange, 3);
    }

    [Fact]
    public void A_coin_relic_raises_the_run_s_coin_multiplier_while_worn()
    {
        using var run = new SamplerFixture();
        var sampler = run.Money;
        var effect = Unnamed(run.Join("00000"), "战斗金币获取[+50]%", relic => new Misc_RelicEffect_0001(relic));

        // Adding the effect twice has to count once: two grants of a half would give 2 instead of
        // 1.5.
        effect.AddMiscRelicEffect();
        effect.AddMiscRelicEffect();
        Assert.Equal(1.5, sampler.Coefficient, 5);
        // The same seed is set before both draws, so the hand-made draw below equals the one
        // inside Sample. This holds only while Sample takes its amount as its first draw.
        Pagoda.Engine.Randomness.GameRandom.InitState(3);
        var coins = sampler.Sample(EventType.喽啰);
        Pagoda.Engine.Randomness.GameRandom.InitState(3);
        var draw = GameConfigManager.Instance.GetRandomValueFromRange(sampler.MobValue);
        Assert.Equal((int)Math.Floor(draw * 1.5), coins);

        // The second removal must do nothing, or the coefficient would fall below its starting 1.
        effect.RemoveMiscRelicEffect();
        effect.RemoveMiscRelicEffect();
        Assert.Equal(1, sampler.Coefficient, 5);
    }

    [Fact]
    public void 内丹_fills_the_skill_charge_in_about_eighty_percent_of_fights_and_never_past_full()
    {
        using var fight = new RelicFight();
        var state = fight.Record.FightHpCdAttackTimeData;
        // CoolDown is the full charge and CurCoolDown the charge so far, so a filled skill reads
        // 8.
        state.CoolDown = 8;
        fight.Wear("内丹");

        var filled = 0;
        for (var i = 0; i < 100; i++)
        {
            // Putting the charge back to 3 before each begin leaves two possible results: 3 when
            // the relic does not act, 8 when it does. A value beyond 8 would mean it overfilled.
            state.CurCoolDown = 3;
            fight.Begin();
            Assert.Contains(state.CurCoolDown, new[] { 3f, 8f });
            filled += state.CurCoolDown == 8 ? 1 : 0;
        }

        // With a chance of 0.8, a hundred fights give 80 on average with a standard deviation of
        // 4, so the band reaches almost four deviations to each side and a chance failure is rare.
        Assert.InRange(filled, 65, 95);
        Assert.Equal(filled, fight.Wearer.Words.Count(word => word == "内丹!"));
    }

    [Theory]
    [InlineData("金疮药", true, 0.15f, true)]
    [InlineData("刮骨药", true, 0.25f, false)]
    [InlineData("白药", false, 0.2f, true)]
    public void The_medicines_heal_by_a_share_of_the_wearer_s_maximum_hp_at_their_moment(string name, bool atBegin, float share, bool wholeSide)
    {
        using var fight = new RelicFight();
        // The ally's maximum differs from the wearer's on purpose of the check: 金疮药 must give it
        // 0.15 * 1000 = 150, not 0.15 * 5000 = 750.
        SetHp(fight.Wearer, 1000, 100);
        SetHp(fight.Ally, 5000, 100);
        SetHp(fight.Enemy, 1000, 100);
        fight.Wear(name);

        fight.Begin();
        if (!atBegin)
        {
            // 白药 must not have healed at the begin; its moment comes with DoFightEndEffect, which
            // is called here by hand.
            Assert.Equal(100f, Hp(fight.Wearer));
            RoleManager.Instance.DoFightEndEffect(fight.Wearer, null);
        }

        Assert.Equal(100 + share * 1000, Hp(fight.Wearer), 2);
        Assert.Equal(wholeSide ? 100 + share * 1000 : 100, Hp(fight.Ally), 2);
        Assert.Equal(100f, Hp(fight.Enemy));
        // The filter keeps only words ending in an exclamation mark, and the relic's name has to
        // be called once even when it heals several units.
        Assert.Equal([name + "!"], fight.Wearer.Words.Where(word => word.EndsWith('!')));
    }

    [Fact]
    public void A_dispel_relic_lifts_debuffs_at_once_and_then_every_period_while_the_wearer_lives()
    {
        using var fight = new RelicFight();
        var debuffs = fight.Wearer.ContinueDeBuffMgr;
        for (var i = 0; i < 5; i++)
            BuffManager.Instance!.AddSimpleCountBuffToRole("毒" + i, fight.Ally.PlayerRoleData, fight.Wearer, 1000, true, static (_, _) => { }, static (_, _) => { });
        // The text carries the numbers: a period of 2 seconds and 2 debuffs each time. The effect
        // is put on by hand because no row names this relic.
        var effect = Unnamed(fight.Record, "每[2]秒驱散[2]个负面状态", relic => new Misc_RelicEffect_0007(relic));
        effect.AddMiscRelicEffect();

        fight.Begin();
        fight.Fight.Host.Step(1);
        // The five debuffs have different names and so stand as separate elements. The first
        // dispel comes with the first frame: 5 - 2 = 3.
        Assert.Equal(3, debuffs.Elements.Count);
        fight.Fight.Seconds(2);
        // One period later two more are gone: 3 - 2 = 1.
        Assert.Single(debuffs.Elements);

        // Taken off, it dispels no more.
        BuffManager.Instance!.AddSimpleCountBuffToRole("毒9", fight.Ally.PlayerRoleData, fight.Wearer, 1000, true, static (_, _) => { }, static (_, _) => { });
        effect.RemoveMiscRelicEffect();
        fight.Fight.Seconds(5);
        // The one left over and 毒9 make two. Five seconds hold two whole periods, so a timer that
        // outlived the removal would have cleared both.
        Assert.Equal(2, debuffs.Elements.Count);
    }

    [Fact]
    public void 烈性炸药_burns_thirty_percent_of_the_wearer_s_hp_and_hits_every_target_for_fifteen_percent_of_its_maximum()
    {
        using var fight = new RelicFight();
        SetHp(fight.Wearer, 2000, 1000);
        SetHp(fight.Enemy, 5000);
        // The blast goes to the wearer's targets, so the enemy has to be aimed at before the fight
        // begins.
        Aim(fight.Wearer, fight.Enemy);
        fight.Wear("烈性炸药");

        fight.Begin();

        // Both raw amounts are 300: 0.3 of the wearer's current 1000 hp, and 0.15 of its maximum
        // of 2000 for the target. MagicHit turns the raw amount into the damage expected.
        Assert.Equal(1000 - MagicHit(fight.Wearer, 300), Hp(fight.Wearer), 1);
        Assert.Equal(5000 - MagicHit(fight.Wearer, 300), Hp(fight.Enemy), 1);
        Assert.Contains("烈性炸药!", fight.Wearer.Words);
    }

    [Fact]
    public void 金钱镖_with_fifty_coins_raises_the_attack_heal_by_fifteen_percent_for_the_fight()
    {
        using var fight = new RelicFight();
        RoleFixture.Grant(fight.Record, "击回", 0.2f);
        // Each coin is worth 0.003, so 50 coins give a factor of 1.15.
        PlayerManager.Instance!.PlayerInGameData.Money = 50;
        var heal = Final(fight.Wearer).AttackHeal;
        fight.Wear("金钱镖");

        fight.Begin();
        Assert.Equal(heal * (1 + 50 * 0.003f), Final(fight.Wearer).AttackHeal, 4);

        fight.NextFight();
        // The second fight is measured from the lasting property, so a bonus carried over from the
        // first fight would show as 1.15 * 1.15.
        Assert.Equal(fight.Record.RolePropertyData.RoleFinalData.AttackHeal * (1 + 50 * 0.003f), Final(fight.Wearer).AttackHeal, 4);
    }

    [Fact]
    public void A_wound_relic_grants_its_text_by_the_share_of_hp_the_wearer_is_missing()
    {
        using var fight = new RelicFight();
        SetHp(fight.Wearer, 1000, 400);
        var armour = Final(fight.Wearer).Defense;
        var effect = Unnamed(fight.Record, "战斗开始时，<护甲>[+10]×已损失气血比例", relic => new Misc_RelicEffect_0015(relic));
        effect.AddMiscRelicEffect();

        fight.Begin();
        // The wearer is missing 600 of 1000 hp, a share of 0.6, and 10 * 0.6 = 6.
        Assert.Equal(armour + 6, Final(fight.Wearer).Defense, 3);
        effect.RemoveMiscRelicEffect();
        Assert.Equal(armour, Final(fight.Wearer).Defense, 3);
    }

    /// <summary>
    /// Each party role is one layer worth 4 speed or 0.04 magic power. Three roles give 12 speed;
    /// fifteen stop at twelve layers, which gives 48 or 0.48.
    /// </summary>
    [Theory]
    [InlineData("飞驰之环", 3, "攻速", 12f)]
    [InlineData("飞驰之环", 15, "攻速", 48f)]
    [InlineData("狼牙之环", 5, "法强", 0.2f)]
    [InlineData("狼牙之环", 15, "法强", 0.48f)]
    public void The_rings_grant_per_party_role_benched_ones_included_up_to_twelve_layers(string name, int party, string caption, float gain)
    {
        using var fight = new RelicFight();
        RoleFixture.Grant(fight.Record, "法强", 100);
        RoleFixture.Grant(fight.Record, "攻速", 100);
        // The party has to be complete before Begin, because the rings count it when the fight
        // begins.
        Party(fight, party);
        var before = Final(fight.Wearer).GetValueByChineseString(caption);
        fight.Wear(name);

        fight.Begin();

        // The gain in magic power is a percentage and multiplies, while attack speed is a flat
        // amount and is added.
        var expected = caption == "法强" ? before * (1 + gain) : before + gain;
        Assert.Equal(expected, Final(fight.Wearer).GetValueByChineseString(caption), 2);
    }

    [Fact]
    public void 治疗之环_heals_three_percent_of_the_wearer_s_maximum_hp_per_party_role()
    {
        using var fight = new RelicFight();
        SetHp(fight.Wearer, 1000, 100);
        Party(fight, 4);
        fight.Wear("治疗之环");

        fight.Begin();

        // Four roles at 0.03 each make 0.12 of the wearer's 1000 maximum, so hp goes from 100 to
        // 220.
        Assert.Equal(100 + 0.12f * 1000, Hp(fight.Wearer), 2);
    }

    [Fact]
    public void 钝剑_stacks_magic_power_per_plain_attack_for_four_seconds_and_grows_with_every_won_fight()
    {
        using var fight = new RelicFight();
        RoleFixture.Grant(fight.Record, "法强", 100);
        var power = Final(fight.Wearer).MagicPower;
        var relic = fight.Wear("钝剑")[0];
        fight.Begin();

        fight.Hit(fight.Wearer, fight.Enemy);
        // One plain attack is worth 5 at first, and the three stacks further down add up to 15.
        Assert.Equal(power + 5, Final(fight.Wearer).MagicPower, 3);
        fight.Hit(fight.Wearer, fight.Enemy);
        fight.Hit(fight.Wearer, fight.Enemy);
        Assert.Equal(power + 15, Final(fight.Wearer).MagicPower, 3);
        fight.Fight.Seconds(4);
        Assert.Equal(power, Final(fight.Wearer).MagicPower, 3);

        // A stack running when the fight is won takes back what it gave, not the grown amount.
        fight.Hit(fight.Wearer, fight.Enemy);
        // DoFightEndEffect is called without clearing the fight, so the stack just gained keeps
        // running while the relic grows by seven.
        for (var i = 0; i < 7; i++)
            RoleManager.Instance.DoFightEndEffect(fight.Wearer, null);
        // The growth lives on the relic itself, in its name suffix and its first resident value,
        // which is why it can outlast being taken off.
        Assert.Equal(("+7", 7f), (relic.AdditionalName, relic.ResidentValues[0]));
        fight.Fight.Seconds(4);
        Assert.Equal(power, Final(fight.Wearer).MagicPower, 3);
        fight.Hit(fight.Wearer, fight.Enemy);
        // A stack gained after the growth is worth 5 + 7 = 12.
        Assert.Equal(power + 12, Final(fight.Wearer).MagicPower, 3);

        // Taken off mid-fight, the running stack goes with it; the growth stays with the relic.
        fight.TakeOff([relic]);
        Assert.Equal(power, Final(fight.Wearer).MagicPower, 3);
        Assert.True(fight.Record.WearRelic(relic));
        // 7 + 20 would be 27, but the growth stops at 15.
        for (var i = 0; i < 20; i++)
            RoleManager.Instance.DoFightEndEffect(fight.Wearer, null);
        Assert.Equal("+15", relic.AdditionalName);
    }

    [Fact]
    public void 钝剑_keeps_its_growth_through_a_save_while_its_fight_stacks_start_afresh()
    {
        using var fight = new RelicFight();
        RoleFixture.Grant(fight.Record, "法强", 100);
        var relic = fight.Wear("钝剑")[0];
        for (var i = 0; i < 3; i++)
            RoleManager.Instance.DoFightEndEffect(fight.Wearer, null);
        fight.TakeOff([relic]);

        var restored = Pagoda.Engine.Storage.Json.Deserialize<RelicData>(Pagoda.Engine.Storage.Json.Serialize(relic))!;
        // The deserialised relic is a new object, and Init runs on it before it is worn.
        restored.Init();
        var power = Final(fight.Wearer).MagicPower;
        Assert.True(fight.Record.WearRelic(restored));
        fight.Begin();
        fight.Hit(fight.Wearer, fight.Enemy);

        // Three ends of a fight were counted before the save, so one attack with the restored
        // relic gives 5 + 3 = 8.
        Assert.Equal(("+3", power + 8), (restored.AdditionalName, Final(fight.Wearer).MagicPower));
    }

    [Fact]
    public void A_medicine_with_a_timing_word_it_does_not_know_puts_no_hook_on()
    {
        using var fight = new RelicFight();
        // The hooks are counted before and after, so the unknown word <战斗中> must leave the role's
        // hooks exactly as they were.
        var hooks = CombatFixture.HookCounts(fight.Record);
        var effect = Unnamed(fight.Record, "<战斗中><全体>友军恢复遗物佩戴者气血上限的[15]%的气血", relic => new Misc_RelicEffect_0005(relic));

        effect.AddMiscRelicEffect();

        Assert.Equal(hooks, CombatFixture.HookCounts(fight.Record));
    }

    [Fact]
    public void 黑旗_costs_the_wearer_twenty_percent_attack_and_gives_its_teammates_in_the_ring_twelve()
    {
        using var fight = new RelicFight();
        // Picks a free block outside the first ring around the centre, so this teammate must get
        // nothing from the flag.
        var far = fight.Fight.Character("00001", fight.Fight.Grounds.AllGroundblocks.First(block => block.Role == null && !fight.Fight.Centre.GetAroundBlocks(1, true).Contains(block)));
        // The enemy and the far teammate get the same grant, so a percentage reaching them by
        // mistake would show up.
        foreach (var unit in new Role[] { fight.Wearer, fight.Ally, far, fight.Enemy })
            RoleFixture.Grant(unit.PlayerRoleData!, "攻击", 100);
        var attack = Attacks(fight.Wearer, fight.Ally, far, fight.Enemy);
        fight.Wear("黑旗");

        fight.Begin();

        Assert.Equal([attack[0] * 0.8f, attack[1] * 1.12f, attack[2], attack[3]], Attacks(fight.Wearer, fight.Ally, far, fight.Enemy), new Close());
    }

    [Fact]
    public void 勇气之章_counts_the_enemies_around_the_wearer_every_frame()
    {
        using var fight = new RelicFight();
        // A second enemy next to the centre brings the count to two, at 8 percent each: 1.16 now
        // and 1.08 once it is removed.
        var second = fight.Fight.Enemy("树妖", fight.Fight.Centre.GetAroundBlock(Direction.Upleft)!);
        RoleFixture.Grant(fight.Record, "攻击", 100);
        var attack = Final(fight.Wearer).Attack;
        fight.Wear("勇气之章");

        fight.Begin();
        fight.Fight.Host.Step(1);
        Assert.Equal(attack * 1.16f, Final(fight.Wearer).Attack, 2);

        Remove(second);
        fight.Fight.Host.Step(2);
        Assert.Equal(attack * 1.08f, Final(fight.Wearer).Attack, 2);

        // The next fight counts afresh on layers that start from nothing.
        fight.NextFight();
        var fresh = fight.Record.RolePropertyData.RoleFinalData.Attack;
        fight.Fight.Host.Step(1);
        Assert.Equal(fresh * 1.08f, Final(fight.Wearer).Attack, 2);
    }

    [Fact]
    public void 玄奥皮甲_gives_attack_at_half_hp_or_more_and_armour_below_it()
    {
        using var fight = new RelicFight();
        // Hp of 500 out of 1000 is exactly half, which still counts as the attack side; 499
        // further down is the first value on the armour side.
        SetHp(fight.Wearer, 1000, 500);
        var (attack, armour) = (Final(fight.Wearer).Attack, Final(fight.Wearer).Defense);
        fight.Wear("玄奥皮甲");

        fight.Begin();
        fight.Fight.Host.Step(1);
        Assert.Equal((attack + 15, armour), (Final(fight.Wearer).Attack, Final(fight.Wearer).Defense));

        fight.Record.FightHpCdAttackTimeData.CurHp = 499;
        // The relic notices the changed hp only as fight time runs, so a moment has to pass before
        // the bonus changes over.
        fight.Fight.Seconds(0.2f);
        Assert.Equal((attack, armour + 5), (Final(fight.Wearer).Attack, Final(fight.Wearer).Defense));
    }

    [Fact]
    public void 沙漏_gives_a_second_of_skill_charge_at_once_and_every_three_seconds()
    {
        using var fight = new RelicFight();
        var state = fight.Record.FightHpCdAttackTimeData;
        // Such a long cooldown keeps the charge far from full, so the gain is neither capped nor
        // spent on a cast.
        state.CoolDown = 1e6f;
        state.CurCoolDown = 0;
        fight.Wear("沙漏");

        fight.Begin();
        fight.Fight.Host.Step(1);
        Assert.Equal(1f, state.CurCoolDown, 3);
        fight.Fight.Seconds(6);
        // One second of charge at the start, one at three seconds and one at six make 3.
        Assert.Equal(3f, state.CurCoolDown, 3);
    }

    [Fact]
    public void 飞驰之笛_adds_two_attack_speed_every_second_up_to_twenty_five_stacks()
    {
        using var fight = new RelicFight();
        RoleFixture.Grant(fight.Record, "攻速", 100);
        var speed = Final(fight.Wearer).AttackSpeed;
        fight.Wear("飞驰之笛");

        fight.Begin();
        fight.Fight.Seconds(0.5f);
        Assert.Equal(speed, Final(fight.Wearer).AttackSpeed, 3);
        // Together with the half second above this makes 1.1 seconds, so just one stack of 2 has
        // been added.
        fight.Fight.Seconds(0.6f);
        Assert.Equal(speed + 2, Final(fight.Wearer).AttackSpeed, 3);
        fight.Fight.Seconds(40);
        // Forty seconds would bring more than 25 stacks, so the gain of 50 is the cap: 25 * 2.
        Assert.Equal(speed + 50, Final(fight.Wearer).AttackSpeed, 3);

        fight.NextFight();
        fight.Fight.Seconds(1.1f);
        Assert.Equal(fight.Record.RolePropertyData.RoleFinalData.AttackSpeed + 2, Final(fight.Wearer).AttackSpeed, 3);
    }

    [Fact]
    public void 闪避护符_makes_the_first_four_attacks_of_each_fight_miss()
    {
        using var fight = new RelicFight();
        fight.Wear("闪避护符");
        var hp = Hp(fight.Wearer);

        fight.Begin();
        fight.Strikes(4);
        Assert.Equal(hp, Hp(fight.Wearer));
        fight.Strikes(1);
        Assert.True(Hp(fight.Wearer) < hp);

        // The count of misses starts over with the fight, and no separate Begin is needed after
        // NextFight here.
        fight.NextFight();
        hp = Hp(fight.Wearer);
        fight.Strikes(4);
        Assert.Equal(hp, Hp(fight.Wearer));
    }

    [Fact]
    public void 攻之陈酿_grows_the_wearer_for_good_and_stops_at_ten_whoever_wears_it()
    {
        using var fight = new RelicFight();
        var other = fight.Ally.PlayerRoleData!;
        var (first, second) = (fight.Record.RolePropertyData.RoleFinalData.Attack, other.RolePropertyData.RoleFinalData.Attack);
        var relic = fight.Wear("攻之陈酿")[0];
        // Four ends at 2 attack each give the first wearer 8, which it keeps after the relic has
        // moved on.
        for (var i = 0; i < 4; i++)
            RoleManager.Instance.DoFightEndEffect(fight.Wearer, null);

        fight.TakeOff([relic]);
        // The ally is given one more relic box so that WearRelic can accept the relic.
        other.AddMaxRelicBoxNum(1);
        Assert.True(other.WearRelic(relic));
        for (var i = 0; i < 10; i++)
            RoleManager.Instance.DoFightEndEffect(fight.Ally, null);

        Assert.Equal(first + 8, fight.Record.RolePropertyData.RoleFinalData.Attack, 3);
        // The relic arrives at +4 and stops at +10, so only six of the ten ends count for the
        // second wearer: 6 * 2 = 12.
        Assert.Equal(second + 12, other.RolePropertyData.RoleFinalData.Attack, 3);
        Assert.Equal("+10", relic.AdditionalName);
    }

    /// <summary>
    /// These relics must leave nothing behind after a fight. 攻之陈酿 cannot join them, since the
    /// attack it gives stays for good.
    /// </summary>
    public static TheoryData<string> Relics() => new()
    {
        "反击秘籍", "葫芦酒瓶", "双刃剑", "长弓", "魔蝎", "内丹", "金疮药", "白药", "烈性炸药", "金钱镖", "钝剑", "黑旗",
        "勇气之章", "玄奥皮甲", "沙漏", "飞驰之笛", "闪避护符", "飞驰之环", "治疗之环",
    };

    [Theory]
    [MemberData(nameof(Relics))]
    public void After_the_fight_and_after_taking_it_off_every_unit_is_as_before(string name)
    {
        using var fight = new RelicFight();
        // Range, money and party are set so that 长弓, 金钱镖 and the rings have something to act on;
        // without them their rows would prove little.
        SetRange(fight.Record, 3);
        PlayerManager.Instance!.PlayerInGameData.Money = 20;
        Party(fight, 3);
        var bare = RelicSnapshot.Of(fight.Records, false);
        var bareInFight = RelicSnapshot.Of(fight.Records, true);
        // Two copies are worn, so an effect that gives twice but takes back once is caught.
        var relics = fight.Wear(name, name);
        var worn = RelicSnapshot.Of(fight.Records, false);

        // Taken off mid-fight, it takes back what the fight had given so far.
        Play(fight);
        fight.TakeOff(relics);
        // Thirty more frames after the removal let a timer or hook left behind change something
        // before the snapshot is taken.
        fight.Fight.Host.Step(30);
        Assert.Equal(string.Join("\n", bareInFight), string.Join("\n", RelicSnapshot.Of(fight.Records, true)));

        relics = fight.Wear(name, name);
        Play(fight);
        // The end effects run before the fight zone is cleared. The lasting properties must then
        // equal the worn snapshot, and the bare one after the relics come off.
        RoleManager.Instance.DoFightEndEffect(fight.Wearer, null);
        fight.Fight.Fight.ClearFightZone();
        Assert.Equal(string.Join("\n", worn), string.Join("\n", RelicSnapshot.Of(fight.Records, false)));
        fight.TakeOff(relics);
        Assert.Equal(bare, RelicSnapshot.Of(fight.Records, false));
    }

    /// <summary>A stretch of fight: its begin, blows both ways and a few seconds.</summary>
    private static void Play(RelicFight fight)
    {
        fight.Begin();
        fight.Fight.Host.Step(1);
        // Five blows on the wearer are one more than the four that 闪避护符 turns into misses.
        fight.Strikes(5);
        for (var i = 0; i < 3; i++)
            fight.Hit(fight.Wearer, fight.Enemy);
        // Three seconds are long enough for a period of 沙漏 and short enough that the stacks of 钝剑,
        // which last four, still run when the relic is taken off.
        fight.Fight.Seconds(3);
    }

    /// <summary>The effect of a relic no row names, worn by the role.</summary>
    private static RelicEffectBase Unnamed(PlayerRoleData wearer, string effect, Func<RelicData, RelicEffectBase> make)
    {
        var relic = new RelicData("无名遗物") { Category = "杂项", Effect = effect };
        // The wearer is set on the relic before the effect is made. The relic does not go through
        // WearRelic, so the caller puts the effect on and off itself.
        relic.SetPlayerRoleData(wearer);
        return make(relic);
    }

    /// <summary>The party of the run: the fight's characters and benched ones up to the count.</summary>
    private static void Party(RelicFight fight, int count)
    {
        var party = PlayerManager.Instance!.PlayerRoleDatas;
        party.Clear();
        party.Add(fight.Record);
        party.Add(fight.Ally.PlayerRoleData!);
        // A count below two still leaves both fight characters in the party, while 15 adds
        // thirteen benched records.
        while (party.Count < count)
            party.Add(fight.Fight.CharacterRecord("00001"));
    }

    private static void SetRange(PlayerRoleData role, float range)
    {
        // Adds the difference to the current range instead of overwriting it, so a relic's own
        // grant stays in place: at 13, asking for 15 adds 2.
        var data = new RoleBaseData("test", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add);
        data.AddSingleRoleBaseData("攻击范围", range - role.RolePropertyData.RoleFinalData.AttackRange);
        role.RolePropertyData.AddData(data, true);
    }

    private static float OutOfFight(PlayerRoleData role, string caption) => role.RolePropertyData.RoleFinalData.GetValueByChineseString(caption);

    private static float[] Attacks(params Role[] units) => units.Select(unit => Final(unit).Attack).ToArray();

    /// <summary>
    /// Lets whole arrays of attack values be compared with a tolerance of 0.01 per element, since
    /// the products are rounded floats.
    /// </summary>
    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-2f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which only a
        /// constant can ensure.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
