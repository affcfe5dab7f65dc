using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>Base of every skill, made by the class name of its skills-table row.</summary>
public abstract class SkillBase
{
    protected SkillBase(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    {
        SkillData = skillData;
        PlayerRoleData = playerRoleData;
        _ = level;
        SkillCoefficient = skillCoefficient;
    }

    public Dictionary<string, string> SkillData { get; }

    public PlayerRoleData PlayerRoleData { get; }

    public float SkillCoefficient { get; }

    /// <summary>The skill's level follows its role's skill level.</summary>
    public virtual void SetLevel()
    {
    }

    /// <summary>Gives the role the status abilities the skill brings.</summary>
    public virtual void CheckAndAddAbility()
    {
    }
}
