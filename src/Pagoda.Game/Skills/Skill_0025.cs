/*
 * Chooses opponents by distance and starts a separate blast task for each. A blast shows its
 * effect, waits for half of it, then splits the damage evenly among the opponents around the
 * target. Blasts do not share their hit lists, so one role standing in two of them is hurt by
 * both.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>炎爆: blasts on the nearest or farthest opponents, their damage shared among everyone each blast hits.</summary>
public class Skill_0025 : SkillBase
{
    public Skill_0025(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var side = Values.ElementAtOrDefault(0);
        var count = IntValue(1);
        var rings = IntValue(2);
        var dmg = FloatValue(3) + MagicPowerPart(0);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // A side word other than these two gives no candidates, so the cast does nothing.
        var candidates = side is "最近" or "最远" ? caster!.GetEnemyRoles(false, true, side == "最远") : new List<Role>();
        var chosen = candidates.Take(Math.Max(0, count)).ToList();
        for (var i = chosen.Count - 1; i >= 0; i--)
            StartFightTask(Blast(chosen[i], rings, dmg));
    }

    private IEnumerator Blast(Role target, int rings, float dmg)
    {
        var effect = FightPresenter.Current?.ShowZoneEffectOnBlock(target.GroundBlock, SpecialEffectPath.ElementAtOrDefault(0) ?? "", float.MaxValue, false, true);
        if (effect is { Duration: > 0 and < float.MaxValue } shown)
            yield return new WaitForSeconds(shown.Duration / 2);
        // The target may have left or moved during the wait; the blast is centred on the block it
        // holds now, not the one where the effect was shown.
        if (!IsPresent(target) || target.GroundBlock is not { } centre)
            yield break;
        var blocks = centre.GetAroundBlocks(rings, true);
        // Collected in full before any damage, so the divisor stays the same while roles fall: 300
        // damage on three opponents is 100 each. An empty list skips the loop, so nothing is
        // divided by zero.
        var hit = blocks.Where(GroundBlock.IsLive).Select(b => b.Role).Where(IsOpponent).Select(r => r!).ToList();
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, 0.4f);
        foreach (var role in hit)
            FightManager.MagicDmg(Caster, role, dmg / hit.Count, DmgType.MagicDmg, true, true);
    }
}
