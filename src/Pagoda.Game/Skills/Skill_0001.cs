using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>低阶治疗术: heals the allies with the lowest HP share, the caster among them, by a flat amount and a share of its magic power.</summary>
public class Skill_0001 : SkillBase
{
    public Skill_0001(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        SkillTargets.Clear();
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        var allies = EnemyHealing.WeakestFirst(caster!);
        var count = Values.ElementAtOrDefault(1) == "所有" ? allies.Count : IntValue(1);
        var flat = FloatValue(2);
        var share = FloatValue(3);
        var power = PlayerRoleData.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(ValuesBraces.ElementAtOrDefault(0) ?? "");
        foreach (var ally in allies.Take(Math.Max(0, count)))
        {
            SkillTargets.Add(ally);
            ally.PlayerRoleData!.FightHpCdAttackTimeData.Heal(flat + share / 100 * power, true, true, caster);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }
}
