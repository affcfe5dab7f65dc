namespace Pagoda.Game.Roles;

/// <summary>A character's record in the archive, as a role made from it reads it: its row, its base values and its strengthenings.</summary>
public interface ICharacterRecord
{
    string Name { get; }

    /// <summary>The character's design-table row.</summary>
    Dictionary<string, string>? GetLoadData();

    /// <summary>The base values, account-wide upgrades included.</summary>
    RoleBaseData GetRoleBaseData();

    /// <summary>What every token adds.</summary>
    RoleBaseData GetRoleTokenUpData();

    /// <summary>What every level adds.</summary>
    RoleBaseData GetRoleLevelUpData();

    /// <summary>Applies the record's strengthenings of the skill to a role made from it.</summary>
    void ApplySkillStrengthens(PlayerRoleData role);
}
