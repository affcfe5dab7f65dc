using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>治疗术: heals the allies with the least share of HP, the caster among them, by a flat amount plus magic power.</summary>
public class Skill_1001 : SkillBase
{
    /// <summary>The count word that heals every ally.</summary>
    public const string EveryAlly = "所有";

    public Skill_1001(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var caster = Caster;
        ShowCasterEffect(caster, 0, true);
        SkillTargets.Clear();
        if (!IsPresent(caster))
            return;
        var allies = HealingOrder.AlliesByHpShare(caster!);
        var count = Values.ElementAtOrDefault(1) == EveryAlly ? allies.Count : IntValue(1);
        var amount = FloatValue(2) + MagicPowerPart(0);
        for (var i = 0; i < count && i < allies.Count; i++)
        {
            var ally = allies[i];
            SkillTargets.Add(ally);
            ally.PlayerRoleData!.FightHpCdAttackTimeData.Heal(amount, true, true, caster);
            ShowTargetEffect(ally, 0, true);
        }
    }
}
