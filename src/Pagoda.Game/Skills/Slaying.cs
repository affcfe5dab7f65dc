using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>The deaths a skill deals outright: a sacrifice, a self-destruct.</summary>
internal static class Slaying
{
    /// <summary>
    /// Deals the damage through the victim's intake (its hooks, words and kill credit as any damage), then ends
    /// the victim if a block, a shield or a weak factor left it standing: a skill that says it kills, kills.
    /// </summary>
    public static void Slay(Role? killer, Role victim, float dmg, bool showWord)
    {
        ArgumentNullException.ThrowIfNull(victim);
        if (!RoleManager.CheckRoleAvailable(victim))
            return;
        var state = victim.PlayerRoleData!.FightHpCdAttackTimeData;
        state.UnderDmg(dmg, killer, victim, true, DmgType.MagicDmg, showWord, RoleManager.CheckRoleAvailable(killer));
        if (state.WeatherZeroHp)
            return;
        state.CurHp = 0;
        state.WeatherZeroHp = true;
    }

    /// <summary>
    /// The unit ends itself: it loses the HP it has, unseen and with nobody credited, so no huge number floats
    /// over it and no hook or record reads an endless damage; then it dies as any unit does.
    /// </summary>
    public static void SelfDestruct(Role unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (RoleManager.CheckRoleAvailable(unit))
            Slay(null, unit, unit.PlayerRoleData!.FightHpCdAttackTimeData.CurHp, false);
    }
}
