using System.Collections;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 金蝉脱壳: a leap to a free block with no opponent close around it, a stacking bonus for the rest of the fight,
/// and a dart of mixed magic damage at the caster's target.
/// </summary>
public class Skill_1017 : SkillBase
{
    public const float DartSpeed = 15f;

    public Skill_1017(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        playerRoleData.SkillActions.FightBeginEffect.AddAction(0, (_, _) => AddPropertyCount = 0);
    }

    /// <summary>Not read by the skill; a strengthening sets and counts it down.</summary>
    public int MissCount { get; set; }

    /// <summary>Stacks granted in the current fight.</summary>
    public int AddPropertyCount { get; private set; }

    /// <summary>The stack limit of the last cast.</summary>
    public int MaxPropertyCount { get; private set; }

    public override void Skill()
    {
        SkillTargets.Clear();
        var radius = IntValue(0);
        MaxPropertyCount = IntValue(4);
        var caster = Caster;
        if (caster == null)
            return;
        GroundBlock? landing = null;
        for (var r = Math.Max(radius, 0); r >= 0 && landing == null; r--)
            landing = SearchBlock(r);

        StartFightTask(Dart(caster));
        if (CasterEffect(1) is { } leave)
            FightPresenter.Current?.ShowZoneEffectOnBlock(caster.GroundBlock, leave.Name, leave.Duration, false, false);
        var move = landing == null ? null : MapManager.Instance?.PutRoleInMapPos(landing, caster, true, true);
        StartFightTask(Arrive(caster, move));
    }

    /// <summary>
    /// A free block of the grid with no opponent within <paramref name="radius"/> rings around it, picked in the
    /// run's random order; with radius 0 any free block will do. None when no block qualifies.
    /// </summary>
    public GroundBlock? SearchBlock(int radius)
    {
        var blocks = MapManager.Instance?.Grounds?.AllGroundblocks.Where(block => GroundBlock.IsLive(block) && block.Role == null).ToList();
        if (blocks == null)
            return null;
        GameConfigManager.Instance.ListRandom(blocks);
        for (var i = blocks.Count - 1; i >= 0; i--)
        {
            if (!blocks[i].GetAroundBlocks(radius).Any(around => IsOpponent(around.Role)))
                return blocks[i];
        }

        return null;
    }

    private IEnumerator Arrive(Role caster, Tween? move)
    {
        if (move != null)
            yield return move;
        if (!IsPresent(caster) || caster.PlayerRoleData != PlayerRoleData)
            yield break;
        ShowCasterEffect(caster, 2);
        ShowCasterEffect(caster, 3);
        if (AddPropertyCount >= MaxPropertyCount)
            yield break;
        AddPropertyCount++;
        var texts = GameConfigManager.Instance.GetPropertyStrListFromStr(SkillDes);
        var bonus = string.Concat(texts.Take(3));
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(bonus, Name, RoleBaseDataType.Fighting, PlayerRoleData, 1);
    }

    private IEnumerator Dart(Role caster)
    {
        var target = caster.TargetRole;
        if (!IsPresent(target))
            yield break;
        var braces = ValuesBraces;
        var dmg = braces.Count >= 2 ? GetMixMagicDmg(braces[^2], braces[^1]).FirstOrDefault() : 0f;
        var projectile = CasterEffect(0) is { } dart
            ? FightPresenter.Current?.ShowBallistics(caster, caster.GetRolePos(true), target!.GetRolePos(true), dart.Name, DartSpeed, Ease.Linear)
            : null;
        if (projectile != null && !projectile.SceneObject.IsDestroyed)
            yield return new WaitUntil(() => projectile.SceneObject.IsDestroyed);
        // The dart strikes whoever the caster aims at when it arrives.
        var struck = IsPresent(caster) ? caster.TargetRole : null;
        if (!IsPresent(struck))
            yield break;
        ShowTargetEffect(struck, 0);
        FightManager.MagicDmg(caster, struck, dmg, DmgType.MagicDmg, true, true);
        SkillTargets.Add(struck!);
    }
}
