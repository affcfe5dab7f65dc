/*
 * Each cast applies SkillDes once to the fighting layer of the opponents present. The text itself
 * must carry the loss, since the multiplier passed here is a plain 1.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>恐吓: every opponent loses the properties its text names, again at every cast.</summary>
public class Skill_0036 : SkillBase
{
    public Skill_0036(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // The opponents are looked up from the caster, which is why an absent caster ends the cast
        // earlier.
        foreach (var opponent in caster!.GetEnemyRoles(false).Where(IsPresent))
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, opponent.PlayerRoleData, 1);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }
}
