/*
 * Hands the whole skill text to the config manager as one grant on the caster's fighting data; the
 * grant goes to the player record, so it does not depend on Caster being on the field.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>怒火中烧: the caster gains counter-attack, attack and armour for the fight.</summary>
public class Skill_0017 : SkillBase
{
    public Skill_0017(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, 1);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(Caster, SkillDuration, 1, 1.5f);
    }
}
