/*
 * Covers the life of a cast: CanRelease decides whether it may start, Release starts it, and
 * InitForFight makes a skill ready for a new fight. The tests place units on a SkillFight grid,
 * aim them and set the charge directly, then let the host step through the skill's duration.
 * Charge and attack time live in the unit's FightHpCdAttackTimeData, while Casting and Done live
 * on the skill, and the tests read both to follow the state.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Skills;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// The cast contract between a unit and its skill. The units' decision loop is not there yet, so each test asks
/// the contract what the loop would ask every frame and releases the skill the way the loop would.
/// </summary>
public class SkillCastTests
{
    /// <summary>戒尘: skill range 1, charge 4.</summary>
    private const string ShortRange = "00000";

    /// <summary>吴苇: skill range 99.</summary>
    private const string WholeGrid = "00001";

    [Theory]
    [InlineData(ShortRange, true, true, true, true)]
    [InlineData(ShortRange, false, true, true, false)] // charge not full
    [InlineData(ShortRange, true, false, true, false)] // not standing
    [InlineData(ShortRange, true, true, false, false)] // target out of range
    [InlineData(WholeGrid, true, true, false, true)] // out of range, but the skill reaches the whole grid
    public void A_skill_is_released_only_when_charged_standing_and_in_range(string caster, bool charged, bool standing, bool targetNear, bool released)
    {
        using var fight = new SkillFight();
        var unit = fight.Character(caster, fight.Centre);
        var near = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        // The last block of the three-step surroundings lies beyond a skill range of 1 but within
        // one of 99.
        var far = fight.Enemy("树妖", fight.Centre.GetAroundBlocks(3)[^1]);
        Aim(unit, targetNear ? near : far);
        var state = unit.PlayerRoleData!.FightHpCdAttackTimeData;
        // One point below full is already enough to refuse the release.
        state.CurCoolDown = charged ? state.CoolDown : state.CoolDown - 1;

        Assert.Equal(released, SkillCast.CanRelease(unit, standing));
    }

    [Fact]
    public void A_cast_resets_the_charge_and_runs_the_skill_hooks_around_it()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(ShortRange, fight.Centre);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Downright)!);
        Aim(caster, target);
        var record = caster.PlayerRoleData!;
        var state = record.FightHpCdAttackTimeData;
        // Charge and attack time both start above zero, so the zeros after the release show a real
        // reset.
        state.CurCoolDown = state.CoolDown;
        state.CurAttackTime = 0.5f;
        // The target's health is read inside the hooks: 100000 in the first entry means that the
        // before hook ran ahead of the damage.
        var seen = new List<(string Hook, Role? Caster, Role? Target, float TargetHp)>();
        record.SkillActions.BeforeSkillEffect.AddAction(0, (c, t) => seen.Add(("before", c, t, Hp(t!))));
        record.FightingAdditionalActions.AfterSkillEffect.AddAction(0, (c, t) => seen.Add(("after", c, t, Hp(t!))));

        // The before hook and the damage happen within this call, with no frame stepped. Only the
        // after hook and the return to FindPath wait for the skill's duration.
        var cast = SkillCast.Release(caster)!;

        Assert.Equal(RoleActionType.Skill, caster.RoleActionType);
        Assert.Equal((0f, 0f), (state.CurCoolDown, state.CurAttackTime));
        Assert.Equal(Direction.Downright, caster.Direction);
        Assert.True(record.RoleSkill!.Casting);
        Assert.False(SkillCast.CanRelease(caster, true));
        Assert.Equal([("before", (Role?)caster, (Role?)target, 100000f)], seen);
        Assert.True(Hp(target) < 100000);
        Assert.Equal(1, fight.Records.FightingRecordDatas.GetValue(record, FightRecordType.技能数));

        // Stops one frame short of the duration, where the after hook must still be silent; the
        // two further frames carry the cast over its end.
        fight.Host.Step((int)(record.RoleSkill.SkillDuration * FramesPerSecond) - 1);
        Assert.Single(seen);
        fight.Host.Step(2);
        Assert.Equal("after", seen[^1].Hook);
        Assert.True(cast.IsDone);
        Assert.Equal(RoleActionType.FindPath, caster.RoleActionType);
        Assert.False(record.RoleSkill.Casting);
        // An ordinary skill is not marked Done by its cast, so it can be charged and released
        // again in the same fight.
        Assert.False(record.RoleSkill.Done);
    }

    [Fact]
    public void A_lasting_skill_casts_once_per_fight()
    {
        using var fight = new SkillFight();
        var crab = fight.Enemy("螃蟹", fight.Centre);
        var target = fight.Character(ShortRange, fight.Centre.GetAroundBlock(Direction.Down)!);
        Aim(crab, target);
        var skill = crab.PlayerRoleData!.RoleSkill!;
        var state = crab.PlayerRoleData.FightHpCdAttackTimeData;
        // Guards the premise: if the table gave this enemy another skill type, the rest would test
        // nothing about lasting skills.
        Assert.Equal(SkillType.持久状态, skill.SkillType);

        state.CurCoolDown = state.CoolDown;
        SkillCast.Release(crab);
        fight.Seconds(1);
        Assert.True(skill.Done);
        // The charge is full again and the target stands next to the crab, so the refusal below
        // comes from Done alone.
        Assert.Equal(state.CoolDown, state.CurCoolDown);
        Assert.False(SkillCast.CanRelease(crab, true));

        // Clears Done for the next fight. The charge is then filled by hand, as CanRelease asks
        // for both.
        SkillCast.InitForFight(crab);
        state.CurCoolDown = state.CoolDown;
        Assert.True(SkillCast.CanRelease(crab, true));
    }
}
