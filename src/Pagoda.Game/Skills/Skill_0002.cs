/*
 * Turns one cast into heals for others and a bill for the caster. Skill reads its numbers, ranks
 * the allies, heals the chosen ones and only then charges the caster, so the heals are done before
 * the cost can kill it.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>低阶血疗术: heals the weakest other allies and pays for it with a share of the caster's own HP.</summary>
public class Skill_0002 : SkillBase
{
    public Skill_0002(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var loss = FloatValue(0);
        var count = IntValue(2);
        var flat = FloatValue(3);
        var power = MagicPowerPart(0);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // The caster is filtered out before Take, so it never uses up one of the places; a
        // negative count becomes zero.
        var allies = EnemyHealing.WeakestFirst(caster!).Where(role => role != caster).Take(Math.Max(0, count)).ToList();
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        foreach (var ally in allies)
        {
            if (IsPresent(ally))
                ally.PlayerRoleData!.FightHpCdAttackTimeData.Heal(flat + power, true, true, caster);
        }

        var state = PlayerRoleData.FightHpCdAttackTimeData;
        // The cost follows current HP, not maximum: a loss of 20 at 500 HP costs 100. It is due
        // even when no ally was healed.
        state.UnderDmg(loss / 100 * state.CurHp, caster, caster, true, DmgType.MagicDmg, true, true);
    }
}
