using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>A role's status abilities by name.</summary>
public sealed class RoleAbilityMgr : MgrBase
{
    /// <summary>The ability of that name, or none.</summary>
    public RoleAbilityBase? GetAbility(string name) => GetElement<RoleAbilityBase>(name);
}
