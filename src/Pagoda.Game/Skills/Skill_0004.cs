using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>攻击战吼, 攻速战吼, 奋起, 坚如磐石: the caster gains the properties its text names, for the fight.</summary>
public class Skill_0004 : SkillBase
{
    public Skill_0004(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, 1);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(Caster, SkillDuration, 1, 1.5f);
    }
}
