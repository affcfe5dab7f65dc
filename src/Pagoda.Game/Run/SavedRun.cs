using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// The run as the last save left it in the preferences, every part read and typed. A load reads all it needs
/// before it touches the run in play, so a damaged key stops the load before anything has changed.
/// </summary>
public sealed class SavedRun
{
    public PlayerInGameData PlayerInGameData { get; private init; } = new();

    public PlayerInGameFixData PlayerInGameFixData { get; private init; } = new();

    public BigMapSaver BigMap { get; private init; } = new();

    public RandomState RandomState { get; private init; }

    public int RandomSeed { get; private init; }

    public SavedSamplers Samplers { get; private init; } = new();

    public List<BlessDataSaver> BlessData { get; private init; } = new();

    public SavedParty Party { get; private init; } = new();

    public EnemyInGameData EnemyInGameData { get; private init; } = new();

    /// <summary>The last fight's statistics.</summary>
    public FightRecordDatas FightingRecordDatas { get; private init; } = new();

    /// <summary>The run's statistics.</summary>
    public FightRecordDatas MainFightRecordDatas { get; private init; } = new();

    public List<string> MeatEnemies { get; private init; } = new();

    /// <summary>Every part of the stored run, checked; what the check clamped is noted in it.</summary>
    /// <exception cref="StoredObjectException">A key is missing, does not read as its part, or holds what no run makes.</exception>
    public static SavedRun Read(Preferences prefs, RunSaveCheck check)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(check);
        var (data, fix) = PlayerRecords(prefs, check);
        var (seed, state) = Random(prefs);
        var records = FightRecords(prefs);
        return new SavedRun
        {
            PlayerInGameData = data,
            PlayerInGameFixData = fix,
            BigMap = Map(prefs),
            RandomState = state,
            RandomSeed = seed,
            Samplers = SavedSamplers.Read(prefs),
            BlessData = Blessings(prefs),
            Party = SavedParty.Read(prefs, check),
            EnemyInGameData = Enemies(prefs),
            FightingRecordDatas = records[0],
            MainFightRecordDatas = records[1],
            MeatEnemies = MetEnemies(prefs),
        };
    }

    /// <summary>"playerInGameData" and "playerInGameFixData".</summary>
    public static (PlayerInGameData Data, PlayerInGameFixData Fix) PlayerRecords(Preferences prefs, RunSaveCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        var data = Part<PlayerInGameData>(prefs, SaveLoadManager.PlayerInGameDataSaveKey);
        var fix = Part<PlayerInGameFixData>(prefs, SaveLoadManager.PlayerInGameFixDataSaveKey);
        check.Check(data);
        check.Check(fix);
        return (data, fix);
    }

    public static BigMapSaver Map(Preferences prefs)
    {
        var map = Part<BigMapSaver>(prefs, SaveLoadManager.BigMapSaveKey);
        RunSaveCheck.Check(map);
        return map;
    }

    /// <summary>"randomSeed" and "randomState".</summary>
    public static (int Seed, RandomState State) Random(Preferences prefs)
    {
        var seed = Part<MRandomSeed>(prefs, SaveLoadManager.RandomSeedSaveKey).RandomSeed;
        var state = Part<RandomState>(prefs, SaveLoadManager.RandomStateSaveKey);
        RunSaveCheck.Check(state);
        return (seed, state);
    }

    public static List<BlessDataSaver> Blessings(Preferences prefs)
    {
        var blessings = Part<List<BlessDataSaver>>(prefs, SaveLoadManager.BlessDataSaveKey);
        RunSaveCheck.Check(blessings);
        return blessings;
    }

    public static EnemyInGameData Enemies(Preferences prefs)
    {
        var enemies = Part<EnemyInGameData>(prefs, SaveLoadManager.EnemyInGameDataSaveKey);
        RunSaveCheck.Check(enemies);
        return enemies;
    }

    /// <summary>The stored statistics: [last fight, run].</summary>
    /// <exception cref="StoredObjectException">The key is missing or does not hold that pair.</exception>
    public static List<FightRecordDatas> FightRecords(Preferences prefs)
    {
        var records = Part<List<FightRecordDatas>>(prefs, SaveLoadManager.FightRecordDataKey);
        RunSaveCheck.Check(records);
        return records;
    }

    /// <summary>The ids of the enemies met in the run.</summary>
    public static List<string> MetEnemies(Preferences prefs)
    {
        var met = Part<List<string>>(prefs, SaveLoadManager.MeatEnemyNamesKey);
        RunSaveCheck.CheckMetEnemies(met);
        return met;
    }

    /// <summary>The part stored under the key: a one-member object, named like the key, holding the part's own JSON text.</summary>
    /// <exception cref="StoredObjectException">The key is missing, does not read as a <typeparamref name="T"/>, or holds null.</exception>
    public static T Part<T>(Preferences prefs, string key)
        => (T)(Part(prefs, key, typeof(T)) ?? throw new StoredObjectException(key, key, "the stored part is empty."));

    /// <summary>As <see cref="Part{T}"/>, into the type given; a stored null reads as null.</summary>
    public static object? Part(Preferences prefs, string key, Type type)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(key))
            throw new StoredObjectException(key, key, "nothing is stored under this name.");
        var entry = prefs.GetString(key);
        Dictionary<string, string>? root;
        try
        {
            root = Json.Deserialize<Dictionary<string, string>>(entry);
        }
        catch (JsonFormatException e)
        {
            throw new StoredObjectException(key, key, "the stored text is not a one-member object of text.", e);
        }

        if (root == null || !root.TryGetValue(key, out var text) || text == null)
            throw new StoredObjectException(key, key, "the stored object has no such member.");
        try
        {
            return Json.Deserialize(text, type);
        }
        catch (JsonFormatException e)
        {
            throw new StoredObjectException(key, key, $"the stored text is not a {type.Name}.", e);
        }
    }

    /// <summary>The preference string that stores the part under the key.</summary>
    /// <exception cref="JsonFormatException">A member of the part has no stored form.</exception>
    public static string Entry(string key, object? part, Type type)
        => Json.Serialize(new Dictionary<string, string>(1, StringComparer.Ordinal) { [key] = Json.Serialize(part, type) });

    public static string Entry<T>(string key, T part) => Entry(key, part, typeof(T));
}

/// <summary>The eight stored run samplers, in the save order.</summary>
public sealed class SavedSamplers
{
    private IReadOnlyList<object> _samplers = [];

    /// <exception cref="StoredObjectException">A sampler key is missing, unreadable or damaged.</exception>
    public static SavedSamplers Read(Preferences prefs)
        => new() { _samplers = StoredSampler.All.Select(sampler => sampler.Read(prefs)).ToList() };

    /// <summary>The entries of the configuration's samplers, in the save order.</summary>
    public static IEnumerable<(string Key, string Text)> Entries(GameConfigManager config) => StoredSampler.All.Select(sampler => sampler.Entry(config));

    /// <summary>Replaces every run sampler of the configuration; the relic sampler regroups its library.</summary>
    public void Restore(GameConfigManager config)
    {
        ArgumentNullException.ThrowIfNull(config);
        for (var i = 0; i < _samplers.Count; i++)
            StoredSampler.All[i].Restore(config, _samplers[i]);
    }
}

/// <summary>The stored party and the items and relics nobody wears.</summary>
public sealed class SavedParty
{
    public List<PlayerRoleDataSaver> Roles { get; private init; } = new();

    public List<ItemData> UnWearItems { get; private init; } = new();

    public List<RelicData> UnWearRelics { get; private init; } = new();

    /// <exception cref="StoredObjectException">One of the three keys is missing, unreadable or damaged.</exception>
    public static SavedParty Read(Preferences prefs, RunSaveCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        var party = new SavedParty
        {
            Roles = SavedRun.Part<List<PlayerRoleDataSaver>>(prefs, SaveLoadManager.PlayerRoleDatasSaveKey),
            UnWearItems = SavedRun.Part<List<ItemData>>(prefs, SaveLoadManager.UnWearItemsSaveKey),
            UnWearRelics = SavedRun.Part<List<RelicData>>(prefs, SaveLoadManager.UnWearRelicsSaveKey),
        };
        check.Check(party);
        return party;
    }
}
