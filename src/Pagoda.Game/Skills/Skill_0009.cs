using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>吃人: swallows the target for a while, spits it out beside the caster and hurts it.</summary>
public class Skill_0009 : SkillBase
{
    public Skill_0009(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var hold = FloatValue(0);
        var dmg = FloatValue(1);
        var caster = Caster;
        if (caster == null)
            return;
        StartFightTask(Swallow(caster, caster.TargetRole, hold, dmg));
    }

    private IEnumerator Swallow(Role caster, Role? victim, float hold, float dmg)
    {
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        yield return new WaitForSeconds(SkillDuration);
        if (!IsPresentAndActive(victim))
            yield break;
        var home = victim!.GroundBlock;
        victim.Pause();
        yield return new WaitForSeconds(hold);
        if (!IsPresent(victim))
            yield break;
        PutBack(caster, victim, home);
        victim.Resume();
        // The text promises the damage on spitting out; the victim takes it, without defence.
        FightManager.MagicDmg(caster, victim, dmg, DmgType.MagicDmg, true, true);
    }

    /// <summary>
    /// A free block beside the caster, drawn at random; when the caster has left the grid or has none free, the
    /// victim's own block if still free, else any free block of the grid, so the victim always comes back.
    /// </summary>
    private static void PutBack(Role caster, Role victim, GroundBlock? home)
    {
        if (MapManager.Instance is not { } map)
            return;
        var free = IsPresent(caster) && caster.GroundBlock is { } block
            ? block.GetAroundBlocks(1).Where(b => GroundBlock.IsLive(b) && b.Role == null).ToList()
            : new List<GroundBlock>();
        if (free.Count > 0)
        {
            var picked = free[GameConfigManager.Instance.RandomPickIndexFromRange(free.Count, 1)[0]];
            map.PutRoleInMapPos(picked.Radius, picked.Index, victim);
        }
        else if (GroundBlock.IsLive(home) && home!.Role == null)
        {
            map.PutRoleInMapPos(home.Radius, home.Index, victim);
        }
        else
        {
            map.RandomMoveRoleToOtherPos(victim);
        }
    }
}
