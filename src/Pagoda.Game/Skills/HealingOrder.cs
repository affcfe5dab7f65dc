using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>The order in which the healing skills choose whom to heal.</summary>
public static class HealingOrder
{
    /// <summary>
    /// The caster's side on the field, the caster included, farthest first, then by share of HP ascending;
    /// equal shares keep the farther role first.
    /// </summary>
    public static List<Role> AlliesByHpShare(Role caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        return caster.GetFriendlyRoles(true, true, true)
            .Where(RoleManager.CheckRoleAvailable)
            .OrderBy(HpShare)
            .ToList();
    }

    /// <summary>Current HP over maximum HP; a role without maximum HP counts as empty.</summary>
    public static float HpShare(Role role)
    {
        var state = role.PlayerRoleData!.FightHpCdAttackTimeData;
        return state.MaxHp > 0 ? state.CurHp / state.MaxHp : 0f;
    }
}
