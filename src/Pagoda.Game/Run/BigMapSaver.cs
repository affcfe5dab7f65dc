using Pagoda.Engine;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// The map of one big level and the stage of the run, as the run stores it. The generating constructor
/// builds the whole map, each draw from the global generator in a fixed order, so a seed gives one map.
/// </summary>
public class BigMapSaver
{
    /// <summary>The odds of the first rows until a shop comes out of them.</summary>
    public static readonly IReadOnlyList<(EventType Type, float Odd)> EarlyOdds =
        [(EventType.喽啰, 0.6f), (EventType.奇遇, 0.3f), (EventType.商店, 0.05f), (EventType.祭坛, 0.05f)];

    /// <summary>The odds of the first rows once they hold their one shop.</summary>
    public static readonly IReadOnlyList<(EventType Type, float Odd)> EarlyOddsAfterShop =
        [(EventType.喽啰, 0.825f), (EventType.奇遇, 0.125f), (EventType.祭坛, 0.05f)];

    /// <summary>The last row typed by the early odds.</summary>
    public const int LastEarlyLevel = 4;

    /// <summary>Index of the big level, 0 for the first.</summary>
    public int BigMapLevel { get; set; }

    /// <summary>Row of the boss.</summary>
    public int MaxLevel { get; set; }

    public int MaxCount { get; set; }

    public int MinCount { get; set; }

    /// <summary>Big levels of the tower, as they were when the map was made.</summary>
    public int MaxBigLevel { get; set; }

    /// <summary>Nodes below the boss row.</summary>
    public int NodesNum { get; set; }

    /// <summary>The row the player chooses from next.</summary>
    public int CurrentLevel { get; set; }

    public List<BigMapLevelSaver> BigMapLevelSavers { get; set; } = new();

    /// <summary>The node being played; a stored copy after a reload, not the node in its row.</summary>
    public BigMapNodeSaver? CurrentBigMapNodeSaver { get; set; }

    public GameStage GameStage { get; set; } = GameStage.BigMap;

    /// <summary>The sizes the map was made from.</summary>
    public PlayerInGameMapData PlayerInGameMapData { get; set; } = new();

    public BigMapSaver()
    {
    }

    /// <summary>Generates the map of one big level.</summary>
    /// <param name="playerInGameMapData">The run's map sizes; kept by the map.</param>
    /// <param name="bigMapLevel">Index of the big level, 0 for the first.</param>
    /// <param name="fightingTower">The tower being fought; none outside a run, which deals no adventures.</param>
    public BigMapSaver(PlayerInGameMapData playerInGameMapData, int bigMapLevel, FightingTower? fightingTower)
    {
        MaxLevel = playerInGameMapData.MaxLevel;
        MinCount = playerInGameMapData.MinCount;
        MaxCount = playerInGameMapData.MaxCount;
        MaxBigLevel = playerInGameMapData.MaxBigLevel;
        PlayerInGameMapData = playerInGameMapData;
        BigMapLevel = bigMapLevel;

        CreateTheFirstLevel();
        for (var level = 1; level < MaxLevel; level++)
            CreateLevel_v1(level);
        CreateLastLevel();
        AddAdditionalConnect();
        SetEvent(fightingTower);
        SetRoomsPos();
    }

    /// <summary>Records the run's stage and, when asked, stores the whole run.</summary>
    public void ChangeGameStage(GameStage gameStage, bool saveGame = true)
    {
        GameStage = gameStage;
        if (saveGame)
            EngineRuntime.Current.GetService<IRunSave>()?.SaveGame();
    }

    /// <summary>The node a son link names; none for the empty link or a place outside the map.</summary>
    public BigMapNodeSaver? GetBigMapNodeSaver(Vector3Saver link)
    {
        // (0, 0, 0) means "no son"; answering it with node (0, 0) would open a node of the bottom row again.
        if (!BigMapNodeSaver.IsLink(link))
            return null;
        return NodeAt(BigMapNodeSaver.LinkLevel(link), BigMapNodeSaver.LinkIndex(link));
    }

    /// <summary>
    /// The nodes of the row below that link to the node, in link order. A parent link may name node (0, 0),
    /// so it is read by place and not as a son link.
    /// </summary>
    public List<BigMapNodeSaver> GetParentBigMapNodeSavers(BigMapNodeSaver node)
    {
        var parents = new List<BigMapNodeSaver>(node.ParentNode.Count);
        foreach (var link in node.ParentNode)
        {
            if (NodeAt(BigMapNodeSaver.LinkLevel(link), BigMapNodeSaver.LinkIndex(link)) is { } parent)
                parents.Add(parent);
        }

        return parents;
    }

    /// <summary>The left or right neighbour in the node's row; none at the row's end.</summary>
    public BigMapNodeSaver? GetSameLevelNearBigMapNodeSaver(BigMapNodeSaver node, bool left)
        => NodeAt(node.Level, left ? node.Index - 1 : node.Index + 1);

    public void SetCurrentBigMapNodeSaver(BigMapNodeSaver? node) => CurrentBigMapNodeSaver = node;

    private BigMapNodeSaver? NodeAt(int level, int index)
    {
        if (level < 0 || level >= BigMapLevelSavers.Count)
            return null;
        var nodes = BigMapLevelSavers[level].BigMapNodeSavers;
        return index >= 0 && index < nodes.Count ? nodes[index] : null;
    }

    // ---- rows and links ----

    private void CreateTheFirstLevel()
    {
        var row = AddRow(0, GameRandom.Range(MinCount, MaxCount), interactable: true);
        NodesNum += row.BigMapNodeSavers.Count;
    }

    private void CreateLevel_v1(int level)
    {
        var perCount = PlayerInGameMapData.SinglePointPerCount;
        var row = perCount > 0 && level % perCount == 0 ? CreateFunnelLevel(level) : CreateLevel(level);
        NodesNum += row.BigMapNodeSavers.Count;
    }

    /// <summary>One node that every node of the row below takes as its right link.</summary>
    private BigMapLevelSaver CreateFunnelLevel(int level)
    {
        var below = BigMapLevelSavers[level - 1].BigMapNodeSavers;
        var row = AddRow(level, 1, interactable: false);
        var funnel = row.BigMapNodeSavers[0];
        foreach (var parent in below)
            Link(parent, funnel, left: false);
        return row;
    }

    private void CreateLastLevel() => CreateFunnelLevel(MaxLevel);

    /// <summary>A row of two or three nodes, linked to the row below.</summary>
    private BigMapLevelSaver CreateLevel(int level)
    {
        var parents = BigMapLevelSavers[level - 1].BigMapNodeSavers;
        var width = GameRandom.Range(MinCount, Math.Min(2 * parents.Count, MaxCount) + 1);
        var row = AddRow(level, width, interactable: false);
        LinkLevel(parents, row.BigMapNodeSavers, Coin);
        return row;
    }

    /// <summary>
    /// Links a row to the row below by walking the parents' link slots (a left and a right slot per parent)
    /// from left to right and reaching the children in order, so that every parent gets a son, every child a
    /// parent, and no links cross. Only the last slot reaches the last child.
    /// </summary>
    internal static void LinkLevel(IReadOnlyList<BigMapNodeSaver> parents, IReadOnlyList<BigMapNodeSaver> children, Func<bool> coin)
    {
        var slots = 2 * parents.Count;
        var last = children.Count - 1;
        var left = children.Count; // children not reached yet

        for (var slot = 0; slot < slots; slot++)
        {
            var parent = parents[slot / 2];
            var even = slot % 2 == 0;
            var next = children.Count - left;

            if (slot == 0)
            {
                Link(parent, children[0], left: true);
                left--;
            }
            else if (slot == slots - 1)
            {
                Link(parent, children[last], left: false);
                left--;
            }
            else if (left == slots - slot)
            {
                Link(parent, children[next], left: even);
                left--;
            }
            else if (!even && BigMapNodeSaver.IsLink(parent.LeftSonNode))
            {
                if (next != last && coin())
                {
                    Link(parent, children[next], left: false);
                    left--;
                }
            }
            else if (!even)
            {
                if (next != last && coin())
                {
                    Link(parent, children[next], left: false);
                    left--;
                }
                else
                {
                    Link(parent, children[next - 1], left: false);
                }
            }
            else if (coin())
            {
                if (next != last && coin())
                {
                    Link(parent, children[next], left: true);
                    left--;
                }
                else
                {
                    Link(parent, children[next - 1], left: true);
                }
            }
        }
    }

    /// <summary>
    /// Gives some nodes without a right link one to the right neighbour of their left son, when that neighbour
    /// has a single parent and the link would not cross the node's own right neighbour's links.
    /// </summary>
    private void AddAdditionalConnect()
    {
        foreach (var row in BigMapLevelSavers)
        {
            foreach (var node in row.BigMapNodeSavers)
            {
                if (BigMapNodeSaver.IsLink(node.RightSonNode))
                    continue;
                var son = GetBigMapNodeSaver(node.LeftSonNode);
                var candidate = son == null ? null : GetSameLevelNearBigMapNodeSaver(son, left: false);
                if (candidate == null)
                    continue;
                var sonIndex = BigMapNodeSaver.LinkIndex(node.LeftSonNode);
                if (GetSameLevelNearBigMapNodeSaver(node, left: false) is { } neighbour
                    && (NamesIndex(neighbour.LeftSonNode, sonIndex) || NamesIndex(neighbour.RightSonNode, sonIndex)))
                    continue;
                if (candidate.ParentNode.Count == 1 && Coin())
                    Link(node, candidate, left: false);
            }
        }
    }

    private static bool NamesIndex(Vector3Saver link, int index) => BigMapNodeSaver.IsLink(link) && BigMapNodeSaver.LinkIndex(link) == index;

    // ---- events and slots ----

    /// <summary>
    /// Types every node: fixed rows first (minions at the bottom, the early odds up to row 4, treasure in the
    /// middle, campfires below the boss, the boss), then the other rows against the quotas left.
    /// </summary>
    private void SetEvent(FightingTower? fightingTower)
    {
        var sampler = new BigMapEventSampler(NodesNum, BigMapLevelSavers, fightingTower);
        var rows = BigMapLevelSavers.Count;
        var untyped = new SortedSet<int>(Enumerable.Range(0, rows));

        TypeRow(0, untyped, () => sampler.Pick(EventType.喽啰));

        var odds = EarlyOdds;
        for (var level = 1; level <= LastEarlyLevel && level < rows; level++)
        {
            TypeRow(level, untyped, () =>
            {
                var type = sampler.SampleFromRangeWithOdd(odds);
                if (type == EventType.商店)
                    odds = EarlyOddsAfterShop;
                return type;
            });
        }

        TypeRow((int)MathF.Floor(rows * 0.5f), untyped, () => sampler.Pick(EventType.宝藏));
        TypeRow(rows - 2, untyped, () => sampler.Pick(EventType.营火));
        TypeRow(rows - 1, untyped, () => sampler.Pick(EventType.头目));

        foreach (var level in untyped)
        {
            foreach (var node in BigMapLevelSavers[level].BigMapNodeSavers)
                node.SetEvenType(sampler.Sample(node, GetParentBigMapNodeSavers(node)));
        }
    }

    private void TypeRow(int level, SortedSet<int> untyped, Func<EventType> type)
    {
        if (level < 0 || level >= BigMapLevelSavers.Count)
            return;
        untyped.Remove(level);
        foreach (var node in BigMapLevelSavers[level].BigMapNodeSavers)
            node.SetEvenType(type());
    }

    private void SetRoomsPos()
    {
        foreach (var row in BigMapLevelSavers)
            row.SetRoomsRandomPosition(PlayerInGameMapData.MaxPoolCount);
    }

    // ---- helpers ----

    private BigMapLevelSaver AddRow(int level, int width, bool interactable)
    {
        var row = new BigMapLevelSaver(level);
        for (var index = 0; index < width; index++)
        {
            var node = new BigMapNodeSaver(level, index, BigMapLevel);
            node.SetIsInteractable(interactable);
            row.BigMapNodeSavers.Add(node);
        }

        BigMapLevelSavers.Add(row);
        return row;
    }

    /// <summary>Every link is made from both ends: the lower node's son, then the upper node's parent.</summary>
    private static void Link(BigMapNodeSaver parent, BigMapNodeSaver child, bool left)
    {
        parent.SetLinkNode(child, left);
        child.AddParent(parent);
    }

    /// <summary>A coin from the global generator: heads when the draw in [0, 2) gives 1.</summary>
    private static bool Coin() => GameRandom.Range(0, 2) == 1;
}
