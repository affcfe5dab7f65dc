/*
 * Verifies strike skills by placing a caster and its opponents, pointing the caster at a target or
 * target list where the skill reads one, and calling Skill() directly. Some effects are complete
 * when the call returns, while others need frames or seconds of simulated time, so the tests step
 * the clock before reading HP, stuns, stacks, SkillTargets and saved stats. Expected hits come
 * from PhysicalHit and MagicHit, which depend on the roles' stats at that moment; where a skill
 * alters armour, the point at which they are called matters.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// The six character strike skills cast in small headless fights, their effects checked against the numbers of
/// their level-1 and level-3 texts. The skills are cast directly: their units have no decision loop yet.
/// </summary>
public class PlayerStrikeSkillsTests
{
    /// <summary>
    /// HP of a role the test has left alone; most expected results are this amount less the hits
    /// received.
    /// </summary>
    private const float Full = 100000;

    [Theory]
    [InlineData(1, 1.0f, 1.0f, false)]
    [InlineData(3, 2.0f, 1.6f, false)]
    [InlineData(4, 2.0f, 1.9f, true)]
    public void 当头一棒_strikes_the_target_and_stuns_the_opponents_around_it(int level, float multiple, float stun, bool secondRingStunned)
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00000", fight.Centre, level);
        var targetBlock = fight.Centre.GetAroundBlock(Direction.Up)!;
        var target = fight.Enemy("树妖", targetBlock);
        var near = fight.Enemy("树妖", targetBlock.GetAroundBlock(Direction.Up)!);
        var far = fight.Enemy("树妖", targetBlock.GetAroundBlock(Direction.Up)!.GetAroundBlock(Direction.Up)!);
        // The friend stands right beside the target, inside the first ring, so only its side keeps
        // it from being stunned.
        var friend = fight.Character("00001", targetBlock.GetAroundBlock(Direction.Upright)!);
        Aim(caster, target);
        // The physical part grows with the level, while the magic part is the caster's whole magic
        // power at each level.
        var expected = PhysicalHit(caster, target, multiple) + MagicHit(caster, Final(caster).MagicPower);

        SkillOf<Skill_1000>(caster).Skill();

        Assert.Equal(Full - expected, Hp(target), 1);
        // Checked before time passes: the stun is applied within the cast. The second ring is
        // reached only at level 4.
        Assert.Equal((true, true, secondRingStunned), (target.UnderVertigo, near.UnderVertigo, far.UnderVertigo));
        Assert.Equal((false, false), (friend.UnderVertigo, caster.UnderVertigo));
        // Looks 0.05 s before and 0.05 s after the stated duration, so the stun must end within
        // that tenth of a second.
        fight.Seconds(stun - 0.05f);
        Assert.True(target.UnderVertigo);
        fight.Seconds(0.1f);
        Assert.False(target.UnderVertigo);
    }

    [Theory]
    [InlineData(1, 1.0f, 0)]
    [InlineData(3, 1.6f, 3)]
    public void 刀斩乱麻_strikes_every_role_of_the_target_list_in_turn(int level, float multiple, int attackEffects)
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00001", fight.Centre, level);
        var ring = fight.Centre.GetAroundBlocks(2);
        var (a, b, c) = (fight.Enemy("树妖", ring[0]), fight.Enemy("树妖", ring[3]), fight.Enemy("树妖", ring[10]));
        Aim(caster, a, a, b, c);
        var effects = 0;
        // Counts attack effects set off by the skill: none at level 1, and one for each of the
        // three roles at level 3.
        caster.PlayerRoleData!.SkillActions.AttackEffect.AddAction(0, (_, _) => effects++);
        var hit = PhysicalHit(caster, a, multiple);
        var skill = SkillOf<Skill_1002>(caster);

        skill.Skill();
        // Three roles and a cast of 0.5 s: a hit every 0.125 s, that is every 8 frames.
        fight.Host.Step(8);
        Assert.Equal(Full - hit, Hp(a), 1);
        Assert.Equal((Full, Full), (Hp(b), Hp(c)));
        // Sixteen more frames are two more hits, which finishes the list.
        fight.Host.Step(16);

        Assert.All(new[] { a, b, c }, role => Assert.Equal(Full - hit, Hp(role), 1));
        Assert.Equal([a, b, c], skill.SkillTargets);
        Assert.Equal(attackEffects, effects);
    }

    [Fact]
    public void 刀斩乱麻_skips_a_role_that_left_before_its_turn_but_lists_it()
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00001", fight.Centre);
        var ring = fight.Centre.GetAroundBlocks(1);
        var (a, b, c) = (fight.Enemy("树妖", ring[0]), fight.Enemy("树妖", ring[1]), fight.Enemy("树妖", ring[2]));
        Aim(caster, a, a, b, c);
        var skill = SkillOf<Skill_1002>(caster);

        skill.Skill();
        fight.Host.Step(8);
        // Removed after the first hit and before its own turn, so the list read at the cast still
        // names it when that turn comes.
        Remove(b);
        fight.Host.Step(16);

        Assert.Equal([a, b, c], skill.SkillTargets);
        // The third role is struck at its usual time; the missing one neither stops the sequence
        // nor delays it.
        Assert.True(Hp(c) < Full);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 5)]
    public void 爆发_lands_its_shots_on_the_target(int level, int shots)
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00014", fight.Centre, level);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        Aim(caster, target);
        var skill = SkillOf<Skill_1007>(caster);
        var landed = 0;
        skill.BallisticsReviceAdditionalAcitons.AddAction(0, (_, _) => landed++);
        var hit = PhysicalHit(caster, target, 1.0f);

        skill.Skill();
        // Waits for the landings themselves, with two seconds as the limit, because the shots have
        // to travel first.
        fight.Host.RunUntil(() => landed == shots, 2 * FramesPerSecond);

        Assert.Equal(Full - shots * hit, Hp(target), 1);
        // Stays at 1 whether 3 or 5 shots land, so it is the damage multiple of a shot and not
        // their number.
        Assert.Equal(1.0f, skill.AttackTimes);
    }

    [Fact]
    public void 爆发_turns_to_the_first_role_of_the_target_list_when_its_target_falls()
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00014", fight.Centre);
        var first = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var second = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Down)!);
        Aim(caster, first, first, second);
        var skill = SkillOf<Skill_1007>(caster);
        var hits = new List<Role?>();
        // The change of target happens inside the first landing, so the shots after it must look
        // for a target anew.
        skill.BallisticsReviceAdditionalAcitons.AddAction(0, (_, hitRole) =>
        {
            hits.Add(hitRole);
            if (hits.Count == 1)
            {
                Remove(first);
                // The list is replaced along with the removal; otherwise its first entry would
                // still be the role that has just left.
                caster.TargetList = new List<Role> { second };
            }
        });
        var hit = PhysicalHit(caster, second, 1.0f);

        skill.Skill();
        fight.Host.RunUntil(() => hits.Count == 3, 2 * FramesPerSecond);

        Assert.Equal([first, second, second], hits);
        // The switch is written back to the caster and not kept within the skill.
        Assert.Same(second, caster.TargetRole);
        Assert.Equal(Full - 2 * hit, Hp(second), 1);
    }

    [Theory]
    [InlineData(1, 0.8f, 80, 2, 50)]
    [InlineData(3, 1.6f, 160, 3, 90)]
    public void 回旋斩_tears_and_strikes_the_opponents_around_and_heals_per_role_hit(int level, float multiple, int magicPercent, int stacks, int healPercent)
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00004", fight.Centre, level);
        var first = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var second = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Downleft)!);
        var outside = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Down)!.GetAroundBlock(Direction.Down)!);
        var friend = fight.Character("00001", fight.Centre.GetAroundBlock(Direction.Upright)!);
        // Leaves the caster far below its maximum, so that the heal is not cut off at the top.
        SetHp(caster, Full, 1000);
        var hit = PhysicalHit(caster, first, multiple) + MagicHit(caster, Final(caster).MagicPower * magicPercent / 100);
        // The leading 2 is the number of opponents hit. With attack and magic power adding up to
        // 100, level 1 would heal 2 * 100 * 50 / 100 = 100.
        var heal = 2 * (Final(caster).Attack + Final(caster).MagicPower) * healPercent / 100;
        var skill = SkillOf<Skill_1013>(caster);

        skill.Skill();
        fight.Seconds(0.5f);

        Assert.Equal(Full - hit, Hp(first), 1);
        Assert.Equal(Full - hit, Hp(second), 1);
        Assert.Equal((Full, Full), (Hp(outside), Hp(friend)));
        Assert.Equal([first, second], skill.SkillTargets);
        var tear = caster.PlayerRoleData!.RoleAbilityMgr.GetAbility<Ability_Tear>()!;
        Assert.Equal(stacks, tear.GetBuff<TearBuff>(first)!.Count);
        Assert.Equal(1000 + heal, Hp(caster), 1);
    }

    /// <summary>
    /// The heal is multiplied by the roles hit, so an empty ring must give exactly nothing, with no
    /// fixed part left over.
    /// </summary>
    [Fact]
    public void 回旋斩_with_nobody_in_reach_heals_nothing()
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00004", fight.Centre);
        SetHp(caster, Full, 1000);
        var skill = SkillOf<Skill_1013>(caster);

        skill.Skill();
        fight.Seconds(0.5f);

        Assert.Empty(skill.SkillTargets);
        Assert.Equal(1000, Hp(caster));
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 200)]
    public void 斩杀_above_the_line_deals_flat_plus_attack_damage(int level, float flat)
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00006", fight.Centre, level);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        Aim(caster, target);
        var expected = MagicHit(caster, flat + 1.5f * Final(caster).Attack);
        // The reward for a kill is added to this saved attack value, so it must stay the same
        // while the target is nowhere near dying.
        var baseAttack = caster.PlayerRoleData!.RolePropertyData.RoleOutFightSaveAddDatas.Attack;

        SkillOf<Skill_1016>(caster).Skill();
        fight.Host.Step();

        Assert.Equal(Full - expected, Hp(target), 1);
        Assert.Equal(baseAttack, caster.PlayerRoleData.RolePropertyData.RoleOutFightSaveAddDatas.Attack);
    }

    [Theory]
    [InlineData(1, "树妖", 0.25f, Full, true, 5)] // a minion below the line is finished: reward, then its HP as damage
    [InlineData(3, "树妖", 0.38f, Full, true, 9)]
    [InlineData(1, "树妖", 0.35f, Full, false, 5)] // above the level-1 line
    [InlineData(1, "蒙面矛手", 0.25f, Full, false, 5)] // an elite is never finished: twice the damage instead
    [InlineData(1, "蒙面矛手", 0.25f, 400, true, 5)] // ... and the reward when that damage will do
    public void 斩杀_finishes_ordinary_enemies_below_the_line_and_rewards_the_kills_it_sees_coming(
        int level, string enemy, float share, float maxHp, bool rewarded, float gain)
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00006", fight.Centre, level);
        var target = fight.Enemy(enemy, fight.Centre.GetAroundBlock(Direction.Up)!);
        SetHp(target, maxHp, maxHp * share);
        Aim(caster, target);
        var saved = caster.PlayerRoleData!.RolePropertyData.RoleOutFightSaveAddDatas;
        var baseAttack = saved.Attack;
        var flat = level == 1 ? 100 : 200;
        // The line is a share of maximum HP and includes the line itself. A share of 0.35 is above
        // it at level 1 but would fall below it at level 3.
        var threshold = level == 1 ? 0.30f : 0.40f;
        var isElite = enemy != "树妖";
        var dmg = flat + 1.5f * Final(caster).Attack;
        // Ordinary enemies at or below the line end at 0 whatever the damage. Elites there take
        // twice the damage, with the result held at 0: 25 % of 400 leaves 100 HP, which that hit
        // uses up, while 25 % of Full leaves 25000, which survives it.
        var expectedHp = share <= threshold && !isElite
            ? 0
            : Math.Max(0, maxHp * share - MagicHit(caster, isElite && share <= threshold ? 2 * dmg : dmg));

        SkillOf<Skill_1016>(caster).Skill();
        fight.Host.Step();

        Assert.Equal(expectedHp, Hp(target), 1);
        // The gain, 5 at level 1 and 9 at level 3, lands in the saved attack value and only when
        // the kill was foreseen.
        Assert.Equal(baseAttack + (rewarded ? gain : 0), caster.PlayerRoleData.RolePropertyData.RoleOutFightSaveAddDatas.Attack, 3);
    }

    [Fact]
    public void 斩杀_on_a_fallen_minion_does_nothing()
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00006", fight.Centre);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        // Zero HP is also below the line, so without a check for the fallen this target would be
        // finished again and rewarded.
        SetHp(target, 1000, 0);
        Aim(caster, target);
        var baseAttack = caster.PlayerRoleData!.RolePropertyData.RoleOutFightSaveAddDatas.Attack;

        SkillOf<Skill_1016>(caster).Skill();
        fight.Host.Step();

        Assert.Equal(0, Hp(target));
        Assert.Equal(baseAttack, caster.PlayerRoleData.RolePropertyData.RoleOutFightSaveAddDatas.Attack);
    }

    [Theory]
    [InlineData(1, -5, 0.5f)]
    [InlineData(3, -7, 1.0f)]
    public void 瞬身_blinks_beside_the_weakest_opponent_cuts_its_armour_and_strikes_four_times(int level, float armour, float multiple)
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00018", fight.Centre, level);
        var far = fight.Centre.GetAroundBlocks(3);
        var strong = fight.Enemy("树妖", far[0]);
        var weak = fight.Enemy("树妖", far[9]);
        // Both enemies have the same maximum, so the weakest is the one with the least current HP.
        SetHp(strong, Full, 50000);
        SetHp(weak, Full, 30000);
        // The caster is aimed at the stronger enemy on purpose; the skill has to pass over it.
        Aim(caster, strong, strong, weak);
        // The landing is the last free neighbour in the order of Directions.All, skipping the
        // map's edge and occupied blocks. It must be found before the cast, since afterwards the
        // caster stands on it.
        var landing = Directions.All.Select(d => weak.GroundBlock!.GetAroundBlock(d)).Last(b => b != null && b.Role == null);
        var defence = Final(weak).Defense;
        var skill = SkillOf<Skill_1018>(caster);

        skill.Skill();

        Assert.Same(landing, caster.GroundBlock);
        Assert.Equal(defence + armour, Final(weak).Defense, 3);
        // Computed after the cast because the armour cut raises the damage; the value from before
        // would be too low.
        var hit = PhysicalHit(caster, weak, multiple);
        // The four strikes are spread over time, and 0.8 s is enough for the last one.
        fight.Seconds(0.8f);
        Assert.Equal(30000 - 4 * hit, Hp(weak), 1);
        Assert.Equal(50000, Hp(strong));
        Assert.Equal([weak], skill.SkillTargets);
        Assert.False(skill.KilledTarget);
    }

    [Fact]
    public void 瞬身_picks_the_earlier_of_two_equally_weak_opponents_and_notes_a_kill()
    {
        using var fight = new SkillFight();
        var caster = fight.Character("00018", fight.Centre);
        var far = fight.Centre.GetAroundBlocks(3);
        var earlier = fight.Enemy("树妖", far[0]);
        var later = fight.Enemy("树妖", far[9]);
        // Equal current and maximum HP leave only the order to decide, and 10 HP is little enough
        // for the strikes to kill.
        SetHp(earlier, 10, 10);
        SetHp(later, 10, 10);
        Aim(caster, earlier, earlier, later);
        var skill = SkillOf<Skill_1018>(caster);

        skill.Skill();
        fight.Seconds(0.8f);

        Assert.Equal([earlier], skill.SkillTargets);
        // The fallen enemy still knows its block, so the landing beside it can be checked after
        // its death.
        Assert.Contains(caster.GroundBlock!, earlier.GroundBlock!.GetAroundBlocks(1));
        Assert.True(skill.KilledTarget);
    }
}
