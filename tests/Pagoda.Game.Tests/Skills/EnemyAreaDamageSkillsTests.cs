/*
 * Places a caster and its victims on chosen blocks around the centre, casts a skill and compares
 * the HP left with damage worked out from the caster's own factors. Units just outside the reach,
 * or on the caster's side, show whom a skill must spare. Nothing moves on unless a test steps the
 * host or calls Seconds, so delays, stuns and slows are checked just before and just after they
 * should end. In the theories the level selects the skill's numbers and the other columns repeat
 * what that level should do.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// The enemy area, line and chain damage skills cast in small headless fights, their damage checked against
/// the numbers of their level-1 and level-3 texts. The units have no decision loop: a death shows as the
/// record's zero HP.
/// </summary>
public class EnemyAreaDamageSkillsTests
{
    /// <summary>
    /// The HP expected of a unit that was not hit. It is far above any single hit here, so a victim
    /// survives and its loss can be measured exactly.
    /// </summary>
    private const float Full = 100000;

    /// <summary>flat + pct % of the caster's magic power, through its magic and general factors.</summary>
    private static float Magic(Role caster, float flat, float pct = 0) => MagicHit(caster, flat + Final(caster).MagicPower * pct / 100);

    [Fact]
    public void 自爆_reads_its_missing_number_as_0_and_dies_without_an_endless_blow()
    {
        using var log = new LogCapture("自爆");
        using var fight = new SkillFight();
        var caster = fight.Enemy("火魂", fight.Centre);
        var target = fight.Character("00000", Ring(fight.Centre, 2)[0]);
        Aim(caster, target);
        SetHp(caster, 500);
        var skill = SkillFor<Skill_0003>(caster, "自爆");

        skill.Skill();

        // The target was aimed at and still loses nothing, since the missing number counts as 0
        // damage.
        Assert.Equal(Full, Hp(target));
        Assert.True(Dead(caster));
        // The caster's death is recorded as damage equal to the 500 HP it had, not as some huge
        // number.
        Assert.Equal(500, caster.PlayerRoleData!.FightHpCdAttackTimeData.CurrentDmg);
        skill.Skill();
        // The count covers both casts, so the missing number is reported once and not again on the
        // second cast.
        Assert.Equal(1, log.Count(Pagoda.Engine.Logging.LogLevel.Error, "自爆"));
    }

    [Theory]
    [InlineData(1, 1, 100, 100)]
    [InlineData(3, 2, 200, 120)]
    public void 小型自爆_hurts_the_opponents_within_its_rings_and_kills_the_caster(int level, int rings, float flat, float pct)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("火魂", fight.Centre, level);
        var near = fight.Character("00000", Ring(fight.Centre, 1)[0]);
        var second = fight.Character("00000", Ring(fight.Centre, 2)[0]);
        var far = fight.Character("00000", Ring(fight.Centre, 3)[0]);
        // Stands in the first ring, well within reach, so it can be spared only because it is on
        // the caster's side.
        var friend = fight.Enemy("火魂", Ring(fight.Centre, 1)[3]);
        // Worked out before the cast, because the caster dies in it. With a magic power of 50,
        // level 1 gives 100 + 50 = 150 before the factors.
        var hit = Magic(caster, flat, pct);

        SkillOf<Skill_0012>(caster).Skill();

        Assert.Equal(Full - hit, Hp(near), 1);
        // The second ring tells the levels apart: with rings at 1 this unit is untouched, with 2
        // it takes the full hit.
        Assert.Equal(rings >= 2 ? Full - hit : Full, Hp(second), 1);
        Assert.Equal((Full, Full), (Hp(far), Hp(friend)));
        Assert.True(Dead(caster));
        Assert.False(Dead(friend));
    }

    [Theory]
    [InlineData(1, 1, 100, 150, 1.0f)]
    [InlineData(3, 1, 120, 170, 1.5f)]
    [InlineData(4, 2, 130, 180, 1.5f)]
    public void 跳跃_hurts_and_stuns_the_opponents_around_where_it_lands(int level, int rings, float flat, float pct, float stun)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("兔子", fight.Centre, level);
        var near = fight.Character("00000", Ring(fight.Centre, 1)[0]);
        var second = fight.Character("00000", Ring(fight.Centre, 2)[0]);
        var hit = Magic(caster, flat, pct);

        SkillOf<Skill_0007>(caster).Skill();

        Assert.Equal(Full - hit, Hp(near), 1);
        Assert.True(near.UnderVertigo);
        // The stun reaches exactly as far as the damage, so the second ring is stunned only at the
        // level with two rings.
        Assert.Equal(rings >= 2, second.UnderVertigo);
        Assert.Equal(rings >= 2 ? Full - hit : Full, Hp(second), 1);
        // The two waits lie on either side of the stun's end: for 1 second, still stunned at 0.95
        // and free at 1.05.
        fight.Seconds(stun - 0.05f);
        Assert.True(near.UnderVertigo);
        fight.Seconds(0.1f);
        Assert.False(near.UnderVertigo);
    }

    [Theory]
    [InlineData(1, 1, 50, 200, 3)]
    [InlineData(3, 2, 150, 250, 5)]
    public void 震荡波_hurts_the_opponents_around_and_slows_them_while_it_lasts(int level, int rings, float flat, float pct, float seconds)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("红熊", fight.Centre, level);
        var near = fight.Character("00000", Ring(fight.Centre, 1)[0]);
        var second = fight.Character("00000", Ring(fight.Centre, 2)[0]);
        // Kept before the cast, as the slow and the recovery are both measured against this speed.
        var speed = Final(near).AttackSpeed;
        var hit = Magic(caster, flat, pct);
        var skill = SkillOf<Skill_0014>(caster);

        skill.Skill();
        // One frame runs before the speed is read, so the slow has had time to reach the final
        // values.
        fight.Host.Step();

        Assert.Equal(Full - hit, Hp(near), 1);
        Assert.Equal(speed - 20, Final(near).AttackSpeed, 3);
        Assert.Equal(rings >= 2 ? Full - hit : Full, Hp(second), 1);
        Assert.Contains(near, skill.SkillTargets);
        // Waits just past the slow's full length, after which the speed must be back at its
        // starting value.
        fight.Seconds(seconds + 0.1f);
        Assert.Equal(speed, Final(near).AttackSpeed, 3);
    }

    [Fact]
    public void 震荡波_slows_stack_and_each_ends_three_seconds_after_its_own_cast()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("红熊", fight.Centre);
        var near = fight.Character("00000", Ring(fight.Centre, 1)[0]);
        var speed = Final(near).AttackSpeed;
        var skill = SkillOf<Skill_0014>(caster);

        skill.Skill();
        fight.Seconds(1);
        skill.Skill();
        fight.Host.Step();
        // Both slows are active one second after the first cast, so 20 is taken off twice.
        Assert.Equal(speed - 40, Final(near).AttackSpeed, 3);

        // Now 3.1 seconds after the first cast and 2.1 after the second, so only the first slow
        // has ended. One more second brings the second to 3.1 and ends it too.
        fight.Seconds(2.1f);
        Assert.Equal(speed - 20, Final(near).AttackSpeed, 3);
        fight.Seconds(1);
        Assert.Equal(speed, Final(near).AttackSpeed, 3);
    }

    [Theory]
    [InlineData(1, 150)]
    [InlineData(3, 152)]
    public void 重击_hurts_the_opponents_in_the_cone_in_front(int level, float dmg)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("囚徒", fight.Centre, level);
        // Both victims are placed by the way the caster faces, one on the block ahead and one on
        // the block behind, so only direction decides who is hit.
        var front = fight.Character("00000", fight.Centre.GetAroundBlock(caster.Direction)!);
        var behind = fight.Character("00000", fight.Centre.GetAroundBlock(Directions.Opposite(caster.Direction))!);

        SkillOf<Skill_0015>(caster).Skill();

        // The damage is a flat number without a share of magic power, so it goes straight into
        // MagicHit.
        Assert.Equal(Full - MagicHit(caster, dmg), Hp(front), 1);
        Assert.Equal(Full, Hp(behind));
    }

    [Theory]
    [InlineData("熔岩猩猩", 1)]
    [InlineData("熔岩猩猩", 3)]
    [InlineData("熔岩怪", 1)]
    public void 火岩_blasts_three_seconds_later_on_everyone_around_its_targets(string carrier, int level)
    {
        using var fight = new SkillFight();
        // The blast does no harm once the stage is None, as the next test shows, so the fight is
        // put under way here.
        fight.Fight.FightStage = FightStage.FightStart;
        var caster = fight.Enemy(carrier, fight.Centre.GetAroundBlocks(3)[^1], level);
        var first = fight.Character("00000", fight.Centre);
        var beside = fight.Character("00000", Ring(fight.Centre, 1)[0]);
        var friend = fight.Enemy("熔岩猩猩", Ring(fight.Centre, 1)[3]);
        // Three rings away from the first target, so it is hurt only if it gets a blast of its
        // own.
        var second = fight.Character("00000", Ring(fight.Centre, 3)[0]);
        Aim(caster, first, first, second);
        // Of the two carriers only 熔岩怪 puts fire on every target; the other one leaves the second
        // target alone.
        var all = carrier == "熔岩怪";
        var hit = MagicHit(caster, 200);

        SkillOf<Skill_0018>(caster).Skill();
        // The checks at 2.9 and 3.1 seconds enclose the blast's delay of three seconds.
        fight.Seconds(2.9f);
        Assert.Equal((Full, Full), (Hp(first), Hp(friend)));
        fight.Seconds(0.2f);

        Assert.Equal(Full - hit, Hp(first), 1);
        Assert.Equal(Full - hit, Hp(beside), 1);
        // The blast does not choose sides: an enemy standing beside the target is hurt as much as
        // the characters.
        Assert.Equal(Full - hit, Hp(friend), 1);
        Assert.Equal(all ? Full - hit : Full, Hp(second), 1);
    }

    [Fact]
    public void 火岩_still_lying_when_the_fight_is_decided_hurts_nobody()
    {
        using var fight = new SkillFight();
        fight.Fight.FightStage = FightStage.FightStart;
        var caster = fight.Enemy("熔岩猩猩", fight.Centre.GetAroundBlocks(3)[^1]);
        var target = fight.Character("00000", fight.Centre);
        Aim(caster, target);

        SkillOf<Skill_0018>(caster).Skill();
        fight.Seconds(1);
        fight.Fight.FightStage = FightStage.None;
        // Only one of the three seconds has passed, so the blast is still waiting. Clearing the
        // buffs after the fight is decided must remove it without setting it off.
        target.ClearBuffs();

        Assert.Equal(Full, Hp(target));
    }

    [Theory]
    [InlineData(1, 150, 100)]
    [InlineData(3, 250, 120)]
    public void 冲击波_hurts_every_opponent_on_the_line_in_front(int level, float flat, float pct)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("飞龙", fight.Centre, level);
        var line = Skill_0019.Line(fight.Centre, caster.Direction);
        // The line begins with the caster's own block, so index 1 is the block next to it and the
        // last index is the far end.
        var next = fight.Character("00000", line[1]);
        var friend = fight.Enemy("飞龙", line[2]);
        var end = fight.Character("00000", line[^1]);
        // Next to the caster but one turn off the line, so closeness alone must not get it hit.
        var aside = fight.Character("00000", fight.Centre.GetAroundBlock(Directions.Turn(caster.Direction, 1))!);
        var hit = Magic(caster, flat, pct);

        SkillOf<Skill_0019>(caster).Skill();

        Assert.Equal(Full - hit, Hp(next), 1);
        Assert.Equal(Full - hit, Hp(end), 1);
        Assert.Equal((Full, Full), (Hp(friend), Hp(aside)));
    }

    [Fact]
    public void 多向冲击波_sends_a_wave_front_left_back_and_right_back()
    {
        using var log = new LogCapture("多向冲击波");
        using var fight = new SkillFight();
        var caster = fight.Enemy("鹰女菲", fight.Centre);
        var facing = caster.Direction;
        // Turns are counted in steps around the block, so 0, 4 and 2 are every second neighbour.
        // The neighbour at turn 1 lies between two waves and is spared.
        var hits = new[] { 0, 4, 2 }.Select(turn => fight.Character("00000", fight.Centre.GetAroundBlock(Directions.Turn(facing, turn))!)).ToList();
        var spared = fight.Character("00000", fight.Centre.GetAroundBlock(Directions.Turn(facing, 1))!);

        SkillOf<Skill_0019>(caster).Skill();

        Assert.All(hits, role => Assert.Equal(Full - MagicHit(caster, 100), Hp(role), 1));
        Assert.Equal(Full, Hp(spared));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 闪电链_leaps_to_six_opponents_at_most_each_once_a_third_of_a_second_apart(int level)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("电球", fight.Centre.GetAroundBlocks(3)[^1], level);
        var line = Skill_0019.Line(fight.Centre, Direction.Up);
        var back = Skill_0019.Line(fight.Centre, Direction.Down);
        // Joins two lines into one unbroken row: three blocks below the centre, farthest first,
        // then the centre and the blocks above it. The centre begins both lines, so it is skipped
        // in one of them.
        var chain = back.Skip(1).Take(3).Reverse().Concat(line).Take(8).Select(block => fight.Character("00000", block)).ToList();
        Aim(caster, chain[0]);
        var hit = MagicHit(caster, 200);

        SkillOf<Skill_0023>(caster).Skill();
        // Right after the cast only the first target is hurt, which shows that the jumps are
        // spread over time.
        fight.Host.Step();
        Assert.Equal(Full - hit, Hp(chain[0]), 1);
        Assert.Equal(Full, Hp(chain[1]));
        fight.Seconds(0.3f);
        Assert.Equal(Full - hit, Hp(chain[1]), 1);
        // Five jumps a third of a second apart take about 1.7 seconds, so after three more the
        // chain is over.
        fight.Seconds(3);

        // Exactly one hit is missing from each of the first six, so the chain did not come back to
        // any of them.
        Assert.All(chain.Take(6), role => Assert.Equal(Full - hit, Hp(role), 1));
        Assert.All(chain.Skip(6), role => Assert.Equal(Full, Hp(role)));
    }

    [Fact]
    public void 闪电链_stops_at_a_target_its_jump_killed()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("电球", fight.Centre.GetAroundBlocks(3)[^1]);
        var line = Skill_0019.Line(fight.Centre, Direction.Up);
        var chain = line.Take(3).Select(block => fight.Character("00000", block)).ToList();
        // Leaves the second target so weak that one jump kills it.
        SetHp(chain[1], Full, 10);
        Aim(caster, chain[0]);

        SkillOf<Skill_0023>(caster).Skill();
        fight.Seconds(2);

        Assert.True(Dead(chain[1]));
        // The third target is next in the row and there was time to reach it, so it stays whole
        // only because the chain ended at the dead unit.
        Assert.Equal(Full, Hp(chain[2]));
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 200)]
    public void 炎爆_shares_its_damage_among_everyone_around_the_farthest_opponent(int level, float flat)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("牛头人", fight.Centre, level);
        var near = fight.Character("00000", Ring(fight.Centre, 1)[0]);
        var farBlock = Ring(fight.Centre, 3)[0];
        var far = fight.Character("00000", farBlock);
        // Blocks that already hold a unit are skipped, so two new characters always stand beside
        // the far one.
        var around = farBlock.GetAroundBlocks(1).Where(b => b.Role == null).Take(2).Select(b => fight.Character("00000", b)).ToList();
        // Three units stand at the point of impact, so each takes a third. With a magic power of
        // 100, level 1 gives 100 + 300 = 400 before the factors, about 133 each.
        var share = Magic(caster, flat, 300) / 3;

        SkillOf<Skill_0025>(caster).Skill();
        fight.Seconds(0.1f);

        Assert.Equal(Full - share, Hp(far), 1);
        Assert.All(around, role => Assert.Equal(Full - share, Hp(role), 1));
        // The nearest opponent is untouched, which shows that the skill picked the farthest one.
        Assert.Equal(Full, Hp(near));
    }
}
