using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>The re-sync shared by the three collections: fresh records from the rows, the player's two marks kept.</summary>
internal static class CollectionResync
{
    /// <summary>
    /// For every kept row in table order: a fresh record, with the stored record's unlocked and met marks,
    /// replacing it in place or added at the end. Records of rows that have gone stay as they are.
    /// </summary>
    public static void Run<T>(Dictionary<string, T> records, string table, Func<GameConfigRow, bool> keep, Func<string, T> create)
        where T : BaseOutGameData
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(table) ?? [])
        {
            if (!keep(row) || row.GetValueOrDefault("Id") is not { } id)
                continue;
            var fresh = create(id);
            // A stored null entry has no marks to keep; the fresh record takes its place.
            if (records.TryGetValue(id, out var stored) && stored != null)
            {
                fresh.UnLock = stored.UnLock;
                fresh.Meat = stored.Meat;
            }

            records[id] = fresh;
        }
    }

    /// <summary>Marks met the unmet records whose name a run's thing carries, found by the thing's id.</summary>
    public static void MarkMetByName<T>(Dictionary<string, T> records, IEnumerable<(string Id, string Name)> met)
        where T : BaseOutGameData
    {
        var names = records.Values.Where(r => r is { Meat: false }).Select(r => r.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var (id, name) in met)
        {
            if (names.Contains(name) && records.TryGetValue(id, out var record) && record != null)
                record.Meat = true;
        }
    }
}
