using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 血疗术: the caster gives up a share of its current HP and heals the weakest allies other than itself in
/// proportion to what it gave, raising their heal on hit for the rest of the fight.
/// </summary>
public class Skill_1003 : SkillBase
{
    public Skill_1003(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
        => InitValue();

    /// <summary>Run with (caster, healed role) after each heal.</summary>
    public KeyActionList<Role?> AfterHealActions { get; } = new();

    /// <summary>The share of its current HP the caster gives up.</summary>
    public float DmgPercent { get; private set; }

    /// <summary>How many allies a cast heals.</summary>
    public int TargetNum { get; private set; }

    /// <summary>Added to every heal of a cast; 0 unless set.</summary>
    public float AdditionalBaseValue { get; private set; }

    /// <summary>Added to the number of allies healed; 0 unless set.</summary>
    public float AdditionalTargetNum { get; private set; }

    /// <summary>The heal of the last cast.</summary>
    public float HealValue { get; private set; }

    public void InitValue()
    {
        DmgPercent = FloatValue(0) / 100;
        TargetNum = IntValue(2);
    }

    public void AddAfterHealAction(int priority, Action<Role?, Role?> action) => AfterHealActions.AddAction(priority, action);

    public void SetAdditionalBaseValue(float value) => AdditionalBaseValue = value;

    public void SetAdditionalTargetNum(float count) => AdditionalTargetNum = count;

    /// <summary>Shows target effect 0 on the role, once.</summary>
    public void ShowSpecialEffectOnTarget(Role? role) => ShowTargetEffect(role, 0);

    public override void Skill()
    {
        InitValue();
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        var config = GameConfigManager.Instance;
        var perLost = config.GetPropertyValuesFromStringByPercent(SkillDes, PlayerRoleData).ElementAtOrDefault(0);
        var count = TargetNum + (int)AdditionalTargetNum;
        var targets = HealingOrder.AlliesByHpShare(caster!).Where(role => role != caster).Take(Math.Max(0, count)).ToList();
        var effect = ShowCasterEffect(caster, 0);
        var playTime = EffectPlayTime.Of(effect?.SceneObject, CasterEffect(0)?.Name ?? "");

        var state = PlayerRoleData.FightHpCdAttackTimeData;
        var lost = state.CurHp * DmgPercent;
        state.UnderDmg(lost, caster, caster, false, DmgType.MagicDmg, true, true);
        // The heal follows the HP given up as asked, not what the caster's own intake made of it.
        HealValue = perLost * lost + AdditionalBaseValue;
        var grant = config.GetPropertyStrListFromStr(SkillDes).ElementAtOrDefault(1) ?? "";
        StartFightTask(Heal(caster!, targets, HealValue, grant, playTime / 2));
    }

    private IEnumerator Heal(Role caster, List<Role> targets, float amount, string grant, float wait)
    {
        yield return new WaitForSeconds(wait);
        var config = GameConfigManager.Instance;
        foreach (var target in targets)
        {
            if (!IsPresent(target))
                continue;
            target.PlayerRoleData!.FightHpCdAttackTimeData.Heal(amount, true, true, caster);
            config.AddRoleBaseDatasToPlayerFromString(grant, Name, RoleBaseDataType.Fighting, target.PlayerRoleData, 1);
            AfterHealActions.DoAction(caster, target);
            ShowSpecialEffectOnTarget(target);
        }
    }
}
