/*
 * Casts skills whose effect stays after the cast, then plays the events they react to and checks
 * what changed. Some react to hooks, so the tests strike with NormalBlow or SkillBlow, call
 * RoleManager's Do... methods or use Kill; others work over time, so the tests run frames with
 * Seconds or Step. SkillOf takes a skill the unit carries, while Made builds one from its data
 * row. Two tests also check that hooks are gone after the fight is cleared or ended, because a
 * leftover hook would go on acting on a role's record.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// The enemy lasting-state skills cast in small headless fights: what they leave behind (hooks, tasks) checked
/// against the numbers of their level-1 and level-3 texts, and taken off again when the fight is cleared.
/// </summary>
public class EnemyLastingStatesTests
{
    private const float Full = 100000;

    /// <summary>The skill of that row made for the unit (for rows no enemy carries).</summary>
    private static T Made<T>(Role role, string row)
        where T : SkillBase
        => (T)Activator.CreateInstance(typeof(T), GameConfigManager.Instance.GetDataByName("Data_skills", row)!, role.PlayerRoleData!, role.PlayerRoleData!.Level, 1f)!;

    /// <summary>A normal blow as the attack task strikes it: the attack record, the hooks before it, sent and landed.</summary>
    private static void NormalBlow(Role attacker, Role target)
    {
        // The order matters: the before hooks must run ahead of ReceiveAttack, since a dodge has
        // to be in place when the damage lands, and the after hooks run last, where 爪击 adds its
        // damage. The target's HP is only final once the whole method has returned.
        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        RoleManager.Instance.DoBeforeAttackEffect(attacker, target);
        RoleManager.Instance.DoBeforeUnderAttackEffect(attacker, target);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, true);
        RoleManager.Instance.DoAfterAttackEffect(attacker, target);
    }

    /// <summary>A skill's hit: no attack hooks before it.</summary>
    private static void SkillBlow(Role attacker, Role target)
    {
        // Without DoBeforeUnderAttackEffect, a dodge that waits in that hook is neither used nor
        // spent, so the blow lands.
        var bullet = new Bullet(attacker, target, attacker.FightCoefficient, true);
        bullet.SendAttack();
        bullet.ReceiveAttack(DmgType.Normal, true);
    }

    /// <summary>The blocks of exactly that ring around the block.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 灵动身躯_makes_the_next_ten_normal_attacks_miss_but_not_skill_hits(int level)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("树妖", fight.Centre, level);
        var attacker = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        var skill = Made<Skill_0005>(caster, "灵动身躯");
        var hit = PhysicalHit(attacker, caster, 1);

        skill.Skill();
        // Nine blows use nine of the ten dodges. The skill hit then lands without spending one,
        // the tenth blow takes the last, and the eleventh lands, which makes two hits in total.
        for (var i = 0; i < 9; i++)
            NormalBlow(attacker, caster);
        SkillBlow(attacker, caster);
        Assert.Equal(Full - hit, Hp(caster), 1);
        NormalBlow(attacker, caster);
        Assert.Equal(0, skill.Count);
        NormalBlow(attacker, caster);

        Assert.Equal(Full - 2 * hit, Hp(caster), 1);
        // The used-up hook is only looked for after a frame, so its removal may come a frame after
        // the last dodge.
        fight.Host.Step();
        Assert.Equal(0, caster.PlayerRoleData!.SkillActions.BeforeUnderAttackEffect.Count);
    }

    [Fact]
    public void 灵动身躯_cast_again_refills_the_dodges_and_still_spends_one_per_attack()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("树妖", fight.Centre);
        var attacker = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        var skill = Made<Skill_0005>(caster, "灵动身躯");

        skill.Skill();
        NormalBlow(attacker, caster);
        NormalBlow(attacker, caster);
        skill.Skill();
        NormalBlow(attacker, caster);

        // Two blows bring ten dodges down to eight, the second cast refills them to ten, and the
        // third blow leaves nine. If the recast had hung up a second hook, one attack would have
        // spent two.
        Assert.Equal(9, skill.Count);
        Assert.Equal(Full, Hp(caster));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 15)]
    public void 感知_raises_the_attack_at_every_skill_of_an_opponent_present_at_the_cast(int level, float gain)
    {
        using var fight = new SkillFight();
        var crab = fight.Enemy("螃蟹", fight.Centre, level);
        var watched = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        var other = fight.Character("00001", fight.Centre.GetAroundBlock(Direction.Up)!);
        Aim(crab, watched, watched, other);
        var attack = Final(crab).Attack;

        SkillOf<Skill_0006>(crab).Skill();
        // Joins after the cast, so its skill must not count. Of the four skill effects below, only
        // the two of the first opponent and the one of the second do, giving 3 * 5 = 15 attack at
        // level 1.
        var late = fight.Character("00000", Ring(fight.Centre, 2)[0]);
        RoleManager.Instance.DoAfterSkillEffect(watched, crab);
        RoleManager.Instance.DoAfterSkillEffect(other, crab);
        RoleManager.Instance.DoAfterSkillEffect(watched, crab);
        RoleManager.Instance.DoAfterSkillEffect(late, crab);

        Assert.Equal(attack + 3 * gain, Final(crab).Attack, 3);
    }

    [Fact]
    public void 感知_and_血腥感应_take_their_hooks_off_the_other_roles_when_the_fight_is_cleared()
    {
        using var fight = new SkillFight();
        var crab = fight.Enemy("螃蟹", fight.Centre);
        var hunter = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var character = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        Aim(crab, character);
        Aim(hunter, character);
        var record = character.PlayerRoleData!;
        // Taken before either cast, so the comparison at the end shows that the character's record
        // is back to the same hook counts.
        var before = CombatFixture.HookCounts(record);
        var sensing = SkillOf<Skill_0006>(crab);
        var smelling = Made<Skill_0011>(hunter, "血腥感应");

        sensing.Skill();
        smelling.Skill();
        Assert.Equal(1, record.FightingAdditionalActions.AfterSkillEffect.Count);
        Assert.Equal(1, record.FightingAdditionalActions.DieEffect.Count);
        // One of the two casters dies before the clearing, so the hooks it put on another role
        // must come off even though it is no longer alive.
        Kill(crab);
        fight.Fight.ClearFightZone();

        Assert.Equal(before, CombatFixture.HookCounts(record));
        Assert.Equal((0, 0), (sensing.WatchHooks.Count, smelling.WatchHooks.Count));
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(3, 25)]
    public void 毒性兴奋_follows_the_number_of_debuffs_on_the_caster(int level, float gain)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("树妖", fight.Centre, level);
        var attack = Final(caster).Attack;
        var debuffs = Enumerable.Range(0, 3).Select(i => new BuffBase(null, "毒" + i, "毒", null, caster, BuffTimeType.Continue, 5)).ToList();

        Made<Skill_0010>(caster, "毒性兴奋").Skill();
        // The debuffs arrive after the cast, so the skill must follow the count as it changes and
        // not read it once. At level 1 three of them give 45 attack, and after two are removed
        // only 15 remain.
        debuffs.ForEach(debuff => debuff.RoleAddBuff(null, caster));
        // The time lets the skill notice the new count; the attack isn't expected to change at the
        // moment a debuff is added.
        fight.Seconds(0.1f);
        Assert.Equal(attack + 3 * gain, Final(caster).Attack, 3);

        debuffs[0].RoleRemoveBuff(null, caster);
        debuffs[1].RoleRemoveBuff(null, caster);
        fight.Seconds(0.1f);
        Assert.Equal(attack + gain, Final(caster).Attack, 3);
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(3, 25)]
    public void 血腥感应_counts_the_deaths_of_both_sides_present_at_the_cast_its_own_included(int level, float gain)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("树妖", fight.Centre, level);
        var friend = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var foe = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        var survivor = fight.Character("00000", Ring(fight.Centre, 2)[0]);
        // Together with the survivor, this unit leaves one living member on each side after the
        // kills.
        var keeper = fight.Enemy("树妖", Ring(fight.Centre, 2)[6]);
        Aim(caster, foe, foe, survivor);
        // Held on to because the caster itself is killed later and its attack is then read from
        // this record and not through the role.
        var record = caster.PlayerRoleData!;
        var attack = Final(caster).Attack;

        Made<Skill_0011>(caster, "血腥感应").Skill();
        var late = fight.Character("00000", Ring(fight.Centre, 3)[0]);
        Kill(foe);
        Kill(friend);
        Kill(late);
        // The deaths of the foe and the friend count, one from each side. The late arrival wasn't
        // there at the cast, so its death adds nothing.
        Assert.Equal(attack + 2 * gain, Final(caster).Attack, 3);
        Kill(caster);

        // The caster's own death is the third that counts, which at level 1 makes 45 attack in
        // total.
        Assert.Equal(attack + 3 * gain, record.RolePropertyData.FinalFightPlayerRoleData.Attack, 3);
        Assert.NotNull(keeper.PlayerRoleData);
    }

    private static System.Collections.IEnumerator Idle()
    {
        // Never finishes and yields once per frame, so a unit running it stays busy for as long as
        // the test needs.
        while (true)
            yield return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 皮肤敏感_answers_a_critical_hit_with_a_counter_attack(int level)
    {
        using var fight = new SkillFight();
        var beast = fight.Enemy("兽", fight.Centre, level);
        var attacker = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        SkillOf<Skill_0016>(beast).Skill();
        // Gives the beast a running action before it is hit, so its action controller is active
        // when the counter attack is due.
        beast.ActionCoroutineController!.Run(Idle());
        beast.ActionCoroutineController.Start();
        var counter = PhysicalHit(beast, attacker, 1);

        // The same blow without a critical hit, followed by the same wait of ten frames: the beast
        // must not answer it, so the later counter can only come from the critical flag.
        var plain = new Bullet(attacker, beast, attacker.FightCoefficient, true);
        plain.ReceiveAttack(DmgType.Normal, true);
        fight.Host.Step(10);
        Assert.Equal(Full, Hp(attacker));

        // The flag is set by hand, so the test doesn't depend on chance.
        var critical = new Bullet(attacker, beast, attacker.FightCoefficient, true) { HaveCritical = true };
        critical.ReceiveAttack(DmgType.Normal, true);
        fight.Host.Step(10);
        Assert.Equal(Full - counter, Hp(attacker), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 自疗_heals_the_caster_by_20_every_second_while_it_lives(int level)
    {
        using var fight = new SkillFight();
        var lizard = fight.Enemy("蜥蜴", fight.Centre, level);
        SetHp(lizard, Full, 1000);

        SkillOf<Skill_0021>(lizard).Skill();
        // Nothing may be healed before the first full second. The second wait brings the time to
        // 3.05 seconds, which holds three heals of 20, so the HP goes from 1000 to 1060.
        fight.Seconds(0.95f);
        Assert.Equal(1000, Hp(lizard), 1);
        fight.Seconds(2.1f);
        Assert.Equal(1060, Hp(lizard), 1);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 7)]
    public void 饥渴_gains_attack_speed_for_every_tenth_of_HP_its_opponents_miss(int level, float perStep)
    {
        using var fight = new SkillFight();
        var madman = fight.Enemy("狂人", fight.Centre, level);
        var a = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        var b = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Up)!);
        SetHp(a, Full, Full * 0.75f);
        SetHp(b, Full, Full * 0.45f);
        Aim(madman, a, a, b);
        var speed = Final(madman).AttackSpeed;

        SkillOf<Skill_0022>(madman).Skill();
        fight.Host.Step();
        // Whole tenths are counted for each opponent and then added: 25% missing gives 2 and 55%
        // gives 5, so 7. Adding the missing HP first would give 80% and wrongly 8.
        Assert.Equal(speed + 7 * perStep, Final(madman).AttackSpeed, 3);

        // Healing must take the bonus back again: one opponent is whole and the other misses 30%,
        // which leaves three steps.
        SetHp(a, Full);
        SetHp(b, Full, Full * 0.7f);
        fight.Seconds(0.1f);
        Assert.Equal(speed + 3 * perStep, Final(madman).AttackSpeed, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 力乏_lowers_the_attack_by_2_every_second(int level)
    {
        using var fight = new SkillFight();
        var swordCat = fight.Enemy("猫剑士", fight.Centre, level);
        var attack = Final(swordCat).Attack;

        SkillOf<Skill_0029>(swordCat).Skill();
        // Slightly over ten seconds, so that the tenth loss is surely included: 10 * 2 = 20
        // attack.
        fight.Seconds(10.01f);

        Assert.Equal(attack - 20, Final(swordCat).Attack, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 牺牲_strengthens_and_heals_the_nearest_ally_at_the_casters_death(int level)
    {
        using var fight = new SkillFight();
        var stump = fight.Enemy("木桩", fight.Centre, level);
        var near = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var far = fight.Enemy("树妖", Ring(fight.Centre, 3)[0]);
        fight.Character("00000", Ring(fight.Centre, 3)[9]);
        SetHp(near, Full, 1000);
        SetHp(far, Full, 1000);
        var (nearAttack, farAttack) = (Final(near).Attack, Final(far).Attack);

        SkillOf<Skill_0031>(stump).Skill();
        Kill(stump);

        // Both allies have the same 1000 HP, so only the distance decides. The nearer one gains 50
        // attack and 500 HP, and the farther one gets nothing.
        Assert.Equal((nearAttack + 50, 1500f), (Final(near).Attack, Hp(near)));
        Assert.Equal((farAttack, 1000f), (Final(far).Attack, Hp(far)));
    }

    [Fact]
    public void 牺牲_with_no_ally_left_does_nothing_at_its_death()
    {
        using var fight = new SkillFight();
        var stump = fight.Enemy("木桩", fight.Centre);
        // The only other unit is an opponent, so the bonus must find no taker and must not go to
        // the wrong side.
        var character = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        var attack = Final(character).Attack;

        SkillOf<Skill_0031>(stump).Skill();
        Kill(stump);

        Assert.Equal((attack, Full), (Final(character).Attack, Hp(character)));
    }

    [Theory]
    [InlineData(1, 54)]
    [InlineData(3, 72)]
    public void 爪击_adds_magic_damage_of_shares_of_magic_power_and_attack_to_every_attack(int level, float claw)
    {
        using var fight = new SkillFight();
        var cat = fight.Enemy("猫妖", fight.Centre, level);
        var target = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        // Fixed values make the claw damage predictable: 法强 and attack add up to 180, of which 54
        // is 30% and 72 is 40%. They must be set before PhysicalHit is asked, because the normal
        // hit depends on the attack.
        CombatFixture.SetFinal(cat.PlayerRoleData!, "法强", 100);
        CombatFixture.SetFinal(cat.PlayerRoleData!, "攻击", 80);
        var hit = PhysicalHit(cat, target, 1);

        SkillOf<Skill_0034>(cat).Skill();
        NormalBlow(cat, target);
        // The claw is magic damage added to the normal hit and not part of it, so each gets its
        // own calculation.
        Assert.Equal(Full - hit - MagicHit(cat, claw), Hp(target), 1);

        // The end of the fight must take the hook off the caster's own record, or the claw would
        // stay active beyond it.
        RoleManager.Instance.DoFightEndEffect(cat, null);
        Assert.Equal(0, cat.PlayerRoleData!.SkillActions.AfterAttackEffect.Count);
    }
}
