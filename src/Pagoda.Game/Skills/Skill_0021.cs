/*
 * Starts a fight task that waits and heals in turn until LastingSkill.Lives says the caster no
 * longer lives under this player record.
 */
using System.Collections;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>自疗: the caster heals itself by a fixed amount at a fixed interval while it lives.</summary>
public class Skill_0021 : SkillBase
{
    public Skill_0021(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var interval = FloatValue(1);
        var heal = FloatValue(2);
        if (Caster is not { } caster)
            return;
        StartFightTask(Mend(caster, interval, heal));
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        ShowCasterEffect(caster, 0);
    }

    private IEnumerator Mend(Role caster, float interval, float heal)
    {
        while (LastingSkill.Lives(caster, PlayerRoleData))
        {
            // The wait comes before the heal, so an interval of 2 heals at about 2, 4 and 6
            // seconds after the cast, not at the cast itself.
            yield return LastingSkill.Wait(interval);
            // The caster may have died during the wait, so it is checked again before healing.
            if (!LastingSkill.Lives(caster, PlayerRoleData))
                yield break;
            PlayerRoleData.FightHpCdAttackTimeData.Heal(heal, true, true, caster);
            ShowTargetEffect(caster, 0);
        }
    }
}
