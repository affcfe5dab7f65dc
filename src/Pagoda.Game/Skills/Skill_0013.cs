/*
 * Splits the skill text into property terms, grants the first to each present target and the
 * second to the caster's own record, multiplied by the number of targets listed.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>威吓: slows every opponent the caster targets, and the caster gains attack for each of them.</summary>
public class Skill_0013 : SkillBase
{
    public Skill_0013(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var config = GameConfigManager.Instance;
        var terms = config.GetPropertyStrListFromStr(SkillDes);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // Copied first, so the loop and the multiplier below work from one fixed list.
        var targets = caster!.TargetList.ToList();
        foreach (var target in targets)
        {
            if (IsPresent(target))
                config.AddRoleBaseDatasToPlayerFromString(terms.ElementAtOrDefault(0) ?? "", Name, RoleBaseDataType.Fighting, target.PlayerRoleData, 1);
        }

        // Targets skipped as not present still count: with four listed and one absent, three get
        // the first term and the caster gets four times the second.
        config.AddRoleBaseDatasToPlayerFromString(terms.ElementAtOrDefault(1) ?? "", Name, RoleBaseDataType.Fighting, PlayerRoleData, targets.Count);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }
}
