/*
 * Tests casting from the unit's side: Check_Skill as the gate, UpdateCoolDown as the launch and
 * the skill task that follows. Each test aims the unit, sets its charge by hand and calls
 * UpdateCoolDown once; tests that follow the cast further then step the host's frames. SkillFight
 * is enough for the rules, while FightViewScene is used where the colour of the charge bar is
 * checked.
 */
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Skills;
using static Pagoda.Game.Tests.Skills.SkillFight;

namespace Pagoda.Game.Tests.Battle;

/// <summary>
/// The unit's side of the cast: when its per-frame launch (<see cref="Role.UpdateCoolDown"/>) fires, what the
/// skill task (<see cref="Role.Skill"/>) does around the skill, and what a lasting skill leaves behind. The
/// units have no decision loop here; a test calls the launch the way the per-frame update calls it.
/// </summary>
public class RoleSkillCastTests
{
    /// <summary>戒尘: skill range 1, charge 4.</summary>
    private const string ShortRange = "00000";

    /// <summary>吴苇: skill range 99.</summary>
    private const string WholeGrid = "00001";

    /// <summary>
    /// The first row meets all conditions and the next four break one each, so a failing row names
    /// the condition at fault. The last row repeats the out-of-range case with a skill for which
    /// range doesn't matter.
    /// </summary>
    [Theory]
    [InlineData(ShortRange, true, true, true, false, true)]
    [InlineData(ShortRange, false, true, true, false, false)] // charge not full
    [InlineData(ShortRange, true, false, true, false, false)] // not standing
    [InlineData(ShortRange, true, true, false, false, false)] // target out of range
    [InlineData(ShortRange, true, true, true, true, false)] // already casting
    [InlineData(WholeGrid, true, true, false, false, true)] // out of range, but the skill reaches the whole grid
    public void A_skill_goes_only_when_charged_standing_in_range_and_not_casting(string caster, bool charged, bool standing, bool targetNear, bool casting, bool released)
    {
        using var fight = new SkillFight();
        var unit = fight.Character(caster, fight.Centre);
        var near = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Up)!);
        var far = fight.Enemy("树妖", fight.Centre.GetAroundBlocks(3)[^1]);
        Aim(unit, targetNear ? near : far);
        var state = unit.PlayerRoleData!.FightHpCdAttackTimeData;
        // One point short of full must already hold the skill back.
        state.CurCoolDown = charged ? state.CoolDown : state.CoolDown - 1;
        unit.RoleAnimationType = standing ? RoleAnimationType.Stand : RoleAnimationType.Attack;
        unit.DoingSkill = casting;

        // The gate is asked before the launch, because a launch spends the charge and sets
        // DoingSkill, after which the answer would be false.
        Assert.Equal(released, unit.Check_Skill());
        unit.UpdateCoolDown();
        Assert.Equal(released, unit.RoleActionType == RoleActionType.Skill);
    }

    [Fact]
    public void The_launch_cuts_the_running_attack_and_the_cast_runs_the_skill_hooks_around_the_skill()
    {
        using var fight = new SkillFight();
        var caster = fight.Character(ShortRange, fight.Centre);
        var target = fight.Enemy("树妖", fight.Centre.GetAroundBlock(Direction.Downright)!);
        Aim(caster, target);
        var record = caster.PlayerRoleData!;
        var state = record.FightHpCdAttackTimeData;
        var host = caster.ActionCoroutineController!;
        caster.RoleActionType = RoleActionType.Attack;
        // Starts a real attack and runs it for six frames, so that CurAttackTime is above 0 and
        // the launch has something to cut.
        host.Run(caster.Attack(target, 0));
        host.Start();
        fight.Host.Step(6);
        Assert.True(state.CurAttackTime > 0);
        // Keeps the target's HP at the moment of each hook; the full 100000 in the "before" entry
        // proves that the hook ran ahead of the damage.
        var seen = new List<(string Hook, Role? Caster, Role? Target, float TargetHp)>();
        record.SkillActions.BeforeSkillEffect.AddAction(0, (c, t) => seen.Add(("before", c, t, Hp(t!))));
        record.FightingAdditionalActions.AfterSkillEffect.AddAction(0, (c, t) => seen.Add(("after", c, t, Hp(t!))));
        state.CurCoolDown = state.CoolDown;

        caster.UpdateCoolDown();

        Assert.Equal(RoleActionType.Skill, caster.RoleActionType);
        Assert.Equal((0f, 0f), (state.CurCoolDown, state.CurAttackTime));
        Assert.Equal(Direction.Downright, caster.Direction);
        Assert.True(caster.DoingSkill);
        Assert.False(caster.Check_Skill());
        // No frame has been stepped since the launch, so the "before" hook, the first damage and
        // the statistics entry all happen inside the UpdateCoolDown call.
        Assert.Equal([("before", (Role?)caster, (Role?)target, 100000f)], seen);
        Assert.True(Hp(target) < 100000);
        Assert.Equal(1, fight.Records.FightingRecordDatas.GetValue(record, FightRecordType.技能数));

        var skill = record.RoleSkill!;
        // Stops one frame short of the skill's duration, when "after" must not have run, then
        // steps two more to cross the end.
        fight.Host.Step((int)(skill.SkillDuration * FramesPerSecond) - 1);
        Assert.Single(seen);
        fight.Host.Step(2);
        Assert.Equal("after", seen[^1].Hook);
        Assert.False(caster.DoingSkill);
        // Done stays false for an ordinary skill, so it can be cast again once recharged; a
        // lasting skill sets it.
        Assert.False(skill.Done);
        Assert.Equal(0f, state.CurAttackTime); // the cut attack never filled its bar again
        Assert.Equal(MyCoroutine.CoroutineState.Stop, host.MainMCoroutine!.State);
    }

    [Fact]
    public void An_enemy_cast_is_not_counted_in_the_party_statistics()
    {
        using var fight = new SkillFight();
        var tree = fight.Enemy("树妖", fight.Centre);
        var target = fight.Character(ShortRange, fight.Centre.GetAroundBlock(Direction.Down)!);
        Aim(tree, target);
        var state = tree.PlayerRoleData!.FightHpCdAttackTimeData;
        state.CurCoolDown = state.CoolDown;

        tree.UpdateCoolDown();

        // Shows that the cast did start, so the count of 0 below comes from the side of the caster
        // and not from a refused launch.
        Assert.True(tree.DoingSkill);
        Assert.Equal(0, fight.Records.FightingRecordDatas.GetValue(tree.PlayerRoleData, FightRecordType.技能数));
    }

    [Fact]
    public void A_lasting_skill_casts_once_per_fight_and_turns_its_charge_bar_magenta()
    {
        using var scene = new FightViewScene();
        var crabId = GameConfigManager.Instance.GetDataByName("Data_enemy", "螃蟹")!["Id"];
        var crab = scene.Enemy(crabId, 1, 0);
        var below = crab.GroundBlock!.GetAroundBlock(Direction.Down)!;
        // The scene places units by ring and index, so the block below the crab is translated into
        // those two numbers.
        var target = scene.Character(ShortRange, below.Radius, below.Index);
        Aim(crab, target);
        var skill = crab.PlayerRoleData!.RoleSkill!;
        var state = crab.PlayerRoleData.FightHpCdAttackTimeData;
        Assert.Equal(SkillType.持久状态, skill.SkillType);
        Assert.Equal(HpCoolDownAttackUI.CoolDownColor, ChargeFill(crab).Color);

        state.CurCoolDown = state.CoolDown;
        crab.UpdateCoolDown();
        scene.Host.Step(scene.Frames(1));

        Assert.True(skill.Done);
        Assert.False(crab.DoingSkill);
        // Unlike an ordinary cast, which drops the charge to 0, this one leaves the bar full. The
        // unit is charged and no longer casting, so Done is what makes Check_Skill refuse.
        Assert.Equal(state.CoolDown, state.CurCoolDown);
        Assert.False(crab.Check_Skill());
        Assert.Equal(new Pagoda.Engine.Color(1f, 0f, 1f, 1f), ChargeFill(crab).Color);

        // Init with the same record stands for the next fight: it must clear Done and restore the
        // bar's colour. Target and charge are set again so that neither can be the reason for a
        // refusal.
        crab.Init(crab.PlayerRoleData);
        Aim(crab, target);
        state.CurCoolDown = state.CoolDown;
        Assert.True(crab.Check_Skill());
        Assert.Equal(HpCoolDownAttackUI.CoolDownColor, ChargeFill(crab).Color);
    }

    /// <summary>
    /// Finds the fill by its path in the scene, so renaming either object breaks the colour checks.
    /// </summary>
    private static Image ChargeFill(Role unit) => unit.HpCoolDownAttackUI!.SceneObject.Find("CoolDownItem/Fill")!.GetComponent<Image>()!;
}
