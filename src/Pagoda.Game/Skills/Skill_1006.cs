using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>太极: a stance that trades attack speed for armour for the fight and heals the caster at a steady beat.</summary>
public class Skill_1006 : SkillBase
{
    public Skill_1006(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Run with the caster after each cast.</summary>
    public List<Action<Role?>> AdditionalActions { get; } = new();

    /// <summary>The heal of the last cast, its magic-power part fixed at the cast.</summary>
    public float HealNum { get; private set; }

    public override void Skill()
    {
        var caster = Caster;
        if (caster == null)
            return;
        if (CasterEffect(0) is { } opening)
            ShowRoleSpecialEffect(caster, opening.Name, opening.Duration, false);
        if (CasterEffect(1) is { } stance)
            ShowRoleSpecialEffect(caster, stance.Name, float.MaxValue, true);

        var interval = FloatValue(2);
        HealNum = FloatValue(3) + MagicPowerPart(0);
        var texts = GameConfigManager.Instance.GetPropertyStrListFromStr(SkillDes);
        var trade = (texts.ElementAtOrDefault(0) ?? "") + (texts.ElementAtOrDefault(1) ?? "");
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(trade, Name, RoleBaseDataType.Fighting, PlayerRoleData, 1);
        StartFightTask(Heals(caster, interval, HealNum));
        foreach (var action in AdditionalActions.ToList())
            action(caster);
    }

    private IEnumerator Heals(Role caster, float interval, float heal)
    {
        // A beat of no time would heal every frame; the beat is at least one frame long.
        var beat = Math.Max(interval, 1f / 60);
        while (true)
        {
            yield return new WaitForSeconds(beat);
            if (!IsPresent(caster) || caster.PlayerRoleData != PlayerRoleData)
                yield break;
            ShowTargetEffect(caster, 0);
            PlayerRoleData.FightHpCdAttackTimeData.Heal(heal, false, true, caster);
        }
    }
}
