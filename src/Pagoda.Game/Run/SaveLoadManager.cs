using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// The in-run save: the run as twenty preference strings, one per part, written together in one transaction and
/// read back in an order that rebuilds what the parts do not hold. A stored run exists while "bigmap" does; one
/// whose other keys are missing, unreadable or hold what no run makes (<see cref="RunSaveCheck"/>) is damaged: it
/// is kept under backup keys and offers no continue, and the run in play, if any, goes on untouched.
/// Also the entry points with which the archive stores its two records.
/// </summary>
public class SaveLoadManager : Behaviour, IRunSave, IRunLoad
{
    public const string SaveFailedTip = "游戏保存失败！";
    public const string DamagedRunTip = "游戏存档已损坏，无法继续，已另行保存。";

    public const string BigMapSaveKey = "bigmap";
    public const string RandomStateSaveKey = "randomState";
    public const string RandomSeedSaveKey = "randomSeed";
    public const string AdventureSamplerSaveKey = "adventureSampler";
    public const string ItemSamplerSaveKey = "itemSampler";
    public const string ItemPropertySamplerSaveKey = "itemPropertySampler";
    public const string CharacterSamplerSaveKey = "characterSampler";
    public const string RelicSamplerSaveKey = "relicSampler";
    public const string MoneySamplerSaveKey = "moneySampler";
    public const string BlessSamplerSaveKey = "blessSampler";
    public const string BossRewardSamplerSaveKey = "bossRewardSampler";
    public const string PlayerRoleDatasSaveKey = "playerRoleDatas";
    public const string UnWearItemsSaveKey = "unWearItems";
    public const string UnWearRelicsSaveKey = "unWearRelics";
    public const string PlayerInGameDataSaveKey = "playerInGameData";
    public const string PlayerInGameFixDataSaveKey = "playerInGameFixData";
    public const string EnemyInGameDataSaveKey = "enemyInGameData";
    public const string BlessDataSaveKey = "blessData";
    public const string FightRecordDataKey = "fightRecordData";
    public const string MeatEnemyNamesKey = "MeatEnemies";

    /// <summary>The twenty keys in the order a whole save writes them.</summary>
    public static readonly IReadOnlyList<string> SaveOrder =
    [
        PlayerInGameDataSaveKey, PlayerInGameFixDataSaveKey, BigMapSaveKey, RandomStateSaveKey, RandomSeedSaveKey,
        ItemPropertySamplerSaveKey, CharacterSamplerSaveKey, ItemSamplerSaveKey, RelicSamplerSaveKey, MoneySamplerSaveKey,
        AdventureSamplerSaveKey, BlessSamplerSaveKey, BossRewardSamplerSaveKey, BlessDataSaveKey, PlayerRoleDatasSaveKey,
        UnWearRelicsSaveKey, UnWearItemsSaveKey, EnemyInGameDataSaveKey, FightRecordDataKey, MeatEnemyNamesKey,
    ];

    private readonly RunStartSteps _steps = new();

    public static SaveLoadManager? Instance => EngineRuntime.Current.GetService<SaveLoadManager>();

    /// <summary>Set by <see cref="SetArchiveFloder"/>; nothing reads it.</summary>
    public string? InGameDataPath { get; private set; }

    /// <summary>Set by <see cref="SetArchiveFloder"/>; nothing reads it.</summary>
    public string? ArchivePath { get; private set; }

    /// <summary>The keys that closing a run deletes: all but "unWearItems" and "unWearRelics".</summary>
    public List<string> InGameSaveKeys { get; } = new();

    public string InGameDataFloderName { get; private set; } = "";

    private static Preferences Prefs => Preferences.Default;

    // ---- whole run ----

    /// <summary>
    /// Writes all twenty keys in one transaction. Without a map there is no run to store and nothing is written.
    /// A failed write is logged and shown, and answers false.
    /// </summary>
    public bool SaveGame()
    {
        if (CurrentRun.Map == null)
        {
            Log.Info("没有进行中的游戏，不保存。");
            return false;
        }

        return Write(RunEntries);
    }

    /// <summary>The twenty preference strings of the run in play, in the save order, as a save would write them.</summary>
    /// <exception cref="JsonFormatException">A member of a part has no stored form.</exception>
    public List<StoredEntry> RunEntries() => Run.Entries();

    void IRunSave.SaveGame() => SaveGame();

    /// <summary>Whether a whole, readable run is stored. A damaged one is put aside on the way and counts as none.</summary>
    public bool HasSavedRun
    {
        get
        {
            if (!Prefs.HasKey(BigMapSaveKey))
                return false;
            return TryRead(SavedRun.Read, out _);
        }
    }

    /// <summary>
    /// Restores the run in the load order; the map only when asked. Everything is read before anything changes, so
    /// a damaged save changes nothing: it is put aside and the answer is false. With no run stored the answer is false too.
    /// The start of play runs once every part is back but before the party wears its stored items and relics again.
    /// </summary>
    public bool LoadGame(bool loadBigMap, Action? startOfPlay = null)
    {
        if (!Prefs.HasKey(BigMapSaveKey) || !TryRead(SavedRun.Read, out var run))
            return false;
        var stored = run.State;
        RestorePlayerInGameData(stored.PlayerInGameData, stored.PlayerInGameFixData);
        if (loadBigMap)
            RestoreBigMap(stored.Map!);
        RestoreRandomState(stored.RandomSeed, run.RandomState, run.Samplers);
        // The curses taken again put their enemy enhancements into a record the stored one then replaces; the
        // record still held from before (a run left for the main menu) must not see their ids a second time.
        RestoreEnemyInGameData(new EnemyInGameData());
        RestoreBlessData(run.BlessData);
        var gear = RestorePlayerRoleData(run.Party);
        var records = stored.FightRecords;
        RestoreEnemyInGameData(records.EnemyInGameData);
        RestoreFightRecordData(records.FightingRecordDatas, records.MainFightRecordDatas, records.MeatEnemiesId);
        startOfPlay?.Invoke();
        WearStoredGear(gear);
        return true;
    }

    void IRunLoad.LoadGame(bool loadBigMap, Action? startOfPlay) => LoadGame(loadBigMap, startOfPlay);

    // ---- parts ----

    public bool SavePlayerInGameData() => Write(Run.PlayerEntries);

    /// <summary>What a revival stores: the two player records and the party, together, and never the generator state.</summary>
    public bool SavePlayerInGameDataAndParty() => Write(() => [.. Run.PlayerEntries(), .. Run.PartyEntries()]);

    public bool LoadPlayerInGameData()
    {
        if (!TryRead(SavedRun.PlayerRecords, out var parts))
            return false;
        RestorePlayerInGameData(parts.Data, parts.Fix);
        return true;
    }

    public bool SaveBigMap() => CurrentRun.Map != null && Write(Run.MapEntries);

    /// <summary>Reads the map record and has the map manager rebuild the tower-map window from it.</summary>
    public bool LoadBigMap()
    {
        if (!Prefs.HasKey(BigMapSaveKey) || !TryRead(SavedRun.Map, out var map))
            return false;
        RestoreBigMap(map);
        return true;
    }

    void IRunLoad.LoadBigMap() => LoadBigMap();

    /// <summary>The generator's state, the run seed and then every sampler.</summary>
    public bool SaveRandomState() => Write(Run.RandomEntries);

    public bool LoadRandomState()
    {
        if (!TryRead(prefs => (SavedRun.Random(prefs), SavedSamplers.Read(prefs)), out var parts))
            return false;
        RestoreRandomState(parts.Item1.Seed, parts.Item1.State, parts.Item2);
        return true;
    }

    /// <summary>The eight samplers, in one transaction.</summary>
    public bool SaveAllSampler() => Write(() => SavedSamplers.Entries(Run).ToList());

    /// <summary>The eight samplers, each read and checked before any replaces the one in play.</summary>
    public bool LoadAllSampler()
    {
        if (!TryRead(SavedSamplers.Read, out var samplers))
            return false;
        samplers.Restore(Run);
        return true;
    }

    public bool SaveItemPropertySampler() => SaveSampler(StoredSampler.ItemProperty);

    public bool LoadItemPropertySampler() => LoadSampler(StoredSampler.ItemProperty);

    public bool SaveCharacterSampler() => SaveSampler(StoredSampler.Character);

    public bool LoadCharacterSampler() => LoadSampler(StoredSampler.Character);

    public bool SaveItemSampler() => SaveSampler(StoredSampler.Item);

    public bool LoadItemSampler() => LoadSampler(StoredSampler.Item);

    public bool SaveRelicSampler() => SaveSampler(StoredSampler.Relic);

    /// <summary>The relic sampler; once read it regroups its library by rarity.</summary>
    public bool LoadRelicSampler() => LoadSampler(StoredSampler.Relic);

    public bool SaveMoneySampler() => SaveSampler(StoredSampler.Money);

    public bool LoadMoneySampler() => LoadSampler(StoredSampler.Money);

    public bool SaveAdventureSampler() => SaveSampler(StoredSampler.Adventure);

    public bool LoadAdventureSampler() => LoadSampler(StoredSampler.Adventure);

    public bool SaveBlessSampler() => SaveSampler(StoredSampler.Bless);

    public bool LoadBlessSampler() => LoadSampler(StoredSampler.Bless);

    public bool SaveBossRewardSampler() => SaveSampler(StoredSampler.BossReward);

    public bool LoadBossRewardSampler() => LoadSampler(StoredSampler.BossReward);

    private static bool SaveSampler(StoredSampler sampler) => Write(() => [sampler.Entry(Run)]);

    private static bool LoadSampler(StoredSampler sampler)
    {
        if (!TryRead(sampler.Read, out var stored))
            return false;
        sampler.Restore(Run, stored);
        return true;
    }

    public bool SaveBlessData() => Write(Run.BlessingEntries);

    public bool LoadBlessData()
    {
        if (!TryRead(SavedRun.Blessings, out var blessings))
            return false;
        RestoreBlessData(blessings);
        return true;
    }

    public bool SavePlayerRoleData() => Write(Run.PartyEntries);

    /// <summary>The stored party back; the start of play runs before it wears its stored items and relics again.</summary>
    public bool LoadPlayerRoleData(Action? startOfPlay = null)
    {
        if (!TryRead(SavedParty.Read, out var party))
            return false;
        var gear = RestorePlayerRoleData(party);
        startOfPlay?.Invoke();
        WearStoredGear(gear);
        return true;
    }

    public bool SaveEnemyInGameData() => Write(Run.EnemyEntries);

    public bool LoadEnemyInGameData()
    {
        if (!TryRead(SavedRun.Enemies, out var enemies))
            return false;
        RestoreEnemyInGameData(enemies);
        return true;
    }

    public bool SaveFightRecordData() => Write(Run.FightRecordEntries);

    public bool LoadFightRecordData()
    {
        if (!TryRead(prefs => (SavedRun.FightRecords(prefs), SavedRun.MetEnemies(prefs)), out var parts))
            return false;
        RestoreFightRecordData(parts.Item1[0], parts.Item1[1], parts.Item2);
        return true;
    }

    /// <summary>
    /// The current fight's statistics alone, as stored: a retried fight is prepared after the same fight as its first
    /// attempt (what died there), not after the lost attempt. The run's statistics keep counting the lost attempt.
    /// </summary>
    public bool LoadFightingRecordData()
    {
        if (!TryRead(SavedRun.FightRecords, out var records))
            return false;
        if (RecordManager.Instance is { } live)
            live.FightingRecordDatas = records[0];
        return true;
    }

    public void AddInGameSaveKeys()
    {
        InGameSaveKeys.Clear();
        InGameSaveKeys.AddRange(
        [
            BigMapSaveKey, RandomStateSaveKey, RandomSeedSaveKey, AdventureSamplerSaveKey, ItemSamplerSaveKey,
            ItemPropertySamplerSaveKey, CharacterSamplerSaveKey, RelicSamplerSaveKey, MoneySamplerSaveKey, BlessSamplerSaveKey,
            PlayerRoleDatasSaveKey, PlayerInGameDataSaveKey, PlayerInGameFixDataSaveKey, EnemyInGameDataSaveKey, BlessDataSaveKey,
            BossRewardSamplerSaveKey, FightRecordDataKey, MeatEnemyNamesKey,
        ]);
    }

    // ---- archive entry points ----

    public void SaveArchive(string path, ArchiveSaver archiveSaver) => SaverSystem.SaveObject(path, ArchiveStorage.CopyMember, archiveSaver, JsonLibType.Mapper);

    public ArchiveSaver? LoadArchive(string path) => SaverSystem.LoadObject<ArchiveSaver>(path, ArchiveStorage.CopyMember, JsonLibType.Mapper);

    public void SaveArchiveMgr(string path, ArchiveMgrSaver archiveMgrSaver) => SaverSystem.SaveObject(path, ArchiveStorage.RootMember, archiveMgrSaver, JsonLibType.Mapper);

    public ArchiveMgrSaver? LoadArchiveMgr(string path)
    {
        var root = SaverSystem.LoadObject<ArchiveMgrSaver>(path, ArchiveStorage.RootMember, JsonLibType.Mapper);
        root?.Init();
        return root;
    }

    public void SetArchiveFloder(string archiveFloder)
    {
        ArchivePath = DataFolder.Path + "/SaveData/ArchivesSaveData/" + archiveFloder + "/";
        InGameDataPath = ArchivePath + InGameDataFloderName + "/";
    }

    protected override void Awake()
    {
        InGameDataFloderName = "InGameData";
        var runtime = EngineRuntime.Current;
        runtime.SetService(this);
        runtime.SetService<IRunSave>(this);
        runtime.SetService<IRunLoad>(this);
        runtime.SetService<IRunStartSteps>(_steps);
        AddInGameSaveKeys();
    }

    protected override void OnDestroy()
    {
        var runtime = EngineRuntime.Current;
        runtime.RemoveService(this);
        runtime.RemoveService<IRunSave>(this);
        runtime.RemoveService<IRunLoad>(this);
        runtime.RemoveService<IRunStartSteps>(_steps);
    }

    private static PlayerManager Player => Services.Require(PlayerManager.Instance);

    // The run in play; between runs, the state kept for the fights and tables played without one.
    private static RunState Run => CurrentRun.InPlay;

    // ---- how each part comes back ----

    private static void RestorePlayerInGameData(PlayerInGameData data, PlayerInGameFixData fix)
    {
        Player.PlayerInGameData = data;
        Player.PlayerInGameFixData = fix;
    }

    private static void RestoreBigMap(BigMapSaver map) => MapManager.Instance?.GenerateBigMap(map);

    /// <summary>Seeded with the stored seed, then set to the stored state: the state, not the seed, decides what comes next.</summary>
    private static void RestoreRandomState(int seed, RandomState state, SavedSamplers samplers)
    {
        GameConfigManager.Instance.RestoreRandom(seed, state);
        samplers.Restore(Run);
    }

    private static void RestoreBlessData(List<BlessDataSaver> blessings)
    {
        // The party about to be replaced must not take the re-picked blessings: they would act on roles that are
        // thrown away a moment later.
        Player.PlayerRoleDatas.Clear();
        BlessManager.Instance?.RestoreBlessDatas(blessings);
        ShownBigMap()?.Onshow();
    }

    /// <summary>
    /// Each stored role rebuilt with nothing worn, joined and its pick hooks run; the party's stored items and
    /// relics are handed back for <see cref="WearStoredGear"/>.
    /// </summary>
    private static StoredGear RestorePlayerRoleData(SavedParty party)
    {
        var player = Player;
        player.PlayerRoleDatas.Clear();
        player.ItemDatas.Clear();
        player.RelicDatas.Clear();
        var roles = new List<(PlayerRoleDataSaver, PlayerRoleData)>(party.Roles.Count);
        foreach (var saver in party.Roles)
        {
            var role = saver.GetBarePlayerRoleData();
            player.LoadCharacter(role);
            InGameManager.Instance?.DoPickCharacterActions(role);
            roles.Add((saver, role));
        }

        return new StoredGear(roles, party.UnWearItems, party.UnWearRelics);
    }

    /// <summary>
    /// Each role wears its stored items and relics again, first in the run's lists, then the unworn ones follow.
    /// What a role could not wear again goes to the bag, never lost.
    /// </summary>
    private static void WearStoredGear(StoredGear gear)
    {
        var player = Player;
        var notWornAgain = (Items: new List<ItemData>(), Relics: new List<RelicData>());
        foreach (var (saver, role) in gear.Roles)
        {
            var storedHp = saver.FightHpCdAttackTimeData?.CurHp;
            saver.WearStoredGear(role);
            player.RelicDatas.AddRange(role.RoleRelics);
            player.ItemDatas.AddRange(role.RoleItems);
            notWornAgain.Items.AddRange(saver.GetUnwornItems());
            notWornAgain.Relics.AddRange(saver.GetUnwornRelics());
            // The blessings come back one at a time and each sums the maxima with only those before it, so the
            // stored HP may have been cut to a lower maximum on the way; with all of them on, it is put back.
            if (storedHp is { } hp)
                role.FightHpCdAttackTimeData.SetCurHp(hp);
        }

        player.ItemDatas.AddRange(notWornAgain.Items);
        player.ItemDatas.AddRange(gear.UnWearItems);
        player.RelicDatas.AddRange(notWornAgain.Relics);
        player.RelicDatas.AddRange(gear.UnWearRelics);
        if (ShownBigMap() is { } map)
        {
            map.Onshow();
            map.UpdateBigMapCharacterUIs();
        }
    }

    /// <summary>The rebuilt roles with their stored records, and the stored unworn items and relics.</summary>
    private sealed record StoredGear(List<(PlayerRoleDataSaver Saver, PlayerRoleData Role)> Roles, List<ItemData> UnWearItems, List<RelicData> UnWearRelics);

    private static void RestoreEnemyInGameData(EnemyInGameData enemies) => EnemyManager.Instance.EnemyInGameData = enemies;

    private static void RestoreFightRecordData(FightRecordDatas fighting, FightRecordDatas main, List<string> met)
    {
        if (RecordManager.Instance is not { } records)
            return;
        records.FightingRecordDatas = fighting;
        records.MainFightRecordDatas = main;
        records.MeatEnemiesId = met;
    }

    private static IBigMapWindow? ShownBigMap() => MapManager.Instance?.BigMapUI is { IsDestroyed: false } map ? map : null;

    // ---- the preferences ----

    private static bool Write(Func<List<StoredEntry>> entries)
    {
        // A lab run is thrown away; storing it would bury the player's real run under it.
        if (InGameManager.Instance?.IsFightLab == true)
            return false;
        try
        {
            var texts = entries();
            var prefs = Prefs;
            using var batch = prefs.Batch();
            foreach (var entry in texts)
                entry.WriteTo(prefs);
            batch.Commit();
            return true;
        }
        catch (Exception e) when (e is PreferencesWriteException or JsonFormatException)
        {
            Log.Error("游戏保存失败：" + e.Message);
            Tips.Show(SaveFailedTip);
            return false;
        }
    }

    private static bool TryRead<T>(Func<Preferences, T> read, out T value) => TryRead((prefs, _) => read(prefs), out value);

    /// <summary>
    /// Reads and checks; a damaged save is put aside whole and the answer is false. What the check clamped is
    /// logged once the read has gone through.
    /// </summary>
    private static bool TryRead<T>(Func<Preferences, RunSaveCheck, T> read, out T value)
    {
        var check = new RunSaveCheck();
        try
        {
            value = read(Prefs, check);
            check.ReportClamped();
            return true;
        }
        catch (StoredObjectException e)
        {
            KeepDamaged(e);
            value = default!;
            return false;
        }
    }

    /// <summary>
    /// A damaged run: every key it left is copied under a backup key and the run's keys deleted, in one transaction,
    /// so the player is offered a new climb and the damaged text is still there to look at.
    /// </summary>
    private static void KeepDamaged(StoredObjectException damage)
    {
        Log.Error("游戏存档已损坏：" + damage.Message);
        try
        {
            var prefs = Prefs;
            using var batch = prefs.Batch();
            foreach (var key in SaveOrder.Where(prefs.HasKey))
                prefs.SetString(ArchiveStorage.BackupKeyOf(key), prefs.GetString(key));
            foreach (var key in SaveOrder.Where(key => key is not (UnWearItemsSaveKey or UnWearRelicsSaveKey)))
                prefs.DeleteKey(key);
            batch.Commit();
        }
        catch (PreferencesWriteException e)
        {
            Log.Error("损坏的游戏存档无法另存：" + e.Message);
        }

        Tips.Show(DamagedRunTip);
    }
}
