/*
 * Casts enemy strike skills by hand and compares the HP, stuns and positions they leave with
 * numbers worked out beforehand. A test opens its own SkillFight, places units on blocks around
 * the centre, uses Aim where the skill needs a target, and gets the expected damage from
 * PhysicalHit or MagicHit before the cast. It then calls Skill() and reads the result through Hp.
 * Strikes that take time need frames in between, run with Step, RunUntil or Seconds, or the
 * asserts would read the state too early. Nothing is shared between tests but the constant Full.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// The enemy direct strikes cast in small headless fights, their effects checked against the numbers of their
/// level-1 and level-3 texts. The skills are cast directly: their units have no decision loop yet.
/// </summary>
public class EnemyDirectStrikesTests
{
    /// <summary>
    /// Has to equal the HP a unit starts with in a SkillFight, because several tests expect Full
    /// minus the damage without calling SetHp. Near 100000 a float moves in steps of about 0.008,
    /// so damage sums are compared to one decimal, while untouched units are compared exactly.
    /// </summary>
    private const float Full = 100000;

    [Theory]
    [InlineData(1, 1.5f, false)]
    [InlineData(3, 2.5f, false)]
    [InlineData(4, 3.0f, true)] // "[会触发]" from level 4 on: attack effects, heal on hit and critical hits
    public void 全力打击_lands_a_heavy_blow_taken_as_magic_damage(int level, float ratio, bool attackEffects)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("蒙面者", fight.Centre, level);
        var target = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        Aim(caster, target);
        var effects = 0;
        // Counts how often the caster's attack effects run: the blow must set them off once at
        // level 4 and not at all at levels 1 and 3.
        caster.PlayerRoleData!.SkillActions.AttackEffect.AddAction(0, (_, _) => effects++);
        var hit = PhysicalHit(caster, target, ratio, DmgType.MagicDmg);

        SkillOf<Skill_0000>(caster).Skill();

        Assert.Equal(Full - hit, Hp(target), 1);
        Assert.Equal(attackEffects ? 1 : 0, effects);
    }

    [Fact]
    public void 全力打击_without_a_target_does_nothing()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("蒙面者", fight.Centre);
        var bystander = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        // With no target set, the adjacent bystander must stay whole, which shows that the skill
        // doesn't pick a replacement by itself.
        Aim(caster, null);

        SkillOf<Skill_0000>(caster).Skill();

        Assert.Equal(Full, Hp(bystander));
    }

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(3, 2.0f)]
    public void 啃食_bites_and_heals_the_caster_by_the_damage_it_did(int level, float ratio)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("干尸", fight.Centre, level);
        var target = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        // Starting at 1000 of 100000 leaves room below the maximum, so the whole heal shows up in
        // the caster's HP.
        SetHp(caster, Full, 1000);
        Aim(caster, target);
        var hit = PhysicalHit(caster, target, ratio);

        SkillOf<Skill_0037>(caster).Skill();

        Assert.Equal(Full - hit, Hp(target), 1);
        Assert.Equal(1000 + hit, Hp(caster), 1);
    }

    [Theory]
    [InlineData(1, 2, 3.0f)]
    [InlineData(3, 3, 4.0f)]
    public void 挥舞_strikes_every_opponent_in_the_cone_in_front(int level, int rings, float ratio)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("鬼刀", fight.Centre, level);
        Assert.Equal(Direction.Down, caster.Direction);
        var front = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Down)!);
        // Taking the two-ring sector away from the three-ring one leaves only blocks of the third
        // ring. The level-1 cone of two rings must miss this unit, and the level-3 cone of three
        // must hit it.
        var deep = fight.Character("00000", fight.Centre.GetSectorBlock(3, Direction.Down).Except(fight.Centre.GetSectorBlock(2, Direction.Down)).First());
        var behind = fight.Character("00000", fight.Centre.GetAroundBlock(Direction.Up)!);
        var friend = fight.Enemy("鬼刀", fight.Centre.GetAroundBlock(Direction.Downleft)!);
        var hit = PhysicalHit(caster, front, ratio);

        SkillOf<Skill_0039>(caster).Skill();
        // One frame passes before the HP is read, so the strikes have landed by then.
        fight.Host.Step();

        Assert.Equal(Full - hit, Hp(front), 1);
        Assert.Equal(rings >= 3 ? Full - hit : Full, Hp(deep), 1);
        Assert.Equal((Full, Full), (Hp(behind), Hp(friend)));
    }

    [Theory]
    [InlineData(1, 4, 2.0f)]
    [InlineData(3, 6, 2.2f)]
    public void 扑咬_pounces_beside_the_weakest_opponent_stuns_it_and_bites(int level, int bites, float stun)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("巨狼", fight.Centre, level);
        // The aim goes to the healthy unit while the other one has half its HP, so the skill must
        // choose by HP and not keep the target it was given.
        var far = fight.Centre.GetAroundBlocks(3);
        var healthy = fight.Character("00000", far[0]);
        var hurt = fight.Character("00000", far[9]);
        SetHp(hurt, Full, Full / 2);
        Aim(caster, healthy, healthy, hurt);
        var hit = PhysicalHit(caster, hurt, 1);
        var skill = SkillOf<Skill_0026>(caster);

        skill.Skill();
        Assert.Equal([hurt], skill.SkillTargets);
        // The clock for the stun starts here, at the first frame in which the target is stunned,
        // because the pounce takes some frames first. The limit keeps a skill that never stuns
        // from running the test forever.
        fight.Host.RunUntil(() => hurt.UnderVertigo, FramesPerSecond);
        Assert.Contains(caster.GroundBlock!, hurt.GroundBlock!.GetAroundBlocks(1));

        // Brackets the end of the stun: for 2.0 seconds it must still hold at 1.95 and be over at
        // 2.05. The bites must all have landed by the first check, so level 1 leaves 50000 minus
        // four hits.
        fight.Seconds(stun - 0.05f);
        Assert.True(hurt.UnderVertigo);
        Assert.Equal(Full / 2 - bites * hit, Hp(hurt), 1);
        Assert.Equal(Full, Hp(healthy));
        fight.Seconds(0.1f);
        Assert.False(hurt.UnderVertigo);
    }

    [Fact]
    public void 扑咬_passes_over_a_weaker_opponent_with_no_free_block_beside_it()
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("巨狼", fight.Centre);
        var far = fight.Centre.GetAroundBlocks(3);
        var open = fight.Character("00000", far[0]);
        var hemmed = fight.Character("00000", far[9]);
        // Fills the free blocks next to the hemmed unit, leaving nowhere to land. Occupied blocks
        // are skipped so that no block gets two units.
        foreach (var block in hemmed.GroundBlock!.GetAroundBlocks(1).Where(b => b.Role == null))
            fight.Enemy("树妖", block);
        SetHp(open, Full, Full / 2);
        // With 10 HP against 50000 this unit is clearly the weaker one, so only the lack of a
        // landing block can turn the choice to the other.
        SetHp(hemmed, Full, 10);
        Aim(caster, open, open, hemmed);
        var skill = SkillOf<Skill_0026>(caster);

        skill.Skill();

        Assert.Equal([open], skill.SkillTargets);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void 吃人_swallows_the_target_and_spits_it_out_beside_the_caster(int level)
    {
        using var fight = new SkillFight();
        var caster = fight.Enemy("树妖", fight.Centre, level);
        var victim = fight.Character("00000", fight.Centre.GetAroundBlocks(2)[0]);
        var home = victim.GroundBlock!;
        Aim(caster, victim);
        var skill = new Skill_0009(GameConfigManager.Instance.GetDataByName("Data_skills", "吃人")!, caster.PlayerRoleData!, level, 1);
        // The expected damage is the same at both levels, so the level isn't part of this number.
        var bite = MagicHit(caster, 50);

        skill.Skill();
        // The checks fall at about 0.25, 2.15 and 2.35 seconds after the cast: swallowed by the
        // first, still inside at the second, out again by the third. Changing one wait shifts the
        // later checks too.
        fight.Seconds(0.25f);
        Assert.False(victim.SceneObject.ActiveInHierarchy);
        // The block the victim stood on must be released while it is swallowed, or it would stay
        // occupied by a unit that isn't there.
        Assert.Null(home.Role);

        fight.Seconds(1.9f);
        Assert.False(victim.SceneObject.ActiveInHierarchy);
        fight.Seconds(0.2f);
        Assert.True(victim.SceneObject.ActiveInHierarchy);
        Assert.Contains(victim.GroundBlock!, caster.GroundBlock!.GetAroundBlocks(1));
        // The link must hold both ways after the return: the victim knows its block, and that
        // block names the victim.
        Assert.Same(victim, victim.GroundBlock!.Role);
        Assert.Equal(Full - bite, Hp(victim), 1);
    }
}
