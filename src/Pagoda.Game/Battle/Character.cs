namespace Pagoda.Game.Battle;

/// <summary>A battle unit of the player's side.</summary>
public class Character : Role
{
}
