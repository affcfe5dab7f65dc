/*
 * Each cast applies SkillDes once, under this skill's name, to the fighting layer of the caster
 * and its present allies. It happens at once, with no task or hook left running.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>嗥叫: every ally, the caster included, gains the properties its text names, again at every cast.</summary>
public class Skill_0035 : SkillBase
{
    public Skill_0035(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // Filtering on IsPresent comes before the record is read, so absent roles are skipped.
        foreach (var ally in caster!.GetFriendlyRoles(true).Where(IsPresent))
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, ally.PlayerRoleData, 1);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }
}
