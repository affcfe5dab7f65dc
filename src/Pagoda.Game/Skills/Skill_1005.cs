using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 卸力: a stance that takes a share off every hit the caster takes from a present attacker and rebounds
/// magic damage on attackers standing close by. A rebound runs no damage hooks, so it never rebounds again.
/// </summary>
public class Skill_1005 : SkillBase
{
    public Skill_1005(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        StanceHooks.TakeOffAtEveryEnd(playerRoleData, TakeOff);
    }

    /// <summary>Priority of <see cref="UnderDmgAction"/>.</summary>
    public int Action_Priority_Key { get; } = 0;

    /// <summary>Run with (caster, attacker), in list order, inside the reduction; the number is not an order.</summary>
    public List<(int Key, Action<Role?, Role?> Action)> AdditionalUnderDmgAction { get; } = new();

    /// <summary>Added to every rebound; 0 unless set.</summary>
    public float AdditionalReboundDmg { get; set; }

    /// <summary>The reduction pair the last cast put on the caster.</summary>
    public KeyValuePair<int, Action<Role?, Role?>>? UnderDmgAction { get; private set; }

    /// <summary>The damage the hit being taken is reduced to.</summary>
    public float UnderDmgNum { get; private set; }

    /// <summary>The reduction of the last cast, as a fraction.</summary>
    public float Reduction { get; private set; }

    /// <summary>The rings of the last cast within which attackers take the rebound.</summary>
    public int ReboundRings { get; private set; }

    public void SetUnderDmgNum(float value) => UnderDmgNum = value;

    public override void Skill()
    {
        var caster = Caster;
        ShowCasterEffect(caster, 0);
        Reduction = FloatValue(0) / 100;
        ReboundRings = IntValue(2);
        TakeOff();
        var pair = new KeyValuePair<int, Action<Role?, Role?>>(Action_Priority_Key, Reduce);
        UnderDmgAction = pair;
        PlayerRoleData.SkillActions.BeforeUnderDmgEffect.AddAction(pair);
    }

    private void TakeOff()
    {
        if (UnderDmgAction is { } pair)
            PlayerRoleData.SkillActions.BeforeUnderDmgEffect.RemoveAction(pair);
        UnderDmgAction = null;
    }

    private void Reduce(Role? caster, Role? attacker)
    {
        if (!IsPresent(caster) || !IsPresent(attacker))
            return;
        var state = PlayerRoleData.FightHpCdAttackTimeData;
        UnderDmgNum = state.CurrentDmg * (1 - Reduction);
        foreach (var (_, action) in AdditionalUnderDmgAction.ToList())
            action(caster, attacker);
        state.SetCurrentDmg(UnderDmgNum);
        var distance = MapManager.Instance?.CalDistanceBetweenRoleInFightZone(caster, attacker) ?? MapManager.OutOfReach;
        if (distance > ReboundRings)
            return;
        ShowTargetEffect(attacker, 0);
        FightManager.MagicDmg(caster, attacker, MagicPowerPart(0) + AdditionalReboundDmg, DmgType.MagicDmg, true, false);
    }
}
