namespace Pagoda.Game.Battle;

/// <summary>The enemy side of the grid (the enemy manager), as leaving a run empties it.</summary>
public interface IEnemyRoster
{
    /// <summary>Removes every enemy.</summary>
    void ClearAllEnemy();
}
