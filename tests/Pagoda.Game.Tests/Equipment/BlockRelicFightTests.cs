/*
 * Plays the block relics against counted strikes and compares the wearer's stats, health or
 * counter-attacks with figures worked out in the test. Blocking() sets the wearer's 格挡 to 1, so
 * that strikes are blocked; the 圆木盾 test builds its fight itself because it needs unblocked hits
 * too. A test reads its baseline, wears the relics, calls Begin if the fight-begin hooks matter,
 * strikes, and compares. After NextFight() 格挡 is set again before more strikes. The last theory
 * compares snapshots of all units around wearing, fighting and taking off.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Equipment;

/// <summary>The block relics in a small fight: the wearer blocks every hit unless a test says otherwise.</summary>
public class BlockRelicFightTests
{
    /// <summary>
    /// Eight strikes run past the cap of six, so one copy ends at 1 + 0.05 × 6 = 1.3 times the bare
    /// attack and two copies at 1.6: the copies add up, they do not multiply.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void 女儿红_gives_five_percent_attack_per_block_up_to_six_stacks_a_fight(int copies)
    {
        using var fight = Blocking();
        var attack = Final(fight.Wearer).Attack;
        var relics = fight.Wear(Enumerable.Repeat("女儿红", copies).ToArray());
        fight.Begin();

        fight.Strikes(8);
        Assert.Equal(attack * (1 + 0.05f * 6 * copies), Final(fight.Wearer).Attack, 2);

        // The next fight starts from nothing again.
        fight.NextFight();
        CombatFixture.SetFinal(fight.Record, "格挡", 1);
        // A new baseline with the relics still worn. Two blocks must lead to 1.1 or 1.2 times it,
        // and taking the relics off mid-fight must lead back to it.
        var fresh = Final(fight.Wearer).Attack;
        fight.Strikes(2);
        Assert.Equal(fresh * (1 + 0.05f * 2 * copies), Final(fight.Wearer).Attack, 2);
        fight.TakeOff(relics);
        Assert.Equal(fresh, Final(fight.Wearer).Attack, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void 甲盾_raises_the_reduction_rate_two_points_per_block_up_to_six_stacks_a_fight(int copies)
    {
        // Two points a block, capped at six blocks, make 0.12 for one copy and 0.24 for two,
        // although eight strikes land.
        using var fight = Blocking();
        var block = fight.Record.CommonAbility_Block;
        var relics = fight.Wear(Enumerable.Repeat("甲盾", copies).ToArray());
        fight.Begin();

        fight.Strikes(8);
        Assert.Equal(0.12f * copies, block.FightingDmgReductionRate, 4);

        fight.NextFight();
        Assert.Equal(0f, block.FightingDmgReductionRate);
        CombatFixture.SetFinal(fight.Record, "格挡", 1);
        fight.Strikes(1);
        fight.TakeOff(relics);
        // Compared with a tolerance, unlike the zero after NextFight, because here a float was
        // added and then subtracted again.
        Assert.Equal(0f, block.FightingDmgReductionRate, 5);
    }

    /// <summary>
    /// The rates rest on a base of 0.40, to which 皮质小盾 adds 0.08 and 黄铜盾 0.15, so the mixed pair
    /// gives 0.40 + 0.08 + 0.15 = 0.63.
    /// </summary>
    [Theory]
    [InlineData(new[] { "皮质小盾" }, 0.48f)]
    [InlineData(new[] { "皮质小盾", "皮质小盾" }, 0.56f)]
    [InlineData(new[] { "皮质小盾", "黄铜盾" }, 0.63f)]
    public void The_leather_and_brass_shields_raise_the_base_reduction_while_worn(string[] names, float rate)
    {
        using var fight = Blocking();
        var block = fight.Record.CommonAbility_Block;
        var relics = fight.Wear(names);
        Assert.Equal(rate, block.BaseDmgReductionRate, 4);

        var hp = Hp(fight.Wearer);
        // One blocked hit of 100 shows that the rate reaches the damage: at 0.48 the wearer loses
        // 52.
        fight.Record.FightHpCdAttackTimeData.UnderDmg(100, fight.Enemy, fight.Wearer, false, DmgType.MagicDmg, false, false);
        Assert.Equal(100 * (1 - rate), hp - Hp(fight.Wearer), 2);

        // Each one taken off takes only its own amount.
        fight.TakeOff([relics[^1]]);
        Assert.Equal(rate - (names[^1] == "黄铜盾" ? 0.15f : 0.08f), block.BaseDmgReductionRate, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void 灵芝_adds_one_maximum_hp_per_block_for_the_rest_of_the_run(int copies)
    {
        using var fight = Blocking();
        var maxHp = fight.Record.RolePropertyData.RoleFinalData.MaxHp;
        fight.Wear(Enumerable.Repeat("灵芝", copies).ToArray());

        fight.Strikes(3);
        // The fight is ended before the record is saved, so what is compared below is the gain
        // that outlives a fight. The JSON round trip then shows that the gain is part of the saved
        // data: 3 points for one copy, 6 for two.
        fight.Fight.Fight.ClearFightZone();
        var restored = Pagoda.Engine.Storage.Json.Deserialize<PlayerRoleDataSaver>(Pagoda.Engine.Storage.Json.Serialize(fight.Record.GetPlayerRoleDataSaver()))!.GetPlayerRoleDate();

        Assert.Equal(maxHp + 3 * copies, fight.Record.RolePropertyData.RoleFinalData.MaxHp, 3);
        Assert.Equal(maxHp + 3 * copies, restored.RolePropertyData.RoleFinalData.MaxHp, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void 荆棘盾_strikes_the_attacker_with_150_percent_of_the_wearer_s_magic_power_per_block(int copies)
    {
        using var fight = Blocking();
        CombatFixture.SetFinal(fight.Record, "法强", 100);
        fight.Wear(Enumerable.Repeat("荆棘盾", copies).ToArray());
        var hp = Hp(fight.Enemy);

        fight.Strikes(2);

        // 150 is the damage at 150 percent of the magic power of 100 set above. Two blocks with
        // two copies make four such hits.
        Assert.Equal(2 * copies * MagicHit(fight.Wearer, 150), hp - Hp(fight.Enemy), 1);
    }

    [Fact]
    public void 圆木盾_counts_only_hits_that_were_not_blocked_and_at_most_six_a_fight()
    {
        using var fight = new RelicFight();
        var relics = fight.Wear("圆木盾");
        fight.Begin();
        CombatFixture.SetFinal(fight.Record, "格挡", 1);
        fight.Strikes(2);
        // Two blocked strikes must leave the odds at exactly what was set, since the relic reacts
        // to hits that get through.
        Assert.Equal(1f, Final(fight.Wearer).BlockOdd, 4);

        // Far below zero, so that the raises never make a block happen.
        CombatFixture.SetFinal(fight.Record, "格挡", -1);
        fight.Strikes(8);
        // Eight unblocked hits count as six: -1 + 0.18 = -0.82, still below zero, so no strike in
        // the series could have been blocked.
        Assert.Equal(-1 + 6 * 0.03f, Final(fight.Wearer).BlockOdd, 4);

        fight.TakeOff(relics);
        Assert.Equal(-1f, Final(fight.Wearer).BlockOdd, 4);
        // One more unblocked hit after taking the relic off shows that its reaction has gone along
        // with its bonus.
        fight.Strikes(1);
        Assert.Equal(-1f, Final(fight.Wearer).BlockOdd, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void 清凉之盾_advances_the_skill_charge_one_second_on_a_quarter_of_the_blocks(int copies)
    {
        using var fight = Blocking();
        var state = fight.Record.FightHpCdAttackTimeData;
        // The cooldown is far longer than the 400 seconds that 200 blocks with two copies could
        // add at most, so the charge cannot fill up and reset in the middle of the count.
        state.CoolDown = 1e6f;
        state.CurCoolDown = 0;
        fight.Wear(Enumerable.Repeat("清凉之盾", copies).ToArray());

        var steps = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            var before = state.CurCoolDown;
            fight.Record.FightHpCdAttackTimeData.UnderDmg(10, fight.Enemy, fight.Wearer, false, DmgType.MagicDmg, false, false);
            steps.Add(state.CurCoolDown - before);
        }

        // Each copy rolls for itself, so with two copies a block may add 0, 1 or 2 seconds. The
        // sums are small whole numbers, which floats hold exactly, so plain equality is enough.
        Assert.All(steps, step => Assert.Contains(step, Enumerable.Range(0, copies + 1).Select(n => (float)n)));
        // Dividing by the copies gives the share for one roll. Around the expected 0.25 the range
        // leaves room for chance: 34 to 66 seconds over 200 blocks with one copy.
        Assert.InRange(steps.Sum() / (200f * copies), 0.17f, 0.33f);
    }

    [Fact]
    public void 复仇之盾_counter_attacks_after_about_half_the_blocks_and_never_while_casting()
    {
        using var fight = Blocking();
        fight.Wear("复仇之盾");

        fight.Strikes(40);
        // Half of 40 blocks would be 20 counters; the range allows eight either way.
        Assert.InRange(fight.Counters(), 12, 28);

        // Without clearing the words, the counters of the first forty strikes would still be in
        // the second count.
        fight.Wearer.Words.Clear();
        fight.Wearer.RoleActionType = RoleActionType.Skill;
        fight.Strikes(10);
        Assert.Equal(0, fight.Counters());
    }

    /// <summary>
    /// 灵芝 is not listed: its own test expects maximum HP to stay raised after the fight.
    /// </summary>
    public static TheoryData<string> Relics() => new() { "清凉之盾", "皮质小盾", "黄铜盾", "甲盾", "女儿红", "复仇之盾", "荆棘盾", "圆木盾" };

    [Theory]
    [MemberData(nameof(Relics))]
    public void After_the_fight_and_after_taking_it_off_every_unit_is_as_before(string name)
    {
        using var fight = Blocking();
        CombatFixture.SetFinal(fight.Enemy.PlayerRoleData!, "格挡", 1);
        var bare = RelicSnapshot.Of(fight.Records, false);
        var bareInFight = RelicSnapshot.Of(fight.Records, true);
        var relics = fight.Wear(name, name);
        // The state with the relics on but before any fight. It is what the end of a fight must
        // lead back to while they are still worn.
        var worn = RelicSnapshot.Of(fight.Records, false);

        // Taken off mid-fight, it takes back what the fight had given so far.
        fight.Begin();
        fight.Strikes(8);
        for (var i = 0; i < 4; i++)
            fight.Hit(fight.Wearer, fight.Enemy);
        fight.TakeOff(relics);
        Assert.Equal(string.Join("\n", bareInFight), string.Join("\n", RelicSnapshot.Of(fight.Records, true)));

        // The same relics are worn a second time, and now the fight ends before they come off, the
        // reverse of the order above.
        relics = fight.Wear(name, name);
        fight.Begin();
        fight.Strikes(8);
        fight.Fight.Fight.ClearFightZone();
        Assert.Equal(string.Join("\n", worn), string.Join("\n", RelicSnapshot.Of(fight.Records, false)));
        fight.TakeOff(relics);
        Assert.Equal(bare, RelicSnapshot.Of(fight.Records, false));
    }

    /// <summary>A relic fight where the wearer blocks every hit.</summary>
    private static RelicFight Blocking()
    {
        var fight = new RelicFight();
        // Odds of 1 make a block certain. The caller owns the fight and disposes of it.
        CombatFixture.SetFinal(fight.Record, "格挡", 1);
        return fight;
    }
}
