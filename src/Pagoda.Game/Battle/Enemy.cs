namespace Pagoda.Game.Battle;

/// <summary>A unit of the enemy side; it fights the characters in the fight.</summary>
public class Enemy : Role;
