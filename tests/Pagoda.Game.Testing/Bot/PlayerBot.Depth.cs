using Pagoda.Game.Run;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Tests.Bot;

// How deep the run went: the deepest big level and row entered, and the bosses fought and beaten.
public sealed partial class PlayerBot
{
    private bool _atBoss;

    /// <summary>Called as a node is pressed: its big level and row, and whether a boss waits there.</summary>
    private void Entered(BigMapNodeSaver? node)
    {
        // Every node starts the counts of its windows and its layout afresh.
        _attempt = 0;
        _moves.Clear();
        _preparing = null;
        if (node == null)
            return;
        var bigLevel = node.BigLevel + 1;
        var row = node.Level + 1;
        if (bigLevel > _report.BigLevel)
            (_report.BigLevel, _report.Row) = (bigLevel, row);
        else if (bigLevel == _report.BigLevel)
            _report.Row = Math.Max(_report.Row, row);
        _atBoss = node.EventType == EventType.头目;
        if (_atBoss)
            _report.BossesFought++;
    }

    /// <summary>A boss is beaten when its rewards, the way up or a won settlement follow its fight.</summary>
    private void WatchBoss()
    {
        if (!_atBoss)
            return;
        if (Open<TotalRewardUI>() != null || Open<BossRewardUI>() != null || Open<MoveToNextBigLevelMapUI>() != null || Open<GameEndUI>() is { Win: true })
        {
            _report.BossesBeaten++;
            _atBoss = false;
        }
        else if (Open<GameEndUI>() != null)
        {
            _atBoss = false;
        }
    }
}
