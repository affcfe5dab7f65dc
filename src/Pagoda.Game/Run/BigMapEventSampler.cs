using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Run;

/// <summary>
/// The event quotas of one map while it is generated: each type gets a share of the map's nodes, and every
/// draw takes from what is left. Never stored.
/// </summary>
public class BigMapEventSampler
{
    /// <summary>The order in which a quota draw adds up the quotas.</summary>
    public static readonly IReadOnlyList<EventType> SampleOrder =
    [
        EventType.奇遇, EventType.宝藏, EventType.营火, EventType.商店, EventType.祭坛, EventType.铁匠铺, EventType.精英怪, EventType.喽啰,
    ];

    /// <summary>Quota left for each type; every type is present.</summary>
    public Dictionary<EventType, int> EventNum { get; } = Enum.GetValues<EventType>().ToDictionary(type => type, _ => 0);

    /// <summary>Nodes still to be typed; falls with every counted draw.</summary>
    public int Nodes_num { get; set; }

    /// <param name="nodesNum">The map's nodes below the boss row.</param>
    /// <param name="levelSavers">The map's rows, the boss row last.</param>
    /// <param name="fightingTower">The tower being fought; adventures are dealt only in a normal tower.</param>
    public BigMapEventSampler(int nodesNum, IReadOnlyList<BigMapLevelSaver> levelSavers, FightingTower? fightingTower)
    {
        Nodes_num = nodesNum;
        var n = nodesNum;
        EventNum[EventType.头目] = 1;
        EventNum[EventType.奇遇] = fightingTower?.TowerType == FightingTower.Normal ? Share(0.15f, n) : 0;
        EventNum[EventType.宝藏] = RowWidth(levelSavers, (int)MathF.Floor(levelSavers.Count * 0.5f));
        EventNum[EventType.营火] = RowWidth(levelSavers, levelSavers.Count - 1) + Share(0.15f, n);
        EventNum[EventType.商店] = Share(0.10f, n);
        EventNum[EventType.祭坛] = Share(0.05f, n);
        EventNum[EventType.铁匠铺] = Share(0.07f, n);
        EventNum[EventType.精英怪] = Share(0.15f, n);
        // Altars, blacksmiths and the boss are not taken off, so the quotas always cover the nodes left.
        EventNum[EventType.喽啰] = n - EventNum[EventType.奇遇] - EventNum[EventType.宝藏] - EventNum[EventType.营火]
                                 - EventNum[EventType.商店] - EventNum[EventType.精英怪];
    }

    /// <summary>The type while its quota lasts, else a minion fight; counts one node either way.</summary>
    public EventType Pick(EventType eventType)
    {
        Nodes_num--;
        if (EventNum[eventType] <= 0)
            return EventType.喽啰;
        EventNum[eventType]--;
        return eventType;
    }

    /// <summary>
    /// Picks the type of the first pair whose closed upper bound reaches a draw in [0, 1] above the bound before
    /// it; a draw that no pair holds (0, or above the sum of the odds) picks a minion fight.
    /// </summary>
    public EventType SampleFromRangeWithOdd(IReadOnlyList<(EventType Type, float Odd)> odds)
    {
        var r = GameRandom.Value;
        var lower = 0f;
        foreach (var (type, odd) in odds)
        {
            var upper = lower + odd;
            if (lower < r && r <= upper)
                return Pick(type);
            lower = upper;
        }

        return Pick(EventType.喽啰);
    }

    /// <summary>A draw against the quotas left; a special type that a parent already holds turns into a minion fight.</summary>
    public EventType Sample(BigMapNodeSaver node, IReadOnlyList<BigMapNodeSaver> parentNodes)
    {
        var result = DrawFromQuotas();
        foreach (var parent in parentNodes)
        {
            if (parent.EventType is EventType.喽啰 or EventType.奇遇 || parent.EventType != result)
                continue;
            Log.Info($"{node.Level + 1},{node.Index}的父节点{parent.Level + 1},{parent.Index}有相同的！{result}");
            // The quota the draw took stays taken, and the minion fight is not charged.
            result = EventType.喽啰;
        }

        return result;
    }

    private EventType DrawFromQuotas()
    {
        var r = GameRandom.Range(1, Nodes_num + 1);
        var sum = 0;
        foreach (var type in SampleOrder)
        {
            var below = sum;
            sum += EventNum[type];
            if (below < r && r <= sum)
            {
                EventNum[type]--;
                Nodes_num--;
                return type;
            }
        }

        return EventType.喽啰;
    }

    private static int Share(float part, int n) => (int)MathF.Floor(part * n);

    private static int RowWidth(IReadOnlyList<BigMapLevelSaver> levelSavers, int row)
        => row >= 0 && row < levelSavers.Count ? levelSavers[row].BigMapNodeSavers.Count : 0;
}
