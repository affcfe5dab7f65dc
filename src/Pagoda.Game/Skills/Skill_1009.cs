using System.Collections;
using System.Numerics;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 邪毒: poison rains on the enemies with the most maximum HP, each drop poisoning through the caster's poison
/// and then dealing magic damage for the stacks it added; a rain whose enemy falls moves to the next strongest.
/// </summary>
public class Skill_1009 : SkillBase
{
    /// <summary>Seconds between the drops of one rain, the first included.</summary>
    public const float DropInterval = 0.2f;

    /// <summary>How far the drops spread sideways, both ways, from above their enemy.</summary>
    public const float DropSpread = 0.5f;

    /// <summary>How high above its enemy the rain starts (world units).</summary>
    public const float SkyHeight = 1.5f;

    public Skill_1009(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>A drop left its enemy at 0 HP or below.</summary>
    public bool KilledTarget { get; set; }

    /// <summary>Stacks added by the latest drop; 0 at the start of each cast.</summary>
    public int TotalAddPosionCount { get; private set; }

    /// <summary>Added to the number of enemies; 0 unless set.</summary>
    public int AdditionalTargetNum { get; private set; }

    /// <summary>Run with (caster, no role) after each drop's stacks, before its damage.</summary>
    public KeyActionList<Role?> AdditionalAction { get; } = new();

    public void SetAdditionalTargetNum(int count) => AdditionalTargetNum = count;

    public void AddAdditionalAction(int priority, Action<Role?, Role?> action) => AdditionalAction.AddAction(priority, action);

    public int GetTotalTargetNum() => IntValue(0) + AdditionalTargetNum;

    public override void Skill()
    {
        TotalAddPosionCount = 0;
        var caster = Caster;
        if (!IsPresent(caster))
        {
            SkillTargets.Clear();
            return;
        }

        var poison = PlayerRoleData.RoleAbilityMgr.GetAbility<Abilitiy_Posion>();
        ResetSkillTargets(EnemiesByMaxHp(caster!, null));
        var drops = IntValue(1);
        var stacks = IntValue(2) + (int)MagicPowerPart(0);
        var share = FloatValue(4) / 100;
        ShowCasterEffect(caster, 0);

        for (var i = 0; i < GetTotalTargetNum(); i++)
        {
            if (SkillTargets.Count == 0)
                break;
            var enemy = SkillTargets[^1];
            SkillTargets.RemoveAt(SkillTargets.Count - 1);
            StartFightTask(Rain(caster!, new Rainfall(enemy), drops, poison, stacks, share));
        }
    }

    /// <summary>
    /// The enemies on the field, farthest first, stably sorted by maximum HP ascending: the last is the strongest,
    /// the nearest among equals. The one left out is not listed.
    /// </summary>
    public static List<Role> EnemiesByMaxHp(Role caster, Role? leftOut)
    {
        ArgumentNullException.ThrowIfNull(caster);
        return caster.GetEnemyRoles(false, true, true)
            .Where(role => role != leftOut && RoleManager.CheckRoleAvailable(role))
            .OrderBy(role => role.PlayerRoleData!.FightHpCdAttackTimeData.MaxHp)
            .ToList();
    }

    private IEnumerator Rain(Role caster, Rainfall rain, int drops, Abilitiy_Posion? poison, int stacks, float share)
    {
        var sky = ShowTargetEffect(rain.Current, 1);
        if (sky != null)
            sky.Transform.Position = SkyAbove(rain.Current);
        for (var i = 0; i < drops; i++)
        {
            yield return new WaitForSeconds(DropInterval);
            StartFightTask(Drop(caster, rain, rain.Current, poison, stacks, share));
        }
    }

    private IEnumerator Drop(Role caster, Rainfall rain, Role enemy, Abilitiy_Posion? poison, int stacks, float share)
    {
        // The sideways shift is drawn whether or not anyone watches, so a drawn fight and a headless one draw alike.
        var shift = GameConfigManager.Instance.GetRandomValueFromRange(-DropSpread, DropSpread);
        var name = TargetEffect(0)?.Name ?? "";
        var start = SkyAbove(enemy) + new Vector3(shift, 0, 0);
        var drop = TargetEffect(0) is { } effect && RoleManager.Exists(enemy)
            ? FightPresenter.Current?.ShowZoneEffect(start, effect.Name, effect.Duration, false, null)
            : null;
        var playTime = EffectPlayTime.Of(drop?.SceneObject, name);
        if (drop != null)
            drop.Transform.DOMove(start with { Y = enemy.GetRolePos(true).Y }, playTime);
        yield return new WaitForSeconds(playTime / 2);

        if (!IsPresent(enemy))
            yield break;
        var added = poison?.CheckAndDoPossion(enemy, stacks, false) ?? 0;
        TotalAddPosionCount = added;
        AdditionalAction.DoAction(caster, null);
        FightManager.MagicDmg(caster, enemy, share * added, DmgType.MagicDmg, true, true);
        if (enemy.PlayerRoleData!.FightHpCdAttackTimeData.CurHp > 0)
            yield break;
        KilledTarget = true;
        // The rain moves on to the strongest enemy left; with nobody else it stays where it is.
        if (IsPresent(caster) && EnemiesByMaxHp(caster, enemy) is { Count: > 0 } others)
            rain.Current = others[^1];
    }

    private static Vector3 SkyAbove(Role role) => role.GetRolePos(true) + new Vector3(0, SkyHeight, 0);

    /// <summary>One rain: the enemy its next drops fall on.</summary>
    private sealed class Rainfall(Role current)
    {
        public Role Current { get; set; } = current;
    }
}
