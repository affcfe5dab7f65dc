using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>Whom the enemy healers heal first.</summary>
internal static class EnemyHealing
{
    /// <summary>
    /// The caster's side, the caster included, by HP share from the lowest; equal shares go farthest first, so
    /// with everyone whole the farthest ally is healed.
    /// </summary>
    public static List<Role> WeakestFirst(Role caster)
        => caster.GetFriendlyRoles(true, true, true)
            .Where(RoleManager.CheckRoleAvailable)
            .OrderBy(role => role.PlayerRoleData!.FightHpCdAttackTimeData.GetHpPercent())
            .ToList();
}
