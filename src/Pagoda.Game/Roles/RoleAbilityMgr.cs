using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>A role's status abilities, unique by name, in the order acquired.</summary>
public sealed class RoleAbilityMgr : MgrBase
{
    /// <summary>The ability of that name, or none.</summary>
    public RoleAbilityBase? GetAbility(string name) => Elements.Find(element => element.Name == name) as RoleAbilityBase;

    /// <summary>The first ability whose class is exactly T, not a class derived from it; or none.</summary>
    public T? GetAbility<T>()
        where T : RoleAbilityBase
        => Elements.Find(element => element.GetType() == typeof(T)) as T;

    /// <summary>Takes one support point away; true when that was the last and the ability left the container.</summary>
    public bool CheckAndRemove(RoleAbilityBase? ability)
    {
        if (ability == null)
            return false;
        ability.ReduceSupportPoint();
        if (ability.SupportPoint != 0)
            return false;
        RemoveElement(ability);
        return true;
    }

    /// <summary>Gives every ability its owner, in order.</summary>
    public void SetPlayerRoleData(PlayerRoleData playerRoleData)
    {
        foreach (var ability in GetElementList<RoleAbilityBase>())
            ability.SetPlayerRoleData(playerRoleData);
    }
}
