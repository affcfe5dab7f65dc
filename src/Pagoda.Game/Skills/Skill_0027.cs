/*
 * Turns the number of opponents into a multiplier, then applies it to both the property grant and
 * the heal on the caster's record.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>勇武: the caster grows and heals for every few opponents on the field when it casts.</summary>
public class Skill_0027 : SkillBase
{
    public Skill_0027(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var per = IntValue(0);
        var heal = FloatValue(5);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // Whole-number division drops the remainder: 7 opponents at one step per 3 give 2. A step
        // of zero or less gives 0, which also avoids dividing by zero.
        var times = per > 0 ? caster!.GetEnemyRoles(false).Count / per : 0;
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, times);
        PlayerRoleData.FightHpCdAttackTimeData.Heal(heal * times, true, true, caster);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }
}
