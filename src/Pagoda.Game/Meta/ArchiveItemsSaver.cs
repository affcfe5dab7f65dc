namespace Pagoda.Game.Meta;

/// <summary>The item collection: one record per item row, keyed by its id.</summary>
public class ArchiveItemsSaver
{

    public ArchiveItemsSaver()
    {
    }

    public ArchiveItemsSaver(bool init)
    {
        if (init)
            Init();
    }

    public Dictionary<string, ItemOutGameData> ItemOutGameDatas { get; set; } = new();

    public void Init() => CollectionResync.Run(ItemOutGameDatas, "Data_Item", _ => true, id => new ItemOutGameData(id));

    public ItemOutGameData? GetItemOutGameDataById(string id) => ItemOutGameDatas.GetValueOrDefault(id);

    /// <summary>Marks met the items of the ending run, given as (id, name); no save.</summary>
    public void CheckNewMeat(IEnumerable<(string Id, string Name)> runItems) => CollectionResync.MarkMetByName(ItemOutGameDatas, runItems);
}
