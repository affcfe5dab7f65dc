using Pagoda.Engine.Resources;

namespace Pagoda.Game.Data;

/// <summary>
/// Base of the table classes. A table class is named after its table and carries the table's sheets,
/// read from the game's embedded text file of the same name ("Tables/Data_relics"); see
/// <see cref="TableText"/> for the file format.
/// </summary>
public abstract class DataDictionaryBase
{
    private static readonly EmbeddedTextProvider GameTexts = new(typeof(DataDictionaryBase).Assembly);

    protected DataDictionaryBase()
    {
        var tableName = GetType().Name;
        var text = ReadTableFile(tableName);
        if (text == null)
        {
            TableLog.Error(tableName, "找不到表文件");
            DataDictionary = new Dictionary<string, string>(StringComparer.Ordinal);
            return;
        }

        DataDictionary = TableText.SplitSheets(text, tableName);
    }

    /// <summary>Sheet name to the sheet's whole text.</summary>
    public Dictionary<string, string> DataDictionary { get; }

    /// <summary>The resource path of a table's text.</summary>
    public static string ResourcePath(string tableName) => "Tables/" + tableName;

    private static string? ReadTableFile(string tableName)
    {
        var path = ResourcePath(tableName);
        var asset = ResourceStore.TryLoad<TextAsset>(path);
        if (asset == null)
        {
            // The game's own texts are served once their provider is in the store; adding it twice is harmless.
            ResourceStore.AddProvider(GameTexts);
            asset = ResourceStore.TryLoad<TextAsset>(path);
        }

        return asset?.Text;
    }
}
