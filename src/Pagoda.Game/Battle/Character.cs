namespace Pagoda.Game.Battle;

/// <summary>A unit of the player's side; it fights the enemies of the enemy roster.</summary>
public class Character : Role;
