namespace Pagoda.Game.Battle;

/// <summary>A battle unit of the enemy side.</summary>
public class Enemy : Role
{
}
