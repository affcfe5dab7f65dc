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
/// before it touches the run in play, so a damaged key stops the load before anything has changed. What the run
/// takes back as it was stored is read into a <see cref="RunState"/>; the samplers, the blessings and the party are
/// taken again part by part, since taking them runs their set-up and hooks.
/// </summary>
public sealed class SavedRun
{
    static SavedRun() => Json.UseGenerated(RunSaveJson.Default);

    /// <summary>The player's records, the map, the seed, the enemies' enhancements, the statistics and the enemies met.</summary>
    public RunState State { get; private init; } = new();

    public RandomState RandomState { get; private init; }

    public SavedSamplers Samplers { get; private init; } = new();

    public List<BlessDataSaver> BlessData { get; private init; } = new();

    public SavedParty Party { get; private init; } = new();

    /// <summary>Every part of the stored run, checked; what the check clamped is noted in it.</summary>
    /// <exception cref="StoredObjectException">A key is missing, does not read as its part, or holds what no run makes.</exception>
    public static SavedRun Read(Preferences prefs, RunSaveCheck check)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(check);
        var (data, fix) = PlayerRecords(prefs, check);
        var (seed, state) = Random(prefs);
        var records = FightRecords(prefs);
        // In the order the parts have always been read, so that of several damaged keys the same one is told.
        var map = Map(prefs);
        var samplers = SavedSamplers.Read(prefs);
        var blessings = Blessings(prefs);
        var party = SavedParty.Read(prefs, check);
        var enemies = Enemies(prefs);
        var met = MetEnemies(prefs);
        return new SavedRun
        {
            State = new RunState
            {
                PlayerInGameData = data,
                PlayerInGameFixData = fix,
                Map = map,
                RandomSeed = seed,
                FightRecords = new RunFightRecords
                {
                    EnemyInGameData = enemies,
                    FightingRecordDatas = records[0],
                    MainFightRecordDatas = records[1],
                    MeatEnemiesId = met,
                },
            },
            RandomState = state,
            Samplers = samplers,
            BlessData = blessings,
            Party = party,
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
    public static StoredEntry Entry(string key, object? part, Type type)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A one-member object of text: the part's text escaped into the member, as the writer would put it. A key
        // the writer would escape goes the long way.
        if (!IsPlainKey(key))
            return new StoredEntry(key, Json.Serialize(new Dictionary<string, string>(1, StringComparer.Ordinal) { [key] = Json.Serialize(part, type) }));
        var memos = t_memos ??= new Dictionary<string, (StoredTextMemo, (string, string)[])>(StringComparer.Ordinal);
        if (!memos.TryGetValue(key, out var kept))
            memos[key] = kept = (new StoredTextMemo(), [("{\"" + key + "\":\"", "\"}")]);
        Json.WriteQuoted(part, type, kept.Frames, kept.Memo);
        return kept.Memo.Entry(key);
    }

    // The last text of each run key on this thread: a save finds most parts as they were at the last save.
    [ThreadStatic]
    private static Dictionary<string, (StoredTextMemo Memo, (string Prefix, string Suffix)[] Frames)>? t_memos;

    private static bool IsPlainKey(string key)
    {
        foreach (var c in key)
        {
            if (c is < ' ' or > '~' or '"' or '\\')
                return false;
        }

        return true;
    }

    public static StoredEntry Entry<T>(string key, T part) => Entry(key, part, typeof(T));
}

/// <summary>The eight stored run samplers, in the save order.</summary>
public sealed class SavedSamplers
{
    private IReadOnlyList<object> _samplers = [];

    /// <exception cref="StoredObjectException">A sampler key is missing, unreadable or damaged.</exception>
    public static SavedSamplers Read(Preferences prefs)
        => new() { _samplers = StoredSampler.All.Select(sampler => sampler.Read(prefs)).ToList() };

    /// <summary>The entries of the run's samplers, in the save order.</summary>
    public static IEnumerable<StoredEntry> Entries(RunState run) => StoredSampler.All.Select(sampler => sampler.Entry(run));

    /// <summary>Replaces every sampler of the run; the relic sampler regroups its library.</summary>
    public void Restore(RunState run)
    {
        ArgumentNullException.ThrowIfNull(run);
        for (var i = 0; i < _samplers.Count; i++)
            StoredSampler.All[i].Restore(run, _samplers[i]);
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
