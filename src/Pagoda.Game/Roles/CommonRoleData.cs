namespace Pagoda.Game.Roles;

/// <summary>The limits shared by all roles.</summary>
public sealed class CommonRoleData
{
    public int MaxLevel { get; } = 100;

    public int MaxSkillLevel { get; } = 6;
}
