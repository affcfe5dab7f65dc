using Pagoda.Game.Battle;

namespace Pagoda.Game.Roles;

/// <summary>The block every role has: it may cut any damage the role takes.</summary>
public class CommonAbility_Block(PlayerRoleData playerRoleData)
{
    public PlayerRoleData PlayerRoleData { get; } = playerRoleData;

    /// <summary>Called by the owner's damage intake with the owner first and the damage's source second.</summary>
    public virtual void CheckAndDoBlock(Role? sourceRole, Role? targetRole)
    {
    }
}
