/*
 * Hits the present members of the caster's target list with one precomputed damage figure, then
 * has the caster destroy itself.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>自爆: magic damage to every opponent the caster targets, then the caster dies.</summary>
public class Skill_0003 : SkillBase
{
    public Skill_0003(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var dmg = FloatValue(1) + MagicPowerPart(0);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // The loop walks a copy, so a hit that changes TargetList cannot break the enumeration.
        foreach (var role in caster!.TargetList.ToList())
        {
            if (IsPresent(role))
                FightManager.MagicDmg(caster, role, dmg, DmgType.MagicDmg, true, true);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        // This comes last because the hits and the animation above still use the caster.
        Slaying.SelfDestruct(caster);
    }
}
