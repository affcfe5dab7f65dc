/*
 * Each cast starts one fight task that applies the property text SkillDes to the caster's own
 * record, on the fighting layer, after every interval for as long as the caster lives.
 */
using System.Collections;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>力乏: the caster's attack falls at a fixed interval while it lives.</summary>
public class Skill_0029 : SkillBase
{
    public Skill_0029(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var interval = FloatValue(0);
        if (Caster is not { } caster)
            return;
        StartFightTask(Tire(caster, interval));
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        ShowCasterEffect(caster, 0);
    }

    private IEnumerator Tire(Role caster, float interval)
    {
        while (LastingSkill.Lives(caster, PlayerRoleData))
        {
            // The wait comes first, so an interval of 2 changes the record at 2, 4 and 6, not at
            // the cast itself.
            yield return LastingSkill.Wait(interval);
            // The caster may have stopped living during the wait, so the loop's test is repeated
            // before the record is touched.
            if (LastingSkill.Lives(caster, PlayerRoleData))
                GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, 1);
        }
    }
}
