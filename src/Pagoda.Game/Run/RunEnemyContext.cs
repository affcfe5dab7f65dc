using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Run;

/// <summary>
/// The run as the enemy roster sees it: the tower being fought from the archive, the node being played from
/// the tower map, and the run's enemy trial list for each enemy it spawns.
/// </summary>
public sealed class RunEnemyContext : IEnemyRunContext
{
    public const string TowerTable = "Data_mainlineFightLevel";

    /// <summary>The tower of the run; its kind comes from its row. None outside a run.</summary>
    public FightingTower? GetFightingTower()
    {
        var levels = ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveFightLevelSaver;
        if ((levels?.FightingFightLevelSaver ?? levels?.GetCurrentFightLevelSaver())?.Name is not { } name)
            return null;
        var type = GameConfigManager.Instance.GetDataByName(TowerTable, name)?.GetText("TowerType");
        return new FightingTower(name, string.IsNullOrEmpty(type) ? FightingTower.Normal : type);
    }

    public FightNode? GetCurrentNode()
        => CurrentNode() is { } node ? MapManager.ToFightNode(node, MapSizes().MaxLevel) : null;

    /// <summary>Runs the enemy trials with the map's own node record, so that a trial reads the node the player entered.</summary>
    public void EnemyFightPrepareTrialsActions(FightNode? node, Enemy enemy)
    {
        var record = CurrentNode() ?? RecordOf(node);
        if (record != null)
            InGameManager.Instance?.DoFightPrepareTrialsActionsToEnemy(record, enemy);
    }

    private static BigMapNodeSaver? CurrentNode() => MapManager.Instance?.GetCurrentBigMapNodeSaver();

    private static PlayerInGameMapData MapSizes() => PlayerManager.Instance?.PlayerInGameData.PlayerInGameMapData ?? new PlayerInGameMapData();

    private static BigMapNodeSaver? RecordOf(FightNode? node)
    {
        if (node == null)
            return null;
        var type = Enum.TryParse<EventType>(node.EventType, out var parsed) ? parsed : EventType.喽啰;
        return new BigMapNodeSaver(node.Level, 0, node.BigLevel) { EventType = type };
    }
}
