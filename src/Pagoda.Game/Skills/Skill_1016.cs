using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 斩杀: finishes an ordinary enemy below the HP line, otherwise deals flat plus attack-scaled magic damage
/// (multiplied on elites and bosses below the line); a kill it foresees raises the caster's base attack for the run.
/// </summary>
public class Skill_1016 : SkillBase
{
    public Skill_1016(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Run with (caster, victim) after each kill reward.</summary>
    public KeyActionList<Role?> KillActions { get; } = new();

    /// <summary>Extra property texts granted with each kill reward.</summary>
    public List<string> AdditionalPropertyEffect { get; } = new();

    /// <summary>Added to the flat damage; 0 unless set.</summary>
    public float AdditionalDmg { get; private set; }

    public void SetAdditionalDmg(float additionalDmg) => AdditionalDmg = additionalDmg;

    public override void Skill()
    {
        var threshold = FloatValue(0) / 100;
        var dmg = FloatValue(1) + AdditionalDmg + GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(SkillDes, PlayerRoleData).FirstOrDefault();
        var multiple = FloatValue(6);
        StartFightTask(Strike(threshold, dmg, multiple));
    }

    private IEnumerator Strike(float threshold, float dmg, float multiple)
    {
        yield return null;
        var caster = Caster;
        var target = caster?.TargetRole;
        if (!IsPresent(caster) || !IsPresent(target))
            yield break;
        ShowCasterEffect(caster, 0);
        var state = target!.PlayerRoleData!.FightHpCdAttackTimeData;
        var p = state.MaxHp > 0 ? state.CurHp / state.MaxHp : 0f;
        var strong = target.PlayerRoleData.RoleType is RoleType.精英怪 or RoleType.头目;
        if (p <= threshold && !strong)
        {
            if (p <= 0)
                yield break;
            KillReward(caster!, target);
            FightManager.MagicDmg(caster, target, state.CurHp, DmgType.MagicDmg, true, true);
            yield break;
        }

        if (p <= threshold)
            dmg *= multiple;
        if (state.CurHp <= dmg)
            KillReward(caster!, target);
        FightManager.MagicDmg(caster, target, dmg, DmgType.MagicDmg, true, true);
    }

    private void KillReward(Role caster, Role target)
    {
        if (TargetEffect(0) is { } effect)
            FightPresenter.Current?.ShowZoneEffectOnBlock(target.GroundBlock, effect.Name, effect.Duration, false, true);
        var config = GameConfigManager.Instance;
        var gain = config.GetPropertyStrListFromStr(SkillDes).ElementAtOrDefault(1) ?? "";
        Log.Info(gain);
        config.AddRoleBaseDatasToPlayerFromString(gain, Name, RoleBaseDataType.SkillBaseData, PlayerRoleData, 1);
        foreach (var text in AdditionalPropertyEffect)
            config.AddRoleBaseDatasToPlayerFromString(text, Name, RoleBaseDataType.SkillBaseData, PlayerRoleData, 1);
        KillActions.DoAction(caster, target);
    }
}
