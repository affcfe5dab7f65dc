namespace Pagoda.Game.Data;

/// <summary>
/// One data row of a sheet: column key to cell text, as parsed. It also knows where it stands, so the
/// readers below can name table, sheet, row and column when a cell is missing or is not a number. Rows
/// are shared and read-only once parsed.
/// </summary>
public sealed class GameConfigRow : Dictionary<string, string>
{
    private readonly string?[] _keys;

    internal GameConfigRow(string table, string sheet, int row, string?[] keys)
        : base(StringComparer.Ordinal)
    {
        Table = table;
        Sheet = sheet;
        Row = row;
        _keys = keys;
    }

    public string Table { get; }

    public string Sheet { get; }

    /// <summary>The row's place in its sheet, counted from 1 at the key row.</summary>
    public int Row { get; }

    /// <summary>The cell under the key; "" and an error line when the row has none.</summary>
    public string GetText(string key)
    {
        if (TryGetValue(key, out var cell))
            return cell;
        LogMissing(key);
        return "";
    }

    /// <summary>The cell read as a number; the fallback and an error line when it is missing or not a number.</summary>
    public float GetFloat(string key, float fallback = 0f)
    {
        if (!TryGetValue(key, out var cell))
        {
            LogMissing(key);
            return fallback;
        }

        if (TableNumber.TryParseFloat(cell, out var value))
            return value;
        LogCell(key, $"“{cell}”不是数字");
        return fallback;
    }

    /// <summary>The cell read as an integer; the fallback and an error line when it is missing or not an integer.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        if (!TryGetValue(key, out var cell))
        {
            LogMissing(key);
            return fallback;
        }

        if (TableNumber.TryParseInt(cell, out var value))
            return value;
        LogCell(key, $"“{cell}”不是整数");
        return fallback;
    }

    /// <summary>The key's column in the sheet, from 1; 0 when the sheet has no such column.</summary>
    public int ColumnOf(string key) => Array.IndexOf(_keys, key) + 1;

    private void LogMissing(string key)
    {
        if (ColumnOf(key) == 0)
            TableLog.Error(Table, Sheet, Row, $"该页没有列 {key}");
        else
            LogCell(key, "缺少该格");
    }

    private void LogCell(string key, string message)
        => TableLog.Error(Table, Sheet, Row, ColumnOf(key), key, message);
}
