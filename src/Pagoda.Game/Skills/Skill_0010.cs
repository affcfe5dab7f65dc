/*
 * Keeps a property grant in step with the caster's debuff count for as long as the caster lives in
 * the fight. Skill starts the Follow task, which polls the count and, on a change, calls Grant to
 * swap the old amount for the new. DebuffCount remembers what was last granted, so it must change
 * only between those two calls.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>毒性兴奋: the caster's attack follows the number of debuffs on it, checked ten times a second.</summary>
public class Skill_0010 : SkillBase
{
    public const float CheckInterval = 0.1f;

    public Skill_0010(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>The debuff count the grant stands for now.</summary>
    public int DebuffCount { get; private set; }

    public override void Skill()
    {
        if (Caster is { } caster)
        {
            StartFightTask(Follow(caster));
            ShowCasterEffect(caster, 0);
        }
    }

    private IEnumerator Follow(Role caster)
    {
        DebuffCount = 0;
        while (LastingSkill.Lives(caster, PlayerRoleData))
        {
            yield return new WaitForSeconds(CheckInterval);
            // The caster may have gone during the wait, so it is checked again before its debuffs
            // are read.
            if (!LastingSkill.Lives(caster, PlayerRoleData))
                yield break;
            var count = caster.ContinueDeBuffMgr.Elements.Count;
            if (count == DebuffCount)
                continue;
            // Going from 2 debuffs to 3 enters the text's properties -2 times, then 3 times,
            // leaving 3 in force.
            Grant(-DebuffCount);
            DebuffCount = count;
            Grant(DebuffCount);
        }
    }

    private void Grant(int times)
        => GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, times);
}
