/*
 * Runs a chain of strikes as a fight task, starting at the caster's current target. Each step
 * draws a line from the previous role, deals magic damage, picks the next opponent within the
 * radius of the one just hit, and pauses. The chain ends when the strikes run out, a struck target
 * is at zero HP, or no unvisited opponent is in reach.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>闪电链: lightning from the caster's target that leaps to other opponents nearby, hurting each once.</summary>
public class Skill_0023 : SkillBase
{
    private const float JumpInterval = 0.3f;
    private const float LineDuration = 0.2f;

    public Skill_0023(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var radius = IntValue(0);
        var jumps = IntValue(1);
        var dmg = FloatValue(2);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        StartFightTask(Chain(caster!, radius, jumps, dmg));
    }

    private IEnumerator Chain(Role caster, int radius, int maxJumps, float dmg)
    {
        var current = caster.TargetRole;
        Role previous = caster;
        // Holds the roles already struck or chosen. The first target goes in before the loop, so a
        // later leap cannot return to it.
        var done = new HashSet<Role>();
        if (current != null)
            done.Add(current);
        // The limit counts strikes, the first included: 3 means the caster's target and up to two
        // leaps. Both ends are tested again after each pause, because either role may have left
        // the field meanwhile and the line needs both positions.
        for (var jumps = 0; jumps < maxJumps && IsPresent(current) && RoleManager.Exists(previous); jumps++)
        {
            var target = current!;
            FightPresenter.Current?.ShowLineEffect(previous.GetRolePos(true), target.GetRolePos(true), LineDuration);
            FightManager.MagicDmg(caster, target, dmg, DmgType.MagicDmg, true, true);
            // The lightning dies with the target it kills, as the skill says.
            if (target.PlayerRoleData?.FightHpCdAttackTimeData.WeatherZeroHp != false)
                yield break;
            previous = target;
            // The next target is fixed before the pause, from where the struck role stands now; if
            // it is gone when the pause ends, the chain stops and does not choose another.
            current = NextTarget(target, radius, done);
            if (current != null)
                done.Add(current);
            yield return new WaitForSeconds(JumpInterval);
        }
    }

    /// <summary>The first opponent around the role, ring by ring, that the chain has not reached yet.</summary>
    private Role? NextTarget(Role from, int radius, HashSet<Role> done)
    {
        if (from.GroundBlock is not { } centre)
            return null;
        foreach (var block in centre.GetAroundBlocks(radius))
        {
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (IsOpponent(role) && !done.Contains(role!))
                return role;
        }

        return null;
    }
}
