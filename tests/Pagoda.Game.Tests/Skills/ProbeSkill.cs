/*
 * Gives the tests a concrete skill whose cast has no effect on a target. Row fills the
 * skills-table columns by hand, the base class reads them, and each Skill call appends the
 * caster's block to CastFrom.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Tests.Skills;

/// <summary>A skill made from a hand-written row; a cast notes the block its caster stood on.</summary>
internal sealed class ProbeSkill(Dictionary<string, string> skillData, PlayerRoleData playerRoleData)
    : SkillBase(skillData, playerRoleData, 1, 1)
{
    public List<GroundBlock?> CastFrom { get; } = new();

    /// <summary>
    /// Adds null when there is no caster or it stands on no block, so the list still counts the
    /// casts.
    /// </summary>
    public override void Skill() => CastFrom.Add(Caster?.GroundBlock);

    /// <summary>
    /// Only Level_1 is present; a test that needs a higher level adds that key to the returned
    /// dictionary, which is new on each call.
    /// </summary>
    public static Dictionary<string, string> Row(string level1, string type = "单体伤害", string ability = "无", string abilityLevel = "0") => new()
    {
        ["Name"] = "试验技能",
        ["Level_1"] = level1,
        ["SkillDuration"] = "0.5",
        ["Ability"] = ability,
        ["AbilityLevel"] = abilityLevel,
        ["SkillScript"] = nameof(ProbeSkill),
        ["Type"] = type,
        ["SkillSoundEffect"] = "-",
        ["UnderSkillSoundEffects"] = "-",
        ["SpecialDurationSkillDuration"] = "0.5",
        ["SpecialEffects"] = "-",
        ["TargetSpecialDurationSkillDuration"] = "0.5",
        ["TargetSpecialEffects"] = "-",
    };
}
