using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>震荡波, 高阶震荡波: a wave from the caster that hurts the opponents around it and slows each for a while, the slows stacking.</summary>
public class Skill_0014 : SkillBase
{
    public Skill_0014(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>The property terms of the last cast's text, in order; the second is the slow.</summary>
    public List<string> ProcessStrs { get; private set; } = new();

    public int Action_Priority_Key { get; }

    public override void Skill()
    {
        SkillTargets.Clear();
        var rings = IntValue(0);
        // The flat part is a whole number of damage, not a count: it is not held to the count limit.
        var flat = MathF.Truncate(FloatValue(1));
        var duration = FloatValue(4);
        var debuffName = Name + "Debuff" + PlayerRoleData.InGameId;
        var dmg = MagicPowerPart(0) + flat;
        ProcessStrs = GameConfigManager.Instance.GetPropertyStrListFromStr(SkillDes);
        var slow = ProcessStrs.ElementAtOrDefault(1) ?? "";
        if (slow.Length == 0 && GameConfigManager.Instance.IsFirstReport("Data_skills/" + Name))
            Log.Error($"技能“{Name}”的描述没有第1个属性项：{SkillDes}");
        var caster = Caster;
        if (caster == null)
            return;
        StartFightTask(Wave(caster, rings, dmg, duration, debuffName, slow));
    }

    private IEnumerator Wave(Role caster, int rings, float dmg, float duration, string debuffName, string slow)
    {
        var effect = FightPresenter.Current?.ShowSpecialEffectOnRole(caster, SpecialEffectPath.ElementAtOrDefault(0) ?? "", float.MaxValue, false);
        if (effect is { Duration: > 0 and < float.MaxValue } shown)
            yield return new WaitForSeconds(shown.Duration / 2);
        if (!IsPresent(caster) || caster.GroundBlock is not { } own)
            yield break;
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, own.GetAroundBlocks(rings), 0.4f);
        foreach (var block in own.GetAroundBlocks(rings, true))
        {
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (!IsOpponent(role))
                continue;
            FightManager.MagicDmg(caster, role, dmg, DmgType.MagicDmg, true, true);
            if (IsPresent(role))
                Slow(role!, duration, debuffName, slow);
            SkillTargets.Add(role!);
        }
    }

    private void Slow(Role role, float duration, string debuffName, string slow)
    {
        // The grant and its undo go to the record hit, so a count that ends after its unit has left still gives back what it took.
        var record = role.PlayerRoleData!;
        var config = GameConfigManager.Instance;
        BuffManager.Instance?.AddSimpleCountBuffToRole(debuffName, PlayerRoleData, role, duration, true,
            (_, _) => config.AddRoleBaseDatasToPlayerFromString(slow, Name, RoleBaseDataType.Fighting, record, 1),
            (_, _) => config.AddRoleBaseDatasToPlayerFromString(slow, Name, RoleBaseDataType.Fighting, record, -1));
    }
}
