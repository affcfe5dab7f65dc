using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>爪击: every normal attack of the caster adds magic damage from shares of its magic power and attack.</summary>
public class Skill_0034 : SkillBase
{
    public Skill_0034(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        AttackEffect = new KeyValuePair<int, Action<Role?, Role?>>(0, Claw);
        PlayerRoleData.SkillActions.FightEndEffect.AddAction(0, (_, _) => PlayerRoleData.SkillActions.AfterAttackEffect.RemoveAction(AttackEffect));
    }

    /// <summary>The claw hook on the caster's after-attack list.</summary>
    public KeyValuePair<int, Action<Role?, Role?>> AttackEffect { get; }

    public override void Skill()
    {
        PlayerRoleData.SkillActions.AfterAttackEffect.AddAction(AttackEffect);
        if (Caster is not { } caster)
            return;
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        ShowCasterEffect(caster, 0);
    }

    private void Claw(Role? attacker, Role? attacked)
    {
        if (!IsPresent(attacker))
            return;
        var shares = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(SkillDes, attacker!.PlayerRoleData!);
        FightManager.MagicDmg(Caster, attacked, Share(shares, 0) + Share(shares, 1), DmgType.MagicDmg, true, true);
        ShowTargetEffect(attacked, 0);
    }

    private float Share(List<float> shares, int index)
    {
        if (index < shares.Count)
            return shares[index];
        // A text that lost a term claws for less rather than not at all; the fault is told once per row.
        if (GameConfigManager.Instance.IsFirstReport("Data_skills/" + Name))
            Log.Error($"技能“{Name}”的描述没有第{index}个百分比项：{SkillDes}");
        return 0f;
    }
}
