namespace Pagoda.Game.Battle;

/// <summary>Spawning outside a run: no tower, no node, no trial hooks.</summary>
public sealed class NoEnemyRunContext : IEnemyRunContext
{
    public static NoEnemyRunContext Instance { get; } = new();

    private NoEnemyRunContext()
    {
    }

    public FightingTower? GetFightingTower() => null;

    public FightNode? GetCurrentNode() => null;

    public void EnemyFightPrepareTrialsActions(FightNode? node, Enemy enemy)
    {
    }
}
