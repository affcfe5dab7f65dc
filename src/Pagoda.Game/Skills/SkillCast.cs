using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// The contract between a battle unit and its skill: set-up for a fight, the fight-start keyword actions, when
/// the skill may be released, and what happens around a release. The unit's decision loop asks
/// <see cref="CanRelease"/> every frame and, when it answers yes, stops its own action and calls <see cref="Release"/>.
/// </summary>
public static class SkillCast
{
    /// <summary>A skill range at or above this reaches the whole grid: the target's distance is not asked.</summary>
    public const float WholeGridRange = 20f;

    /// <summary>Set-up of the unit's skill for a fight: the unit's kind, not used up, not casting.</summary>
    public static void InitForFight(Role unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit.PlayerRoleData?.RoleSkill is not { } skill)
            return;
        skill.FightRoleType = UnitKind(unit.GetType());
        skill.SetDone(false);
        // A cast cut short by the end of the last fight must not leave the skill casting for ever.
        skill.Casting = false;
    }

    /// <summary>The kind of unit a skill's area effects count as friends: characters or enemies.</summary>
    public static Type UnitKind(Type unitType)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        if (typeof(Character).IsAssignableFrom(unitType))
            return typeof(Character);
        return typeof(Enemy).IsAssignableFrom(unitType) ? typeof(Enemy) : unitType;
    }

    /// <summary>The role is of the kind <paramref name="fightRoleType"/>; with no kind set yet, nobody is.</summary>
    public static bool SameSide(Type? fightRoleType, Role role)
    {
        ArgumentNullException.ThrowIfNull(role);
        return fightRoleType != null && UnitKind(role.GetType()) == UnitKind(fightRoleType);
    }

    /// <summary>
    /// Starts, on the fight controller, the fight-start keyword actions of every character on the field and
    /// then of every enemy; the answer turns true once every one of them reports done.
    /// </summary>
    public static Func<bool> DoSpecialSkillActions(FightManager host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var skills = CharacterManager.Instance.OnFightCharacterList.Cast<Role>()
            .Concat(EnemyManager.Instance.EnemyList)
            .Select(unit => unit.PlayerRoleData?.RoleSkill)
            .OfType<SkillBase>()
            .ToList();
        foreach (var skill in skills)
            skill.SpecialSkillAction.DoAction(host);
        return () => skills.TrueForAll(skill => skill.SpecialSkillAction.AllActionDone);
    }

    /// <summary>
    /// Whether the unit may release its skill now: its charge is full, the skill is not used up, it is not
    /// already casting, it stands (<paramref name="standing"/>, the unit's standing pose), and the skill reaches the
    /// whole grid or its target stands within the skill range.
    /// </summary>
    public static bool CanRelease(Role caster, bool standing)
    {
        if (!RoleManager.CheckRoleAvailable(caster) || caster.PlayerRoleData!.RoleSkill is not { } skill)
            return false;
        var record = caster.PlayerRoleData;
        var state = record.FightHpCdAttackTimeData;
        if (state.CurCoolDown < state.CoolDown || skill.Done || skill.Casting || !standing)
            return false;
        if (record.RolePropertyData.RoleFinalData.MagicAttackRange >= WholeGridRange)
            return true;
        var target = caster.TargetRole;
        if (!RoleManager.CheckRoleAvailable(target) || MapManager.Instance is not { } map)
            return false;
        return map.CalDistanceBetweenRoleInFightZone(caster, target) <= record.RolePropertyData.FinalFightPlayerRoleData.MagicAttackRange;
    }

    /// <summary>
    /// Releases the skill: the unit's action becomes <see cref="RoleActionType.Skill"/>, its attack bar starts
    /// again, its swing stops, and the cast task starts on the fight controller; when the cast is over it looks
    /// for its path again. The unit stops its own running action before calling this. Without a fight controller
    /// nothing is released.
    /// </summary>
    public static FrameTask? Release(Role caster)
    {
        if (!RoleManager.CheckRoleAvailable(caster) || caster.PlayerRoleData!.RoleSkill is not { } skill || FightManager.Instance is not { IsActiveAndEnabled: true } host)
            return null;
        caster.RoleActionType = RoleActionType.Skill;
        caster.CurrentAnimation?.Stop();
        caster.CurrentAnimation = null;
        caster.PlayerRoleData.FightHpCdAttackTimeData.ResetCurAttackTime(0);
        return host.StartTask(Cast(caster, caster.PlayerRoleData, skill));
    }

    private static IEnumerator Cast(Role caster, PlayerRoleData record, SkillBase skill)
    {
        skill.Casting = true;
        var roles = RoleManager.Instance;
        var target = caster.TargetRole;
        if (RoleManager.CheckRoleAvailable(target) && roles.GetDirectionBetweenTwoRole(caster, target!) is var direction && (int)direction >= 0)
            caster.Direction = direction;
        AnimationManager.Instance?.DoBaseSkillSpecialEffect(caster, null, skill.SkillDuration);
        roles.DoBeforeSkillEffect(caster, target);
        skill.Skill();
        RecordManager.Instance?.FightingRecordDatas.AddRecordValueToCharacter(record, FightRecordType.技能数, 1);
        if (skill.SkillType == SkillType.持久状态)
            skill.SetDone(true);
        else
            record.FightHpCdAttackTimeData.ResetCruCoolDown(0);
        caster.HpCoolDownAttackUI?.UpdateCurHpCurCoolDownAttackBar();
        yield return new WaitForSeconds(skill.SkillDuration);
        roles.DoAfterSkillEffect(caster, caster.TargetRole);
        skill.Casting = false;
        // The cast is over: the unit looks for its way again, unless something else has taken it meanwhile.
        if (caster.RoleActionType == RoleActionType.Skill)
            caster.RoleActionType = RoleActionType.FindPath;
    }
}
