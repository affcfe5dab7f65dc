namespace Pagoda.Game.Meta;

/// <summary>The collection record of one item row; always unlocked.</summary>
public class ItemOutGameData : BaseOutGameData
{
    public ItemOutGameData()
    {
    }

    public ItemOutGameData(string id)
    {
        ID = id;
        Name = GetLoadData()?.GetValueOrDefault("Name") ?? "";
        UnLock = true;
    }

    public override Dictionary<string, string>? GetLoadData() => LoadRow("Data_Item");
}
