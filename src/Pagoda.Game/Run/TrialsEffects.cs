using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

// The trial modifiers, one short class per template of the trials table; they share this file.

/// <summary>"[x]关卡敌人&lt;x&gt;[x]%" and "[x]关卡敌人&lt;x&gt;[x]": the enemies of the trial's fights get the properties for the fight.</summary>
public class TrialsEffect_0001(List<string> values, string effectText, string effectKey) : TrialsEffectBase(values, effectText, effectKey)
{
    public override KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetMapNodeRoleAction() => new(Priority, (node, enemy) =>
    {
        if (!CheckFightLevelType(node) || enemy?.PlayerRoleData is not { } record)
            return;
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(EffectStr, EffectKey, RoleBaseDataType.Fighting, record, 1);
        // A raised HP must not leave the enemy wounded at the start of the fight.
        if (Values.Count > 1 && Values[1] is "气血" or "气血上限")
            record.FightHpCdAttackTimeData.HealPercent(100, false, false, null);
    });
}

/// <summary>Named by no row: its fights are checked and nothing follows.</summary>
public class TrialsEffect_0002(List<string> values, string effectText, string effectKey) : TrialsEffectBase(values, effectText, effectKey)
{
    public override KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetMapNodeRoleAction()
        => new(Priority, (node, _) => CheckFightLevelType(node));
}

/// <summary>"[x]关卡敌人技能附带目标[x][+x]%的伤害": after each of its skills the enemy deals magic damage to the characters the skill reached.</summary>
public class TrialsEffect_0003(List<string> values, string effectText, string effectKey) : TrialsEffectBase(values, effectText, effectKey)
{
    public const int HookPriority = 100;

    public override KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetMapNodeRoleAction() => new(Priority, (node, enemy) =>
    {
        if (!CheckFightLevelType(node) || enemy?.PlayerRoleData is not { } record)
            return;
        record.SkillActions.AfterSkillEffect.AddAction(HookPriority, (caster, _) => HitSkillTargets(caster));
    });

    /// <summary>The damage the text gives a target: a share of its current or of its maximum HP.</summary>
    public float DamageTo(PlayerRoleData target)
    {
        var hp = target.FightHpCdAttackTimeData;
        var share = ValueAt(2) / 100f;
        return (Values.Count > 1 ? Values[1] : "") switch
        {
            "当前气血" => hp.CurHp * share,
            "气血上限" => hp.MaxHp * share,
            _ => 0f,
        };
    }

    private void HitSkillTargets(Role? caster)
    {
        if (caster?.PlayerRoleData?.RoleSkill is not { } skill)
            return;
        foreach (var target in skill.SkillTargets.ToList())
        {
            if (target.FightKind == caster.FightKind || target.PlayerRoleData is not { } record)
                continue;
            FightManager.MagicDmg(caster, target, DamageTo(record), DmgType.MagicDmg, true, true);
        }
    }
}

/// <summary>"[x]关卡敌人&lt;x&gt;[x]每[x]秒": the enemy grows by the properties every so many seconds of its fight, while it lives.</summary>
public class TrialsEffect_0004(List<string> values, string effectText, string effectKey) : TrialsEffectBase(values, effectText, effectKey)
{
    public const int HookPriority = 100;

    public override KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetMapNodeRoleAction() => new(Priority, (node, enemy) =>
    {
        if (!CheckFightLevelType(node) || enemy?.PlayerRoleData is not { } record)
            return;
        record.SkillActions.FightBeginEffect.AddAction(HookPriority, (role, _) =>
        {
            if (role != null)
                FightManager.Instance?.StartTask(Grow(role));
        });
    });

    private IEnumerator Grow(Role enemy)
    {
        var seconds = ValueAt(3);
        while (true)
        {
            yield return new WaitForSeconds(seconds);
            if (!Alive(enemy))
                yield break;
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(EffectStr, EffectKey, RoleBaseDataType.Fighting, enemy.PlayerRoleData, 1);
            // A zero interval would grow the enemy every frame without end of frame; one step at a time.
            if (seconds <= 0)
                yield return null;
        }
    }

    private static bool Alive(Role enemy) => RoleManager.CheckRoleAvailable(enemy) && enemy.RoleActionType != RoleActionType.Die;
}

/// <summary>"关卡大层数为[x]层": the tower of the run has that many big levels.</summary>
public class TrialsEffect_0005(List<string> values, string effectText, string effectKey) : TrialsEffectBase(values, effectText, effectKey)
{
    public override KeyValuePair<int, Action?> GetAction() => new(Priority, () =>
    {
        if (PlayerManager.Instance is not { } player || Values.Count == 0 || !TableNumber.TryParseInt(Values[0], out var bigLevels))
            return;
        player.PlayerInGameData.PlayerInGameMapData.SetMaxBigLevel(bigLevels);
        Log.Info("关卡大层数：" + bigLevels);
    });
}
