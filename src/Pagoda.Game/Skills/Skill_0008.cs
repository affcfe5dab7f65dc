/*
 * Removes debuffs either from the caster or from a random draw of allies, depending on the first
 * text value. Skill settles who is cleansed and how many debuffs each may lose, and Dispel applies
 * that limit to one role.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>驱散, 中阶驱散, 高阶驱散, 自我驱散: takes debuffs off random allies that carry any, or off the caster.</summary>
public class Skill_0008 : SkillBase
{
    public Skill_0008(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public int Action_Priority_Key { get; }

    public override void Skill()
    {
        // "全部" becomes the largest int, which Dispel cuts down to the number of debuffs the role
        // really carries.
        var count = Values.ElementAtOrDefault(1) == "全部" ? int.MaxValue : IntValue(1);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        if (Values.ElementAtOrDefault(0) == "本单位")
        {
            Dispel(caster!, count);
        }
        else
        {
            var allies = IntValue(0);
            // Allies without debuffs are left out beforehand, so no draw is wasted on them.
            var candidates = caster!.GetFriendlyRoles(true, true, true).Where(role => IsPresent(role) && role.ContinueDeBuffMgr.Elements.Count > 0).ToList();
            if (candidates.Count > 0 && allies > 0)
            {
                // The draw never asks for more than there are: 3 wanted with 2 candidates draws 2.
                foreach (var index in GameConfigManager.Instance.RandomPickIndexFromRange(candidates.Count, Math.Min(allies, candidates.Count)))
                    Dispel(candidates[index], count);
            }
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }

    private static void Dispel(Role role, int count)
    {
        var debuffs = role.ContinueDeBuffMgr;
        if (count > 0 && debuffs.Elements.Count > 0)
            debuffs.DispelBuffs(Math.Min(count, debuffs.Elements.Count));
    }
}
