namespace Pagoda.Game.Meta;

/// <summary>The relic collection: one record per relic row, keyed by its id.</summary>
public class ArchiveRelicSaver
{

    public ArchiveRelicSaver()
    {
    }

    public ArchiveRelicSaver(bool init)
    {
        if (init)
            Init();
    }

    public Dictionary<string, RelicOutGameData> RelicOutGameDatas { get; set; } = new();

    public void Init() => CollectionResync.Run(RelicOutGameDatas, "Data_relics", _ => true, id => new RelicOutGameData(id));

    public RelicOutGameData? GetRelicOutGameDataById(string id) => RelicOutGameDatas.GetValueOrDefault(id);

    public List<RelicOutGameData> GetSelectedRelicOutGameData(bool select)
        => RelicOutGameDatas.Values.Where(data => data != null && data.Select == select).ToList();

    /// <summary>Marks met the relics of the ending run, given as (id, name); no save.</summary>
    public void CheckNewMeat(IEnumerable<(string Id, string Name)> runRelics) => CollectionResync.MarkMetByName(RelicOutGameDatas, runRelics);
}
