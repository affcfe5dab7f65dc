namespace Pagoda.Game.Data;

/// <summary>
/// Reads the design-table text. A table file (Data/Tables/&lt;TableClass&gt;.txt, UTF-8) holds one or more
/// sheets; each sheet begins with a marker line made of "§" and the sheet name ("§base", "§树之塔") and runs
/// to the next marker line or the end of the file. The line break before a marker belongs to no sheet, and
/// no line of a sheet may begin with "§". Text before the first marker is ignored (and logged).
///
/// A sheet's text: rows separated by "¦", cells by TAB; row 1 the column keys, row 2 the captions
/// (skipped), then the data rows. Every row is trimmed of white space at both ends before it is split, so
/// leading and trailing empty cells vanish and a row may be written on its own line; cells themselves are
/// never trimmed. Rows are counted from 1 at the key row, which is the line within the sheet when every row
/// has its own line.
///
/// Damage never stops the load: a repeated or empty key, or a row with more cells than keys, is logged with
/// table, sheet, row and column, the offending cells are dropped and the rest of the sheet loads.
/// </summary>
public static class TableText
{
    public const char SheetMarker = '§';
    public const char RowSeparator = '¦';
    public const char CellSeparator = '\t';

    /// <summary>The sheets of a table file by name, in file order.</summary>
    public static Dictionary<string, string> SplitSheets(string fileText, string tableName)
    {
        var sheets = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = fileText.Length > 0 && fileText[0] == '\uFEFF' ? fileText[1..] : fileText;

        var marker = FindMarker(text, 0);
        if (marker < 0 ? !string.IsNullOrWhiteSpace(text) : !string.IsNullOrWhiteSpace(text[..marker]))
            TableLog.Error(tableName, "第一个页标记之前的文字被忽略");

        while (marker >= 0)
        {
            var nameEnd = text.IndexOf('\n', marker);
            var name = (nameEnd < 0 ? text[(marker + 1)..] : text[(marker + 1)..nameEnd]).Trim();
            var bodyStart = nameEnd < 0 ? text.Length : nameEnd + 1;
            var next = FindMarker(text, bodyStart);
            // The line break before the next marker ends the sheet and is not part of it.
            var bodyEnd = next < 0 ? text.Length : next - 1;
            var body = bodyEnd > bodyStart ? text[bodyStart..bodyEnd] : "";

            if (name.Length == 0)
                TableLog.Error(tableName, "页标记没有页名，该页被忽略");
            else if (!sheets.TryAdd(name, body))
                TableLog.Error(tableName, $"页 {name} 重复，只读第一个");
            marker = next;
        }

        return sheets;
    }

    /// <summary>The data rows of one sheet, in sheet order.</summary>
    public static List<GameConfigRow> ParseSheet(string sheetText, string tableName, string sheetName)
    {
        var rows = new List<GameConfigRow>();
        var pieces = sheetText.Split(RowSeparator);
        var keyCells = pieces[0].Trim().Split(CellSeparator);
        if (keyCells.Length == 1 && keyCells[0].Length == 0)
        {
            TableLog.Error(tableName, sheetName, 1, "没有列名行");
            return rows;
        }

        var keys = ReadKeys(keyCells, tableName, sheetName);
        for (var i = 2; i < pieces.Length; i++)
            rows.Add(ParseRow(pieces[i], keys, tableName, sheetName, i + 1));
        return rows;
    }

    private static string?[] ReadKeys(string[] cells, string tableName, string sheetName)
    {
        // A null key marks a column whose cells are dropped.
        var keys = new string?[cells.Length];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var j = 0; j < cells.Length; j++)
        {
            if (cells[j].Length == 0)
                TableLog.Error(tableName, sheetName, 1, j + 1, "", "列名为空，该列被忽略");
            else if (!seen.Add(cells[j]))
                TableLog.Error(tableName, sheetName, 1, j + 1, cells[j], "列名重复，该列被忽略");
            else
                keys[j] = cells[j];
        }

        return keys;
    }

    private static GameConfigRow ParseRow(string piece, string?[] keys, string tableName, string sheetName, int rowNumber)
    {
        var row = new GameConfigRow(tableName, sheetName, rowNumber, keys);
        var cells = piece.Trim().Split(CellSeparator);
        var count = Math.Min(cells.Length, keys.Length);
        for (var j = 0; j < count; j++)
        {
            if (keys[j] is { } key)
                row[key] = cells[j];
        }

        if (cells.Length > keys.Length)
            TableLog.Error(tableName, sheetName, rowNumber, keys.Length + 1, "", $"本行有{cells.Length}格，多于{keys.Length}个列名，多出的格被忽略");
        return row;
    }

    private static int FindMarker(string text, int from)
    {
        for (var i = from; i < text.Length; i++)
        {
            i = text.IndexOf(SheetMarker, i);
            if (i < 0)
                return -1;
            if (i == 0 || text[i - 1] == '\n')
                return i;
        }

        return -1;
    }
}
