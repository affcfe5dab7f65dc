/*
 * A cast strikes the caster's current target once, then heals the caster from the bullet that the
 * blow returned, so the blow has to come first.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>啃食: one bite on the target that heals the caster by a share of the damage it did.</summary>
public class Skill_0037 : SkillBase
{
    public Skill_0037(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        _ = IntValue(0);
        var ratio = FloatValue(1);
        var share = FloatValue(2);
        var caster = Caster;
        if (caster == null)
            return;
        var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, ratio);
        var bullet = FightManager.PhysicalDmg(caster, caster.TargetRole, coefficient, DmgType.Normal);
        // The share is a percentage: 30 with a bite of 200 damage heals 60. A blow that returns no
        // bullet counts as 0 damage.
        PlayerRoleData.FightHpCdAttackTimeData.Heal(share / 100 * (bullet?.Dmg ?? 0f), true, true, null);
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }
}
