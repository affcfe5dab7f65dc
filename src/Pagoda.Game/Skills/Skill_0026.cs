using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>扑咬: a pounce next to the opponent with the lowest HP share, a stun and a flurry of bites.</summary>
public class Skill_0026 : SkillBase
{
    public Skill_0026(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>1 from the start; not used further.</summary>
    public int Count { get; private set; } = 1;

    /// <summary>Attack multiple of the last cast.</summary>
    public float Times { get; private set; }

    public override void Skill()
    {
        SkillTargets.Clear();
        var hits = IntValue(1);
        Times = FloatValue(2);
        var vertigo = FloatValue(3);
        var caster = Caster;
        if (caster == null)
            return;
        if (ChooseLanding(caster) is { } choice && MapManager.Instance is { } map)
        {
            var (target, landing) = choice;
            var move = map.PutRoleInMapPos(landing, caster, true, true);
            if (IsPresent(target))
                GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, target.PlayerRoleData, 1);
            var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, Times);
            StartFightTask(Bite(caster, target, move, hits, vertigo, coefficient));
            SkillTargets.Add(target);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }

    /// <summary>
    /// Through the target list in order, the role on a block with strictly the lowest HP share that has a
    /// neighbouring block empty or holding the caster, and the last such neighbour in the block's neighbour order.
    /// </summary>
    public (Role Target, GroundBlock Landing)? ChooseLanding(Role caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        var lowest = float.MaxValue;
        (Role, GroundBlock)? choice = null;
        foreach (var role in caster.TargetList)
        {
            if (!IsPresent(role) || role.GroundBlock is not { } block)
                continue;
            var state = role.PlayerRoleData!.FightHpCdAttackTimeData;
            var share = state.GetHpPercent();
            if (share >= lowest)
                continue;
            foreach (var direction in Directions.All)
            {
                if (block.GetAroundBlock(direction) is not { } around || (around.Role != null && around.Role != caster))
                    continue;
                choice = (role, around);
                lowest = share;
            }
        }

        return choice;
    }

    private IEnumerator Bite(Role caster, Role target, Tween? move, int hits, float vertigo, FightCoefficient coefficient)
    {
        var moveTime = move?.Duration ?? 0f;
        if (move != null)
            yield return move;
        if (IsPresent(target))
            FightManager.SetVertigo(caster, target, vertigo, Skill_1000.VertigoBuffName);
        var wait = (SkillDuration - moveTime) / (hits + 1);
        for (var i = 0; i < hits; i++)
        {
            if (IsPresent(target))
            {
                var bullet = new Bullet(caster, target, coefficient, true);
                bullet.SendAttack();
                if (IsPresentAndActive(target))
                    bullet.ReceiveAttack(DmgType.Normal, true);
            }

            // A move longer than the cast leaves no time between bites: they come one frame apart.
            if (wait > 0)
                yield return new WaitForSeconds(wait);
            else
                yield return null;
        }
    }
}
