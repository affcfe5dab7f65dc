/*
 * Checks stances that stay active after one cast and respond to lost HP, incoming damage, attacks
 * or the clock. A test casts the stance, then provokes it by setting HP, calling FightManager or
 * RoleManager directly, or stepping frames, and compares HP, stats and buffs with values derived
 * from the caster's stats. The last two tests cover the end of a stance: hook counts must return
 * to their state before the cast, and the stances that work by the clock must fall silent.
 * Baselines are therefore taken before the change they are compared with.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Roles;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// The six character stances cast in small headless fights, their effects checked against the numbers of their
/// level-1 and level-3 texts, and each stance gone once its caster dies or its fight ends.
/// </summary>
public class PlayerStanceSkillsTests
{
    private const float Full = 100000;

    private const string Rage = "00002"; // 徐煜, 狂暴
    private const string Sweep = "00003"; // 黄泽, 挥舞架势
    private const string Deflect = "00007"; // 朱宏, 卸力
    private const string TaiChi = "00008"; // 白眉, 太极
    private const string Orbs = "00013"; // 帆仁, 三球法术

    /// <summary>
    /// The HP shares below mean losses of 25, 39, 45 and 15 %. Dividing by a step of 10 % and
    /// dropping the remainder gives 2, 3, 4 and 1 for level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, new[] { 2, 3, 4, 1 })]
    [InlineData(3, 7f, new[] { 3, 4, 5, 1 })] // a step of 8 %: 25 / 8, 39 / 8, 45 / 8, 15 / 8
    public void 狂暴_grants_its_bonus_once_per_step_of_lost_HP_and_takes_it_back_when_healed(int level, float percent, int[] steps)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Rage, fight.Centre, level);
        SetHp(caster, 1000);
        // Taken before the cast and used for every expectation, so steps add up on the base value
        // instead of compounding: four steps of 5 % give 1.20 times the speed.
        var (speed, heal) = (Final(caster).AttackSpeed, Final(caster).AttackHeal);
        var skill = SkillOf<Skill_1004>(caster);
        skill.Skill();
        fight.Seconds(0.5f);

        // The last share is higher than the one before it, so the stance has to hand back three of
        // its level-1 steps.
        var shares = new[] { 0.75f, 0.61f, 0.55f, 0.85f };
        for (var i = 0; i < shares.Length; i++)
        {
            // HP is written straight into the record with no hit involved; one frame is enough for
            // the stance to notice and adjust.
            caster.PlayerRoleData!.FightHpCdAttackTimeData.CurHp = 1000 * shares[i];
            fight.Host.Step();
            Assert.Equal(steps[i], skill.GrantedSteps);
            Assert.Equal(speed * (1 + percent / 100 * steps[i]), Final(caster).AttackSpeed, 2);
            Assert.Equal(heal * (1 + percent / 100 * steps[i]), Final(caster).AttackHeal, 4);
        }
    }

    [Theory]
    [InlineData(1, 0.10f, 40)]
    [InlineData(3, 0.16f, 60)]
    public void 卸力_takes_a_share_off_each_hit_and_rebounds_magic_damage_on_a_close_attacker(int level, float reduction, int reboundPercent)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Deflect, fight.Centre, level);
        var near = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        // The last block of the radius-3 area lies beyond the reach of the rebound.
        var far = fight.Enemy("树妖", fight.Centre.GetAroundBlocks(3)[^1]);
        SkillOf<Skill_1005>(caster).Skill();
        // The reduction comes off the raw 200 before the usual magic calculation: 180 goes in at
        // level 1 and 168 at level 3.
        var taken = MagicHit(near, 200 * (1 - reduction));
        var rebound = MagicHit(caster, Final(caster).MagicPower * reboundPercent / 100);

        FightManager.MagicDmg(near, caster, 200, DmgType.MagicDmg, true, true);
        Assert.Equal(Full - taken, Hp(caster), 1);
        Assert.Equal(Full - rebound, Hp(near), 1);

        FightManager.MagicDmg(far, caster, 200, DmgType.MagicDmg, true, true);
        // The distant attacker's hit is reduced just like the near one; distance only decides
        // whether damage is thrown back.
        Assert.Equal(Full - 2 * taken, Hp(caster), 1);
        Assert.Equal(Full, Hp(far));
    }

    [Fact]
    public void 卸力_on_both_sides_of_a_blow_rebounds_once_and_not_back()
    {
        using var fight = new SkillFight();
        var first = fight.Character(Deflect, fight.Centre);
        var second = fight.Character(Deflect, fight.Centre.GetAroundBlock(Direction.Up)!);
        SkillOf<Skill_1005>(first).Skill();
        SkillOf<Skill_1005>(second).Skill();

        FightManager.MagicDmg(first, second, 200, DmgType.MagicDmg, true, true);

        Assert.Equal(Full - MagicHit(first, 180), Hp(second), 1);
        // The rebound is expected in full, 40 % of the second role's magic power: the first role's
        // own stance neither softens it nor answers it. An answer would also have shown in the HP
        // checked above.
        Assert.Equal(Full - MagicHit(second, Final(second).MagicPower * 0.4f), Hp(first), 1);
    }

    [Theory]
    [InlineData(1, -100, 3, 10, 10)]
    [InlineData(3, -80, 8, 20, 20)]
    public void 太极_trades_attack_speed_for_armour_and_heals_every_two_seconds(int level, float speed, float armour, float flat, int percent)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(TaiChi, fight.Centre, level);
        SetHp(caster, Full, 1000);
        // Both stats are read before the cast, as the stance shifts them at once and by flat
        // amounts, not percentages.
        var (speed0, armour0) = (Final(caster).AttackSpeed, Final(caster).Defense);
        var heal = flat + Final(caster).MagicPower * percent / 100;

        SkillOf<Skill_1006>(caster).Skill();

        Assert.Equal(speed0 + speed, Final(caster).AttackSpeed, 3);
        Assert.Equal(armour0 + armour, Final(caster).Defense, 3);
        // One frame short of two seconds must still show no heal, and two frames more must show
        // it, which pins the pulse to the two-second mark within a frame.
        fight.Host.Step(2 * FramesPerSecond - 1);
        Assert.Equal(1000, Hp(caster));
        fight.Host.Step(2);
        Assert.Equal(1000 + heal, Hp(caster), 2);
        fight.Seconds(2);
        Assert.Equal(1000 + 2 * heal, Hp(caster), 2);
    }

    [Fact]
    public void 冥想_runs_what_strengthening_gave_it_in_order_and_pulses_its_caster()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Rage, fight.Centre);
        // The skill is built from its data row on the record of a character whose own skill is
        // another one, so it is created through the registry instead of being fetched from the
        // caster.
        var row = GameConfigManager.Instance.GetDataByName("Data_skills", "冥想")!;
        var skill = Assert.IsType<Skill_1008>(ScriptRegistry<SkillBase>.Default.Create<Dictionary<string, string>, PlayerRoleData, int, float>(
            "Skill_1008", "test", row, caster.PlayerRoleData!, 1, 1f));
        var seen = new List<(string, Role?)>();
        skill.AdditionalActions.Add(role => seen.Add(("first", role)));
        skill.AdditionalActions.Add(role => seen.Add(("second", role)));
        var size = caster.Transform.LocalScale.X;

        skill.Skill();
        // Halfway through the skill the caster is visibly enlarged; a further full duration later
        // its scale must be back where it was.
        fight.Seconds(skill.SkillDuration / 2);

        // Each action ran exactly once, in the order it was added, and received the caster.
        Assert.Equal([("first", (Role?)caster), ("second", caster)], seen);
        Assert.True(caster.Transform.LocalScale.X > size);
        fight.Seconds(skill.SkillDuration);
        Assert.Equal(size, caster.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(3, 80)]
    public void 三球法术_throws_a_poison_an_ice_and_a_fire_orb_at_each_attack(int level, int percent)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Orbs, fight.Centre, level);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        Aim(caster, target);
        // Serves twice: cut to a whole number it is the poison count, and uncut it is the base
        // damage of each orb.
        var magic = Final(caster).MagicPower * percent / 100;
        var abilities = caster.PlayerRoleData!.RoleAbilityMgr;
        SkillOf<Skill_1014>(caster).Skill();

        FightManager.PhysicalDmg(caster, target, new FightCoefficient(), DmgType.Normal);
        // Measured before the clock moves, while the orbs are still in flight, so it holds the
        // damage of the blow alone.
        var hit = Full - Hp(target);
        fight.Seconds(0.5f);

        Assert.Equal((int)magic, abilities.GetAbility<Abilitiy_Posion>()!.GetBuff<PosionBuff>(target)!.Count);
        Assert.Equal(1, abilities.GetAbility<Ability_Ice>()!.GetBuff<IceBuff>(target)!.Count);
        Assert.NotNull(abilities.GetAbility<Ability_Burning>()!.GetBuff<BurningBuff>(target));
        // The blow plus three equal orb hits account for the whole loss, so the stacks themselves
        // must not have dealt damage within this half second.
        Assert.Equal(Full - hit - 3 * MagicHit(caster, magic), Hp(target), 1);
    }

    [Fact]
    public void 三球法术_stacks_go_through_the_casters_abilities_so_their_strengthening_reaches_the_orbs()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Orbs, fight.Centre);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        Aim(caster, target);
        var poison = caster.PlayerRoleData!.RoleAbilityMgr.GetAbility<Abilitiy_Posion>()!;
        poison.AddExtra_DoPosionNumPercent(50);
        SkillOf<Skill_1014>(caster).Skill();

        // Fires the attack hooks without striking a blow, which is all the orbs need to be thrown.
        RoleManager.Instance.DoAttackEffect(caster, target);
        fight.Seconds(0.5f);

        // Rounds down twice, first the orb's request and then the strengthened amount. With 53
        // magic power, 31.8 becomes 31 and 46.5 becomes 46; rounding once at the end would give
        // 47.
        Assert.Equal((int)(1.5f * (int)(Final(caster).MagicPower * 0.6f)), poison.GetBuff<PosionBuff>(target)!.Count);
    }

    [Fact]
    public void 三球法术_sends_its_three_orbs_at_three_different_enemies()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Orbs, fight.Centre);
        // Five enemies for three orbs, so exactly three damaged ones means that no two orbs shared
        // a target.
        var enemies = fight.Centre.GetAroundBlocks(1).Take(5).Select(block => fight.Enemy("树妖", block)).ToArray();
        Aim(caster, enemies[0], enemies);
        SkillOf<Skill_1014>(caster).Skill();

        RoleManager.Instance.DoAttackEffect(caster, enemies[0]);
        fight.Seconds(0.5f);

        Assert.Equal(3, enemies.Count(enemy => Hp(enemy) < Full));
    }

    [Theory]
    [InlineData(3, 1)] // one pass
    [InlineData(5, 2)] // two full passes and one more orb
    [InlineData(3, 5)]
    [InlineData(3, 0)] // nobody to aim at: no orb, and the draw ends
    public void 三球法术_draws_orb_positions_in_passes_that_repeat_a_role_only_when_orbs_outnumber_roles(int orbs, int roles)
    {
        using var fixture = new RoleFixture();
        var positions = Skill_1014.DrawOrbPositions(orbs, roles);

        Assert.Equal(roles == 0 ? 0 : orbs, positions.Count);
        // With no roles the list is empty, so the impossible range of 0 to -1 is never checked.
        Assert.All(positions, p => Assert.InRange(p, 0, roles - 1));
        // Each slice as long as the number of roles must be free of repeats: 5 orbs over 2 roles
        // split into 2, 2 and 1. The floor of 1 is there because Chunk throws on a size of 0.
        foreach (var pass in positions.Chunk(Math.Max(roles, 1)))
            Assert.Equal(pass.Length, pass.Distinct().Count());
    }

    [Theory]
    [InlineData(1, 0.5f, false)]
    [InlineData(4, 0.8f, true)]
    public void 挥舞架势_sweeps_the_cone_in_front_of_the_caster_after_each_normal_attack(int level, float multiple, bool thirdLayerAndEffects)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(Sweep, fight.Centre, level);
        caster.Direction = Direction.Up;
        var front = fight.Centre.GetAroundBlock(Direction.Up)!;
        var target = fight.Enemy("树妖", front);
        var second = fight.Enemy("树妖", front.GetAroundBlock(Direction.Up)!);
        var third = fight.Enemy("树妖", front.GetAroundBlock(Direction.Up)!.GetAroundBlock(Direction.Up)!);
        var behind = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Down)!);
        Aim(caster, target);
        var effects = 0;
        caster.PlayerRoleData!.FightingAdditionalActions.AttackEffect.AddAction(0, (_, _) => effects++);
        // Computed on the first enemy and reused for the other two, which are of the same kind.
        var hit = PhysicalHit(caster, target, multiple);
        SkillOf<Skill_1019>(caster).Skill();

        // Runs only what follows an attack, so the HP lost below comes from the sweep and not from
        // a normal blow.
        RoleManager.Instance.DoAfterAttackEffect(caster, target);

        // The cone of radius r reaches r + 1 blocks out: the neighbour in front, then r widenings.
        Assert.Equal(Full - hit, Hp(target), 1);
        Assert.Equal(Full - hit, Hp(second), 1);
        Assert.Equal(thirdLayerAndEffects ? Full - hit : Full, Hp(third), 1);
        Assert.Equal(Full, Hp(behind));
        // One attack effect for each of the three enemies struck at level 4, and none at level 1.
        Assert.Equal(thirdLayerAndEffects ? 3 : 0, effects);
    }

    [Theory]
    [InlineData(Deflect, "death")]
    [InlineData(Deflect, "won fight")]
    [InlineData(Deflect, "next fight")]
    [InlineData(Orbs, "death")]
    [InlineData(Orbs, "won fight")]
    [InlineData(Orbs, "next fight")]
    [InlineData(Sweep, "death")]
    [InlineData(Sweep, "won fight")]
    [InlineData(Sweep, "next fight")]
    public void A_stance_is_cast_once_per_fight_and_its_hooks_go_when_its_caster_dies_or_the_fight_ends(string id, string end)
    {
        using var fight = new SkillFight();
        var caster = fight.Character(id, fight.Centre);
        // With another ally and an enemy on the field, the caster's death does not empty its side.
        fight.Character("00000", fight.Centre.GetAroundBlocks(2)[0]);
        fight.Enemy("树妖", fight.Centre.GetAroundBlocks(3)[0]);
        var record = caster.PlayerRoleData!;
        // The reference for the whole test: hook counts of the record before the stance has added
        // its own.
        var before = CombatFixture.HookCounts(record);
        var state = record.FightHpCdAttackTimeData;
        // A full cooldown makes UpdateCoolDown cast the skill, so the stance starts through the
        // caster's own routine and not by a direct call.
        state.CurCoolDown = state.CoolDown;

        caster.UpdateCoolDown();
        // Guards the final comparison, which would pass for nothing if the cast had added no
        // hooks.
        Assert.NotEqual(before, CombatFixture.HookCounts(record));
        Assert.True(record.RoleSkill!.Done);
        // The cooldown is full again, so the refusal that follows comes from the stance having
        // been cast already.
        state.CurCoolDown = state.CoolDown;
        Assert.False(caster.Check_Skill());

        switch (end)
        {
            case "death":
                // The record must describe a dead role before the death action runs on it.
                state.CurHp = 0;
                state.WeatherZeroHp = true;
                caster.RoleDieAction();
                break;
            case "won fight":
                RoleManager.Instance.DoFightEndEffect(caster, null);
                break;
            default:
                // The same record enters a new fight with neither a death nor a fight end in
                // between, so the start of the fight alone has to clear the old hooks and make the
                // stance castable again.
                caster.Init(record);
                RoleManager.Instance.DoFightBeginEffect(caster, null);
                Assert.False(record.RoleSkill.Done);
                break;
        }

        Assert.Equal(before, CombatFixture.HookCounts(record));
    }

    [Fact]
    public void 狂暴_and_太极_act_no_more_once_the_fight_is_cleared()
    {
        using var fight = new SkillFight();
        var rage = fight.Character(Rage, fight.Centre);
        var taiChi = fight.Character(TaiChi, fight.Centre.GetAroundBlock(Direction.Up)!);
        SkillOf<Skill_1004>(rage).Skill();
        SkillOf<Skill_1006>(taiChi).Skill();
        fight.Seconds(0.5f);
        // The records are kept because they outlive the clearing: new characters are placed on
        // them, and a stance still running could act through them.
        var (rageRecord, taiChiRecord) = (rage.PlayerRoleData!, taiChi.PlayerRoleData!);

        fight.Fight.ClearFightZone();
        rage = fight.Place<Character>(rageRecord, fight.Centre);
        taiChi = fight.Place<Character>(taiChiRecord, fight.Centre.GetAroundBlock(Direction.Up)!);
        // Read on the new character while its HP is still untouched, so a bonus for lost HP would
        // show as a difference later.
        var speed = Final(rage).AttackSpeed;
        // A loss of 90 % would earn the rage stance many steps if it were still watching.
        SetHp(rage, 1000, 100);
        SetHp(taiChi, Full, 1000);
        // Three seconds span at least one two-second heal, so unchanged HP shows that the healing
        // has stopped.
        fight.Seconds(3);

        Assert.Equal(speed, Final(rage).AttackSpeed, 3);
        Assert.Equal(1000, Hp(taiChi));
    }
}
