namespace Pagoda.Game.Battle;

/// <summary>What spawning enemies asks of the run: the tower from the archive, the node from the tower map and the run's enemy trial hooks.</summary>
public interface IEnemyRunContext
{
    /// <summary>The tower being played; none outside a run (enemies then keep level 1).</summary>
    FightingTower? GetFightingTower();

    /// <summary>The map node being played; none when there is no map.</summary>
    FightNode? GetCurrentNode();

    /// <summary>Runs the run's enemy trial hooks for the preparation on a new enemy of the node.</summary>
    void EnemyFightPrepareTrialsActions(FightNode? node, Enemy enemy);
}
