/*
 * Skill reads the pass count and attack multiple, then hands the work to Passes, a fight task that
 * waits before each strike. Because time passes between strikes, roles are checked again after
 * each wait. SkillTargets is emptied at the cast and refilled as the passes go.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>刀斩乱麻: quick passes over the whole target list, one attack on each role.</summary>
public class Skill_1002 : SkillBase
{
    public Skill_1002(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Passes of the last cast.</summary>
    public int Count { get; private set; } = 1;

    /// <summary>Attack multiple of the last cast.</summary>
    public float Times { get; private set; }

    public override void Skill()
    {
        SkillTargets.Clear();
        Count = IntValue(1);
        Times = FloatValue(2) * SkillCoefficient;
        var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, Times);
        var caster = Caster;
        if (caster == null)
            return;
        var n = caster.TargetList.Count;
        StartFightTask(Passes(caster, coefficient, n));
    }

    private IEnumerator Passes(Role caster, FightCoefficient coefficient, int n)
    {
        ShowCasterEffect(caster, 0);
        // One pass over 3 targets with a duration of 1.2 waits 0.3 before each strike. Adding 1
        // also keeps the divisor above zero for an empty list.
        var wait = SkillDuration / (n + 1);
        for (var pass = 0; pass < Count; pass++)
        {
            // Walks a copy, since a change to the list during a wait would break the enumeration.
            // Each pass copies anew and so picks up such changes.
            foreach (var role in caster.TargetList.ToList())
            {
                SkillTargets.Add(role);
                yield return new WaitForSeconds(wait);
                if (!IsPresent(role) || !IsPresent(caster))
                    continue;
                var bullet = new Bullet(caster, role, coefficient, true);
                bullet.SendAttack();
                // Sending the attack can itself change the target's state, so it is tested again
                // before it receives the blow.
                if (!IsPresentAndActive(role))
                    continue;
                bullet.ReceiveAttack(DmgType.Normal, false);
                ShowTargetEffect(role, 0);
            }
        }
    }
}
