using System.Reflection;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// The read phase of a stored run: every part is checked before anything of the run in play is replaced. What no
/// run makes (a null entry, a node outside its map, an index past its list, a value outside its kind, a row the
/// tables do not have) refuses the whole save. A stored count that sizes work but lies past its bound is clamped
/// to it and noted, so that no stored number can hang a continue or the run after it; the rest is kept.
/// </summary>
public sealed partial class RunSaveCheck
{
    /// <summary>Most offers or picks that one reward, shop, altar or campfire visit holds.</summary>
    public const int MaxOffers = 50;

    /// <summary>Most tokens one level of a role asks for.</summary>
    public const int MaxTokensPerLevel = 100;

    /// <summary>Most item or relic slots a role has.</summary>
    public const int MaxSlots = 20;

    /// <summary>Most rows above the first of one big level's map; the last is the boss row.</summary>
    public const int MaxMapLevel = 64;

    /// <summary>Most nodes in one row of a map.</summary>
    public const int MaxRowNodes = 8;

    // The values read past their bounds, each as key, place, the value stored and the value read.
    private readonly List<string> _clamped = new();

    /// <summary>Logs what was clamped: once per value per start of the game, however often the save is read.</summary>
    public void ReportClamped()
    {
        foreach (var note in _clamped)
        {
            if (GameConfigManager.Instance.IsFirstReport("run save: " + note))
                Log.Warning("游戏存档数值损坏，已修正：" + note);
        }
    }

    // ---- the run's records ----

    // The counts of PlayerInGameData that size an offer, a reward's picks or a visit.
    private static readonly string[] OfferCounts =
    [
        nameof(PlayerInGameData.AdvtentureRewardItemNum),
        nameof(PlayerInGameData.MobsRewardCharacterNumForSelect), nameof(PlayerInGameData.InfernalMobsRewardCharacterNumForSelect),
        nameof(PlayerInGameData.BossRewardCharacterNumForSelect), nameof(PlayerInGameData.MobsRewardItemNumForSelect),
        nameof(PlayerInGameData.InfernalMobsRewardItemNumForSelect), nameof(PlayerInGameData.BossRewardItemNumForSelect),
        nameof(PlayerInGameData.InfernalMobsRewardRelicNumForSelect), nameof(PlayerInGameData.BossRewardRelicNumForSelect),
        nameof(PlayerInGameData.BossRewardRelicTime), nameof(PlayerInGameData.BossRewardCharacterTime),
        nameof(PlayerInGameData.BossRewardItemTime), nameof(PlayerInGameData.InfernalMobsRewardRelicTime),
        nameof(PlayerInGameData.InfernalMobsRewardCharacterTime), nameof(PlayerInGameData.InfernalMobsRewardItemTime),
        nameof(PlayerInGameData.MobsRewardCharacterTime), nameof(PlayerInGameData.MobsRewardCharacterTimeLimit),
        nameof(PlayerInGameData.MobsRewardItemTime), nameof(PlayerInGameData.ShopItemNum), nameof(PlayerInGameData.ShopRelicNum),
        nameof(PlayerInGameData.ShopCharacterNum), nameof(PlayerInGameData.ShopSpecificRelicNum), nameof(PlayerInGameData.AltarBlessNum),
        nameof(PlayerInGameData.ShopBlessNum), nameof(PlayerInGameData.RewardRelicNumForSelect), nameof(PlayerInGameData.RewardRelicTime),
        nameof(PlayerInGameData.CampfireGetCharacterTime), nameof(PlayerInGameData.CampfireGetItemTime),
    ];

    private const string CampfireTable = "Data_campfireEffects";

    public void Check(PlayerInGameData data)
    {
        const string key = SaveLoadManager.PlayerInGameDataSaveKey;
        foreach (var name in OfferCounts)
            ClampProperty(key, data, name, 0, MaxOffers);
        // Each forging step past the highest only says so: a huge count would say it for ever.
        data.ItemInitForgingLevel = Clamp(key, nameof(data.ItemInitForgingLevel), data.ItemInitForgingLevel, 0, ItemData.MaxForgingLevel);
        MapData(key, nameof(data.PlayerInGameMapData), data.PlayerInGameMapData);

        var options = data.CampfireDataEffect;
        for (var i = 0; i < options.Count; i++)
        {
            Require(key, $"{nameof(data.CampfireDataEffect)}[{i}]", HasRow(CampfireTable, options[i]), "names no campfire option");
            Require(key, $"{nameof(data.CampfireDataEffect)}[{i}]", options.IndexOf(options[i]) == i, "names an option twice");
        }
    }

    public void Check(PlayerInGameFixData data)
    {
        const string key = SaveLoadManager.PlayerInGameFixDataSaveKey;
        // A role picked at a level takes every token up to it, one at a time.
        var tokens = data.LevelUpTokenNum;
        for (var i = 0; i < tokens.Count; i++)
            tokens[i] = Clamp(key, $"{nameof(data.LevelUpTokenNum)}[{i}]", tokens[i], 1, MaxTokensPerLevel);
        data.BossRewardNumForSelect = Clamp(key, nameof(data.BossRewardNumForSelect), data.BossRewardNumForSelect, 0, MaxOffers);
    }

    /// <summary>The sizes the next big level's map is generated from.</summary>
    private void MapData(string key, string place, PlayerInGameMapData map)
    {
        map.MaxLevel = Clamp(key, place + "." + nameof(map.MaxLevel), map.MaxLevel, 1, MaxMapLevel);
        map.MinCount = Clamp(key, place + "." + nameof(map.MinCount), map.MinCount, 1, MaxRowNodes);
        map.MaxCount = Clamp(key, place + "." + nameof(map.MaxCount), map.MaxCount, map.MinCount, MaxRowNodes);
        map.MaxPoolCount = Clamp(key, place + "." + nameof(map.MaxPoolCount), map.MaxPoolCount, 1, MaxRowNodes);
    }

    // ---- the map ----

    /// <summary>
    /// The map as generation makes it: rows 0 to its boss row in order, each node at its own row and place, every
    /// link naming a node of the row above (a parent one of the row below), and the current node one of the map.
    /// </summary>
    public static void Check(BigMapSaver map)
    {
        const string key = SaveLoadManager.BigMapSaveKey;
        Defined(key, nameof(map.GameStage), map.GameStage);
        Require(key, nameof(map.BigMapLevel), map.BigMapLevel >= 0, "is no big level");
        var rows = map.BigMapLevelSavers;
        Require(key, nameof(map.BigMapLevelSavers), rows.Count >= 2 && rows.Count <= MaxMapLevel + 1, "is not a map of a big level");
        Require(key, nameof(map.MaxLevel), map.MaxLevel == rows.Count - 1, "is not the map's boss row");
        Require(key, nameof(map.CurrentLevel), map.CurrentLevel >= 0 && map.CurrentLevel <= rows.Count, "is no row of the map");
        for (var r = 0; r < rows.Count; r++)
        {
            var nodes = rows[r].BigMapNodeSavers;
            Require(key, $"row {r}", rows[r].LevelNum == r && nodes.Count is > 0 and <= MaxRowNodes, "is not that row of the map");
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                var place = $"node ({r}, {i})";
                Require(key, place, node.Level == r && node.Index == i && node.BigLevel == map.BigMapLevel, "does not stand where it is stored");
                Node(key, place, map, node);
            }
        }

        if (map.CurrentBigMapNodeSaver is { } current)
        {
            // A copy of the node entered: the same place, and the same event to open again.
            Require(key, nameof(map.CurrentBigMapNodeSaver),
                NodeAt(map, current.Level, current.Index) is { } node && node.EventType == current.EventType && current.BigLevel == map.BigMapLevel,
                "is no node of the map");
            Node(key, nameof(map.CurrentBigMapNodeSaver), map, current);
        }
    }

    private static void Node(string key, string place, BigMapSaver map, BigMapNodeSaver node)
    {
        Defined(key, place + "." + nameof(node.EventType), node.EventType);
        foreach (var son in new[] { node.LeftSonNode, node.RightSonNode })
        {
            Require(key, place, !BigMapNodeSaver.IsLink(son)
                || (BigMapNodeSaver.LinkLevel(son) == node.Level + 1 && NodeAt(map, node.Level + 1, BigMapNodeSaver.LinkIndex(son)) != null),
                "links to no node of the row above");
        }

        foreach (var parent in node.ParentNode)
        {
            Require(key, place, BigMapNodeSaver.LinkLevel(parent) == node.Level - 1 && NodeAt(map, node.Level - 1, BigMapNodeSaver.LinkIndex(parent)) != null,
                "names no node of the row below");
        }
    }

    private static BigMapNodeSaver? NodeAt(BigMapSaver map, int level, int index)
        => level >= 0 && level < map.BigMapLevelSavers.Count && index >= 0 && index < map.BigMapLevelSavers[level].BigMapNodeSavers.Count
            ? map.BigMapLevelSavers[level].BigMapNodeSavers[index]
            : null;

    // ---- the generator ----

    /// <summary>The generator never reaches the all-zero state: from there it would draw 0 for ever.</summary>
    public static void Check(RandomState state)
        => Require(SaveLoadManager.RandomStateSaveKey, "s0 … s3", state != default, "is the state no generator reaches");

    // ---- blessings, enemies, statistics ----

    public static void Check(List<BlessDataSaver> blessings)
    {
        const string key = SaveLoadManager.BlessDataSaveKey;
        Entries(key, blessings);
        // A curse takes its enemy enhancement back by this id; two records of one id would take one back twice.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < blessings.Count; i++)
        {
            var bless = blessings[i];
            var place = $"[{i}]";
            Require(key, place + "." + nameof(bless.BeneficialName), HasRow(BlessData.BlessTable, bless.BeneficialName), "names no blessing");
            Require(key, place + "." + nameof(bless.DetrimentalName), HasRow(BlessData.BlessTable, bless.DetrimentalName), "names no curse");
            // The level picks the value columns of its row.
            Require(key, place + "." + nameof(bless.Level), bless.Level is >= 1 and <= 3, "is no blessing level");
            Defined(key, place + "." + nameof(bless.BlessStage), bless.BlessStage);
            Require(key, place + "." + nameof(bless.EnemyEnhancePropertyId), ids.Add(bless.EnemyEnhancePropertyId), "is another record's id");
        }
    }

    public static void Check(EnemyInGameData enemies)
    {
        const string key = SaveLoadManager.EnemyInGameDataSaveKey;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var enhancement in enemies.EnemyEnhancePropertyStrs)
            Require(key, nameof(enemies.EnemyEnhancePropertyStrs), ids.Add(enhancement.ID), $"holds the id \"{enhancement.ID}\" twice");
    }

    public static void Check(List<FightRecordDatas> records)
        => Require(SaveLoadManager.FightRecordDataKey, SaveLoadManager.FightRecordDataKey, records.Count == 2 && !records.Contains(null!),
            "is not the pair [last fight, run]");

    /// <summary>No met enemy is null; an id the tables lack is passed over when the run's end fills the collection.</summary>
    public static void CheckMetEnemies(List<string> met) => Entries(SaveLoadManager.MeatEnemyNamesKey, met);

    // ---- helpers ----

    /// <exception cref="StoredObjectException">When <paramref name="holds"/> is false: the save is damaged there.</exception>
    private static void Require(string key, string place, bool holds, string what)
    {
        if (!holds)
            throw new StoredObjectException(key, key, place + " " + what + ".");
    }

    /// <summary>No entry of a stored list is null.</summary>
    private static void Entries<T>(string key, List<T> list) where T : class
    {
        var empty = list.IndexOf(null!);
        Require(key, $"[{empty}]", empty < 0, "is an empty entry");
    }

    private static void Defined<TEnum>(string key, string place, TEnum value) where TEnum : struct, Enum
        => Require(key, place, Enum.IsDefined(value), $"is no {typeof(TEnum).Name} ({value})");

    private static bool HasRow(string table, string? name) => name != null && GameConfigManager.Instance.GetDataByName(table, name) != null;

    private static bool HasRowById(string table, string? id) => id != null && GameConfigManager.Instance.GetDataById(table, id) != null;

    private int Clamp(string key, string place, int value, int low, int high)
    {
        var bounded = Math.Clamp(value, low, Math.Max(low, high));
        if (bounded != value)
            _clamped.Add($"\"{key}\" {place} {value} → {bounded}");
        return bounded;
    }

    private void ClampProperty(string key, object record, string name, int low, int high)
    {
        var property = record.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException(record.GetType().Name + " has no property " + name);
        property.SetValue(record, Clamp(key, name, (int)property.GetValue(record)!, low, high));
    }
}
