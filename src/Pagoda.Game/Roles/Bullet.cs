namespace Pagoda.Game.Roles;

/// <summary>The record of one attack from a source unit to a target unit.</summary>
public class Bullet
{
}
