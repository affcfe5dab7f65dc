using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// Base of every skill, made by the class name of its skills-table row. This holds what the battle unit's cast
/// contract reads: the cast's length, the kind, the done flag, the effect and the fight-start actions.
/// </summary>
public abstract class SkillBase
{
    protected SkillBase(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    {
        SkillData = skillData;
        PlayerRoleData = playerRoleData;
        _ = level;
        SkillCoefficient = skillCoefficient;
        Name = skillData.GetValueOrDefault("Name") ?? "";
        SkillDuration = TableNumber.TryParseFloat(skillData.GetValueOrDefault("SkillDuration") ?? "", out var duration) ? duration : 0;
        SkillType = Enum.TryParse<SkillType>(skillData.GetValueOrDefault("Type"), out var type) ? type : SkillType.其他;
        SkillSoundEffect = skillData.GetValueOrDefault("SkillSoundEffect") ?? "-";
    }

    public Dictionary<string, string> SkillData { get; }

    public PlayerRoleData PlayerRoleData { get; }

    public float SkillCoefficient { get; }

    public string Name { get; }

    /// <summary>The class of the unit that carries the skill in the current fight.</summary>
    public Type? FightRoleType { get; set; }

    /// <summary>Seconds a cast takes.</summary>
    public float SkillDuration { get; }

    public SkillType SkillType { get; }

    /// <summary>The sound of a cast; "-" for none.</summary>
    public string SkillSoundEffect { get; }

    /// <summary>Used up for the current fight.</summary>
    public bool Done { get; private set; }

    /// <summary>The fight-start actions, run once per fight start on the fight controller.</summary>
    public InOrderActionList SpecialSkillAction { get; } = new();

    /// <summary>The skill's level follows its role's skill level.</summary>
    public virtual void SetLevel()
    {
    }

    /// <summary>The skill's effect, called once per cast.</summary>
    public virtual void Skill()
    {
    }

    public virtual void SetDone(bool done) => Done = done;

    /// <summary>Gives the role the status abilities the skill brings.</summary>
    public virtual void CheckAndAddAbility()
    {
    }
}
