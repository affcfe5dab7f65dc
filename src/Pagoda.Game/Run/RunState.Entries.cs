using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;

namespace Pagoda.Game.Run;

// What the run stores: its parts as the preference strings the save writes, each under its key.
public sealed partial class RunState
{
    /// <summary>The twenty preference strings of the run, in the save order; the generator's state is the engine's.</summary>
    /// <exception cref="JsonFormatException">A member of a part has no stored form.</exception>
    public List<StoredEntry> Entries()
    {
        var entries = new List<StoredEntry>(SaveLoadManager.SaveOrder.Count);
        entries.AddRange(PlayerEntries());
        entries.AddRange(MapEntries());
        entries.AddRange(RandomEntries());
        entries.AddRange(BlessingEntries());
        entries.AddRange(PartyEntries());
        entries.AddRange(EnemyEntries());
        entries.AddRange(FightRecordEntries());
        return entries;
    }

    /// <summary>"playerInGameData" and "playerInGameFixData".</summary>
    public List<StoredEntry> PlayerEntries() =>
    [
        Entry(SaveLoadManager.PlayerInGameDataSaveKey, PlayerInGameData),
        Entry(SaveLoadManager.PlayerInGameFixDataSaveKey, PlayerInGameFixData),
    ];

    public List<StoredEntry> MapEntries() => [Entry(SaveLoadManager.BigMapSaveKey, Map)];

    /// <summary>The generator's state, the seed and then every sampler.</summary>
    public List<StoredEntry> RandomEntries()
    {
        var entries = new List<StoredEntry>
        {
            Entry(SaveLoadManager.RandomStateSaveKey, GameRandom.State),
            Entry(SaveLoadManager.RandomSeedSaveKey, new MRandomSeed(RandomSeed)),
        };
        entries.AddRange(SavedSamplers.Entries(this));
        return entries;
    }

    public List<StoredEntry> BlessingEntries()
        => [Entry(SaveLoadManager.BlessDataSaveKey, BlessManager.GetBlessDataSavers(BlessDatas))];

    /// <summary>The party, and the relics and items nobody wears.</summary>
    public List<StoredEntry> PartyEntries() =>
    [
        Entry(SaveLoadManager.PlayerRoleDatasSaveKey, PlayerRoleDatas.Select(role => role.GetPlayerRoleDataSaver()).ToList()),
        Entry(SaveLoadManager.UnWearRelicsSaveKey, RelicDatas.Where(relic => relic.GetPlayerRoleData() == null).ToList()),
        Entry(SaveLoadManager.UnWearItemsSaveKey, ItemDatas.Where(item => item.GetPlayerRoleData() == null).ToList()),
    ];

    public List<StoredEntry> EnemyEntries() => [Entry(SaveLoadManager.EnemyInGameDataSaveKey, FightRecords.EnemyInGameData)];

    /// <summary>The statistics as a pair [last fight, run], then the enemies met.</summary>
    public List<StoredEntry> FightRecordEntries() =>
    [
        Entry(SaveLoadManager.FightRecordDataKey, new List<FightRecordDatas> { FightRecords.FightingRecordDatas, FightRecords.MainFightRecordDatas }),
        Entry(SaveLoadManager.MeatEnemyNamesKey, FightRecords.MeatEnemiesId),
    ];

    private static StoredEntry Entry<T>(string key, T part) => SavedRun.Entry(key, part);
}
