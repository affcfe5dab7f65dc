namespace Pagoda.Game.Data;

/// <summary>One parsed table: its sheets by name, each the ordered list of its data rows.</summary>
public sealed class GameConfigData
{
    /// <param name="dataDictionary">Sheet name to the sheet's whole text.</param>
    /// <param name="tableName">The table's class name, for the error lines.</param>
    public GameConfigData(IReadOnlyDictionary<string, string> dataDictionary, string tableName = "")
    {
        TableName = tableName;
        foreach (var (sheetName, text) in dataDictionary)
            DataDic[sheetName] = TableText.ParseSheet(text, tableName, sheetName);
    }

    /// <summary>A table straight from the text of its file (sheet markers and all).</summary>
    public static GameConfigData FromText(string tableName, string fileText)
        => new(TableText.SplitSheets(fileText, tableName), tableName);

    public string TableName { get; }

    public Dictionary<string, List<GameConfigRow>> DataDic { get; } = new(StringComparer.Ordinal);

    public bool HasSheet(string sheetName) => DataDic.ContainsKey(sheetName);

    /// <summary>
    /// The sheet's rows in table order, the live list: callers must not change it. A sheet the table
    /// does not have gives an empty list and an error line.
    /// </summary>
    public List<GameConfigRow> GetLines(string sheetName)
    {
        if (DataDic.TryGetValue(sheetName, out var rows))
            return rows;
        // Asking for a missing sheet is a fault of the caller or the data; the game goes on without it.
        TableLog.Error(TableName, $"没有页 {sheetName}");
        return new List<GameConfigRow>();
    }

    /// <summary>The first row whose "Name" is exactly the name, or null.</summary>
    public GameConfigRow? GetOneByName(string name, string sheetName) => FirstWith("Name", name, sheetName);

    /// <summary>The first row whose "Id" is exactly the id, or null.</summary>
    public GameConfigRow? GetOneById(string id, string sheetName) => FirstWith("Id", id, sheetName);

    private GameConfigRow? FirstWith(string key, string value, string sheetName)
    {
        foreach (var row in GetLines(sheetName))
        {
            if (row.TryGetValue(key, out var cell) && string.Equals(cell, value, StringComparison.Ordinal))
                return row;
        }

        return null;
    }
}
