/*
 * Checks the map that BigMapSaver generates for one big level. The long test builds a map for each
 * seed and tower, hands it to CheckRows, CheckLinks, CheckEvents and CheckSlots, and then builds
 * it again from the same seed to compare. The shorter tests drive LinkLevel with scripted coins,
 * look up nodes by their coordinates and watch when a stage change saves the run. GameRandom is
 * shared state, so each test that generates a map sets its seed just before.
 */
using Pagoda.Engine;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>The generated map of one big level: its rows, links, events and slots over many seeds.</summary>
public class BigMapGenerationTests
{
    private const int Seeds = 1000;

    /// <summary>
    /// Types that a node may have in common with its parent; CheckEvents skips them in its search
    /// for repeats.
    /// </summary>
    private static readonly EventType[] KeptFromParents = [EventType.喽啰, EventType.奇遇];

    public static TheoryData<string, string?> Towers()
    {
        var towers = new TheoryData<string, string?>();
        foreach (var row in GameConfigManager.ShippedTables.GetDataLines("Data_mainlineFightLevel", GameConfigManager.BaseSheet)!)
            towers.Add(row["Name"], row["TowerType"]);
        // The case without a tower: the null type makes the test pass a null tower to the map.
        towers.Add("no tower", null);
        return towers;
    }

    [Trait("Speed", "Long")]
    [Theory]
    [MemberData(nameof(Towers))]
    public void Every_seed_gives_a_sound_map_and_the_same_map_again(string name, string? towerType)
    {
        var tower = towerType == null ? null : new FightingTower(name, towerType);
        for (var seed = 0; seed < Seeds; seed++)
        {
            GameRandom.InitState(seed);
            var map = new BigMapSaver(new PlayerInGameMapData(), seed % 3, tower);
            // A fresh sampler over the finished map gives the full quotas, before any draw has
            // lowered them.
            var quotas = new BigMapEventSampler(map.NodesNum, map.BigMapLevelSavers, tower).EventNum;

            CheckRows(map, seed);
            CheckLinks(map, seed);
            CheckEvents(map, quotas, tower, seed);
            CheckSlots(map, seed);

            // The seed is set again because the first map has used up random numbers; any other
            // source of chance in the generator would show as a difference below.
            GameRandom.InitState(seed);
            var again = new BigMapSaver(new PlayerInGameMapData(), seed % 3, tower);
            // Comparing the serialized text covers whatever is stored of a map in one go, and the
            // message names the seed to repeat.
            Assert.True(Json.Serialize(map) == Json.Serialize(again), $"seed {seed}: a second map differs");
        }
    }

    private static void CheckRows(BigMapSaver map, int seed)
    {
        var rows = map.BigMapLevelSavers;
        Assert.Equal(16, rows.Count);
        // NodesNum leaves out the boss row: only rows 0 to 14 are summed.
        Assert.Equal(rows.Take(15).Sum(row => row.BigMapNodeSavers.Count), map.NodesNum);
        Assert.Equal((0, GameStage.BigMap, (BigMapNodeSaver?)null), (map.CurrentLevel, map.GameStage, map.CurrentBigMapNodeSaver));
        for (var level = 0; level < rows.Count; level++)
        {
            var width = rows[level].BigMapNodeSavers.Count;
            // Rows 4, 8, 12 and 15 narrow to one node, and the rows right after the first three of
            // these open to two. Row 0 has two as well; elsewhere two or three are allowed.
            var expected = level switch
            {
                0 => [2],
                4 or 8 or 12 or 15 => [1],
                5 or 9 or 13 => [2],
                _ => new[] { 2, 3 },
            };
            Assert.True(expected.Contains(width), $"seed {seed}: row {level} has {width} nodes");
            Assert.Equal(level, rows[level].LevelNum);
            for (var index = 0; index < width; index++)
            {
                var node = rows[level].BigMapNodeSavers[index];
                // At the start only the nodes of row 0 can be entered.
                Assert.Equal((map.BigMapLevel, level, index, level == 0, false), (node.BigLevel, node.Level, node.Index, node.IsInteractable, node.AlreadyClicked));
            }
        }
    }

    private static void CheckLinks(BigMapSaver map, int seed)
    {
        var rows = map.BigMapLevelSavers;
        var reachesBoss = new HashSet<BigMapNodeSaver> { rows[^1].BigMapNodeSavers[0] };
        // Goes from the row before the boss back to row 0, so that the sons of a row are already
        // sorted into reachesBoss when their parents are looked at.
        for (var level = rows.Count - 2; level >= 0; level--)
        {
            var links = new List<(int Parent, int Child)>();
            foreach (var node in rows[level].BigMapNodeSavers)
            {
                var sons = new[] { node.LeftSonNode, node.RightSonNode }.Where(BigMapNodeSaver.IsLink).ToList();
                Assert.True(sons.Count > 0, $"seed {seed}: node ({level}, {node.Index}) leads nowhere");
                foreach (var link in sons)
                {
                    var son = map.GetBigMapNodeSaver(link);
                    Assert.True(son != null && son.Level == level + 1, $"seed {seed}: node ({level}, {node.Index}) links outside the next row");
                    // A parent entry stores the row in x and the place in y. Exactly one entry
                    // must answer each link, so a link noted twice fails as well.
                    Assert.Equal(1, son!.ParentNode.Count(p => (int)p.x == level && (int)p.y == node.Index));
                    links.Add((node.Index, son.Index));
                }

                // The strict comparison also rules out both links leading to the same son.
                if (sons.Count == 2)
                    Assert.True(node.LeftSonNode.y < node.RightSonNode.y, $"seed {seed}: node ({level}, {node.Index}) links left of its left son");
                // When the next row has a single node, each parent reaches it by the right link,
                // at place 0, and its left link stays empty.
                if (level + 1 is 4 or 8 or 12 or 15)
                    Assert.Equal((false, 0.0), (BigMapNodeSaver.IsLink(node.LeftSonNode), node.RightSonNode.y));
                if (sons.Any(link => reachesBoss.Contains(map.GetBigMapNodeSaver(link)!)))
                    reachesBoss.Add(node);
            }

            foreach (var a in links)
            {
                // Each pair comes up in both orders, so testing one direction is enough. Links 0
                // to 2 and 1 to 1 cross; 0 to 1 and 1 to 1 merely share a son.
                foreach (var b in links)
                    Assert.False(a.Parent < b.Parent && a.Child > b.Child, $"seed {seed}: links {a} and {b} of row {level} cross");
            }

            foreach (var child in rows[level + 1].BigMapNodeSavers)
            {
                Assert.True(child.ParentNode.Count > 0, $"seed {seed}: node ({level + 1}, {child.Index}) has no parent");
                // Together with the check from the parent's side, this leaves no parent entry
                // without a link that leads back to it.
                Assert.Equal(child.ParentNode.Count, links.Count(link => link.Child == child.Index));
                Assert.Equal(child.ParentNode.Count, map.GetParentBigMapNodeSavers(child).Count);
            }
        }

        Assert.Empty(rows[0].BigMapNodeSavers.SelectMany(node => node.ParentNode));
        // Each node must lead to the boss whatever way the player took to it, or a run could get
        // stuck.
        Assert.All(rows.SelectMany(row => row.BigMapNodeSavers), node => Assert.True(reachesBoss.Contains(node), $"seed {seed}: ({node.Level}, {node.Index}) never reaches the boss"));
    }

    private static void CheckEvents(BigMapSaver map, IReadOnlyDictionary<EventType, int> quotas, FightingTower? tower, int seed)
    {
        var rows = map.BigMapLevelSavers;
        var all = rows.SelectMany(row => row.BigMapNodeSavers).ToList();
        Assert.All(rows[0].BigMapNodeSavers, node => Assert.Equal(EventType.喽啰, node.EventType));
        Assert.All(rows[8].BigMapNodeSavers, node => Assert.Equal(EventType.宝藏, node.EventType));
        Assert.All(rows[14].BigMapNodeSavers, node => Assert.Equal(EventType.营火, node.EventType));
        Assert.Equal(EventType.头目, rows[15].BigMapNodeSavers[0].EventType);
        // Boss and treasure are tied to their rows: no draw elsewhere may give one.
        Assert.Equal(1, all.Count(node => node.EventType == EventType.头目));
        Assert.Equal(rows[8].BigMapNodeSavers.Count, all.Count(node => node.EventType == EventType.宝藏));
        // Skip(1).Take(4) covers rows 1 to 4, which together may hold one shop at most.
        Assert.True(rows.Skip(1).Take(4).SelectMany(row => row.BigMapNodeSavers).Count(node => node.EventType == EventType.商店) <= 1, $"seed {seed}: two shops in the first rows");
        // A null tower gives a null type here, which is not Normal, so a map without a tower may
        // not have adventures either.
        if (tower?.TowerType != FightingTower.Normal)
            Assert.DoesNotContain(all, node => node.EventType == EventType.奇遇);

        // Minion fights are left out, since they also stand in for used-up quotas and may exceed
        // their own. The campfires of row 14 do count against theirs.
        foreach (var type in Enum.GetValues<EventType>().Where(type => type != EventType.喽啰))
            Assert.True(all.Count(node => node.EventType == type) <= quotas[type], $"seed {seed}: more {type} than its quota {quotas[type]}");

        // Rows 8 and 14 have a fixed event and are not held to the parent rule: a campfire in row
        // 13 may lead to those of row 14.
        foreach (var node in rows.Where(row => row.LevelNum is >= 5 and <= 13 and not 8).SelectMany(row => row.BigMapNodeSavers))
        {
            if (KeptFromParents.Contains(node.EventType))
                continue;
            foreach (var parent in map.GetParentBigMapNodeSavers(node))
                Assert.True(parent.EventType != node.EventType, $"seed {seed}: ({node.Level}, {node.Index}) repeats its parent's {node.EventType}");
        }
    }

    private static void CheckSlots(BigMapSaver map, int seed)
    {
        foreach (var row in map.BigMapLevelSavers)
        {
            var slots = row.BigMapNodeSavers.Select(node => node.LevelPos).ToList();
            Assert.True(slots.All(slot => slot is >= 0 and < 4), $"seed {seed}: row {row.LevelNum} has a slot off the screen");
            // Pairs each slot with the next one. Strict rising means no two nodes share a slot; a
            // row of one node has no pair and passes.
            Assert.True(slots.Zip(slots.Skip(1)).All(pair => pair.First < pair.Second), $"seed {seed}: the slots of row {row.LevelNum} do not rise");
        }
    }

    // Scripted coins through the slot walk: each parent is shown as "left/right", "-" for no link.
    [Theory]
    [InlineData(1, 2, "", "0/1")]
    [InlineData(2, 2, "H", "0/- 0/1")]
    [InlineData(2, 2, "T", "0/- -/1")]
    [InlineData(2, 3, "T", "0/- 1/2")]
    [InlineData(2, 3, "HH", "0/1 1/2")]
    [InlineData(2, 3, "HT", "0/1 -/2")]
    [InlineData(3, 3, "THHH", "0/- 1/- 1/2")]
    [InlineData(3, 3, "TTT", "0/- -/0 1/2")]
    [InlineData(3, 3, "TTHT", "0/- -/1 -/2")]
    [InlineData(3, 2, "TT", "0/- -/0 -/1")]
    [InlineData(3, 2, "HT", "0/- 0/- -/1")]
    public void The_slot_walk_links_a_row_as_its_coins_fall(int parentCount, int childCount, string coins, string expected)
    {
        var parents = Enumerable.Range(0, parentCount).Select(i => new BigMapNodeSaver(3, i, 0)).ToList();
        var children = Enumerable.Range(0, childCount).Select(i => new BigMapNodeSaver(4, i, 0)).ToList();
        var thrown = 0;

        // The script must match the throws exactly: one throw too many runs off the string and
        // raises an exception, one too few fails the count below. For 2 parents and 3 children,
        // "HT" lets parent 0 take child 1 as well and parent 1 pass it over, giving 0/1 -/2. With
        // "T" first, child 1 has no parent yet, so parent 1 takes it without a second coin.
        BigMapSaver.LinkLevel(parents, children, () => coins[thrown++] == 'H');

        Assert.Equal(coins.Length, thrown);
        Assert.Equal(expected, string.Join(" ", parents.Select(p => $"{Son(p.LeftSonNode)}/{Son(p.RightSonNode)}")));
        // Whatever the coins say, no child may be left without a parent.
        Assert.All(children, child => Assert.NotEmpty(child.ParentNode));
    }

    private static string Son(Vector3Saver link) => BigMapNodeSaver.IsLink(link) ? ((int)link.y).ToString() : "-";

    [Fact]
    public void The_empty_son_link_and_places_outside_the_map_find_no_node()
    {
        GameRandom.InitState(7);
        var map = new BigMapSaver(new PlayerInGameMapData(), 0, null);

        // As a son link, (0, 0, 0) means no son, so the lookup finds nothing even though row 0 has
        // a node at place 0.
        Assert.Null(map.GetBigMapNodeSaver(new Vector3Saver(0, 0, 0)));
        Assert.Same(map.BigMapLevelSavers[0].BigMapNodeSavers[1], map.GetBigMapNodeSaver(new Vector3Saver(0, 1, 0)));
        // The fractions are cut off, not rounded: 1.9 and 1.2 give row 1, place 1.
        Assert.Same(map.BigMapLevelSavers[1].BigMapNodeSavers[1], map.GetBigMapNodeSaver(new Vector3Saver(1.9, 1.2, 0)));
        Assert.Null(map.GetBigMapNodeSaver(new Vector3Saver(16, 0, 0)));
        // Row 4 has a single node, so place 1 is already outside it, just as row 16 is past the
        // last row, 15.
        Assert.Null(map.GetBigMapNodeSaver(new Vector3Saver(4, 1, 0)));

        // A parent link may name node (0, 0): it is not the empty son link.
        var bottom = map.BigMapLevelSavers[0].BigMapNodeSavers;
        var firstSon = map.GetBigMapNodeSaver(bottom[0].LeftSonNode)!;
        Assert.Same(bottom[0], map.GetParentBigMapNodeSavers(firstSon)[0]);

        // Row 2 has two or three nodes, so its first node has a right neighbour. At either end the
        // search gives null and does not wrap around.
        var row = map.BigMapLevelSavers[2].BigMapNodeSavers;
        Assert.Null(map.GetSameLevelNearBigMapNodeSaver(row[0], left: true));
        Assert.Same(row[1], map.GetSameLevelNearBigMapNodeSaver(row[0], left: false));
        Assert.Null(map.GetSameLevelNearBigMapNodeSaver(row[^1], left: false));
    }

    [Fact]
    public void A_stage_change_stores_the_run_only_when_asked_and_after_the_stage_is_set()
    {
        GameRandom.InitState(3);
        var map = new BigMapSaver(new PlayerInGameMapData(), 0, null);
        // Made before the recorder is registered, so this change only has to set the stage.
        map.ChangeGameStage(GameStage.Shop);
        Assert.Equal(GameStage.Shop, map.GameStage);

        var saver = new RecordingRunSave(map);
        EngineRuntime.Current.SetService<IRunSave>(saver);
        try
        {
            map.ChangeGameStage(GameStage.Fighting, saveGame: false);
            // Without the argument the change saves, so of the two calls only this one may appear
            // in the record.
            map.ChangeGameStage(GameStage.FightReward);
        }
        finally
        {
            // The service sits on the shared runtime; it is taken off even when a call throws, so
            // that later tests do not save into this recorder.
            EngineRuntime.Current.RemoveService<IRunSave>(saver);
        }

        Assert.Equal([GameStage.FightReward], saver.StagesSaved);
    }

    private sealed class RecordingRunSave(BigMapSaver map) : IRunSave
    {
        public List<GameStage> StagesSaved { get; } = new();

        /// <summary>
        /// Notes the stage the map has at the moment of saving. Were the run stored before the
        /// stage is set, the list would hold Fighting and not FightReward.
        /// </summary>
        public void SaveGame() => StagesSaved.Add(map.GameStage);

        public bool SavePlayerInGameData() => true;

        public bool SavePlayerInGameDataAndParty() => true;
    }
}
