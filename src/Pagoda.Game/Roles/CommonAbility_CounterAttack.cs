namespace Pagoda.Game.Roles;

/// <summary>The counter-attack every role has: it may answer a plain hit with a blow of the role's own.</summary>
public class CommonAbility_CounterAttack(PlayerRoleData playerRoleData)
{
    public PlayerRoleData PlayerRoleData { get; } = playerRoleData;
}
