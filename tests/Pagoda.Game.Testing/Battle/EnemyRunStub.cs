using Pagoda.Game.Battle;

namespace Pagoda.Game.Tests.Battle;

/// <summary>A run as spawning sees it, set by hand: a tower, a node and trial hooks.</summary>
internal sealed class EnemyRunStub : IEnemyRunContext
{
    public FightingTower? Tower { get; set; }

    public FightNode? Node { get; set; }

    public Action<FightNode?, Enemy>? Trials { get; set; }

    /// <summary>Puts a stub in place as the enemy manager's run and answers it.</summary>
    public static EnemyRunStub Use(FightingTower? tower)
    {
        var stub = new EnemyRunStub { Tower = tower };
        EnemyManager.Instance.RunContext = stub;
        return stub;
    }

    public FightingTower? GetFightingTower() => Tower;

    public FightNode? GetCurrentNode() => Node;

    public void EnemyFightPrepareTrialsActions(FightNode? node, Enemy enemy) => Trials?.Invoke(node, enemy);
}
