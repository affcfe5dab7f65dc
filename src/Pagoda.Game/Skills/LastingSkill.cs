using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>What the lasting skills' tasks ask before every wait.</summary>
internal static class LastingSkill
{
    /// <summary>The caster still stands for this record: present, the same record, not dying.</summary>
    public static bool Lives(Role? caster, PlayerRoleData record)
        => RoleManager.CheckRoleAvailable(caster) && caster!.PlayerRoleData == record && caster.RoleActionType != RoleActionType.Die;

    /// <summary>A wait of that many fight seconds; a zero or negative one lasts a frame, so a bad text never spins a frame for ever.</summary>
    public static object? Wait(float seconds) => seconds > 0 ? new WaitForSeconds(seconds) : null;
}
