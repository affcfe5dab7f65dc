using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>The enemy collection: one enemy record per enemy row that a tower shows and that is no NPC, keyed by id.</summary>
public class ArchiveEnemiesSaver
{

    public ArchiveEnemiesSaver()
    {
    }

    public ArchiveEnemiesSaver(bool init)
    {
        if (init)
            Init();
    }

    public Dictionary<string, CharacterOutGameData> EnemyOutGameDatas { get; set; } = new();

    /// <summary>Whether an enemy row belongs in the collection.</summary>
    public static bool IsCollected(GameConfigRow row)
        => row.GetValueOrDefault("ShowFightLevel") != "无" && row.GetValueOrDefault("Type") != "NPC";

    public void Init() => CollectionResync.Run(EnemyOutGameDatas, "Data_enemy", IsCollected, id => new CharacterOutGameData(id, true));

    public CharacterOutGameData? GetEnemyOutGameDataById(string id) => EnemyOutGameDatas.GetValueOrDefault(id);

    /// <summary>Marks met the unmet enemies whose ids the ending run met; no save.</summary>
    public void CheckNewMeat(IEnumerable<string> meatEnemiesId)
    {
        var unmet = EnemyOutGameDatas.Values.Where(r => r is { Meat: false }).Select(r => r.ID).ToHashSet(StringComparer.Ordinal);
        foreach (var id in meatEnemiesId)
        {
            if (unmet.Contains(id) && EnemyOutGameDatas.TryGetValue(id, out var record))
                record.Meat = true;
        }
    }
}
