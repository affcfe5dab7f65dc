/*
 * Pins down the text format of the tables: "§" at the start of a line opens a sheet, "¦" separates
 * rows and tabs separate cells. The first row of a sheet holds the keys, the second holds labels
 * that are not returned, and data follows. SplitSheets cuts a file into sheets, ParseSheet turns
 * one into rows, and FromText is tested on a whole file. Malformed input is logged and left out
 * while the rest still loads, so tests check both the rows and the log.
 */
using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.Data;

public class TableTextTests
{
    /// <summary>
    /// The tab that ends the key row must not count as a fourth, empty key, which would be logged.
    /// </summary>
    private const string Head = "Id\tName\tNote\t¦编号\t名字\t备注\t";

    /// <summary>Rows as "key=cell;…", joined by " | ".</summary>
    private static string Show(IEnumerable<GameConfigRow> rows)
        => string.Join(" | ", rows.Select(r => string.Join(";", r.Select(c => $"{c.Key}={c.Value}"))));

    /// <summary>
    /// Trimming applies to the whole row, not to each cell. Trailing empty cells vanish with their
    /// keys, inner ones stay as empty text, and leading tabs are lost, so "¦\t\tb\tc" puts b under
    /// Id. Spaces next to an inner tab survive.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("¦1\ta\t\t", "Id=1;Name=a")]
    [InlineData("¦1\t\tx", "Id=1;Name=;Note=x")]
    [InlineData("¦1", "Id=1")]
    [InlineData("¦\t\tb\tc", "Id=b;Name=c")]
    [InlineData("¦\t\t", "Id=")]
    [InlineData("¦1\ta¦", "Id=1;Name=a | Id=")]
    [InlineData("¦ 1 \t a b \t ", "Id=1 ;Name= a b")]
    [InlineData("\n¦1\ta\n¦2\tb\tc\n", "Id=1;Name=a | Id=2;Name=b;Note=c")]
    [InlineData("¦1\ta\r\n¦2\tb\r\n", "Id=1;Name=a | Id=2;Name=b")]
    public void Rows_are_trimmed_then_split_under_the_keys_in_order(string dataRows, string expected)
    {
        using var log = new LogCapture();

        var rows = TableText.ParseSheet(Head + dataRows, "T", "base");

        Assert.Equal(expected, Show(rows));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_row_longer_than_the_keys_is_logged_at_its_place_and_the_sheet_loads_on()
    {
        using var log = new LogCapture("多于3个列名，多出的格被忽略");

        var rows = TableText.ParseSheet(Head + "¦1\ta\tn\textra¦2\tb", "Data_relics", "base");

        Assert.Equal("Id=1;Name=a;Note=n | Id=2;Name=b", Show(rows));
        var error = Assert.Single(log.Errors);
        // Positions count from one and include the key and label rows, so the first data row is
        // row 3.
        Assert.StartsWith("表 Data_relics 页 base 第3行 第4列：", error);
    }

    [Fact]
    public void A_repeated_or_empty_key_drops_that_column_only()
    {
        using var log = new LogCapture("列名重复，该列被忽略", "列名为空，该列被忽略");

        // Cells are matched to keys by position: 9 and q fall away with their columns, n still
        // lands under Note, and the first Id keeps its value.
        var rows = TableText.ParseSheet("Id\tName\tId\t\tNote¦c¦1\ta\t9\tq\tn", "T", "base");

        Assert.Equal("Id=1;Name=a;Note=n", Show(rows));
        Assert.Collection(log.Errors,
            e => Assert.StartsWith("表 T 页 base 第1行 第3列（Id）：", e),
            e => Assert.StartsWith("表 T 页 base 第1行 第4列：", e));
    }

    [Fact]
    public void A_file_holds_sheets_after_marker_lines()
    {
        // Mixes a byte order mark, both kinds of line ending and a trailing tab; none of them may
        // reach a sheet name, key or cell.
        const string file = "\uFEFF§base\r\nId\tName\t\r\n¦编号\t名字\r\n¦1\ta\r\n§树之塔\nId\tName\n¦c\tc\n¦2\tb\n";
        using var log = new LogCapture();

        var table = GameConfigData.FromText("Data_fightLevel", file);

        Assert.Equal(["base", "树之塔"], table.DataDic.Keys);
        Assert.Equal("Id=1;Name=a", Show(table.GetLines("base")));
        Assert.Equal("Id=2;Name=b", Show(table.GetLines("树之塔")));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_marker_counts_only_at_the_start_of_a_line()
    {
        var sheets = TableText.SplitSheets("§base\nId\tName¦c¦1\t§不是页\n§Sheet2\nId¦c", "T");

        Assert.Equal(["base", "Sheet2"], sheets.Keys);
        // The line break before the next marker is not part of the sheet's text.
        Assert.Equal("Id\tName¦c¦1\t§不是页", sheets["base"]);
    }

    [Fact]
    public void Stray_text_a_nameless_marker_and_a_repeated_sheet_are_logged_and_the_first_sheet_kept()
    {
        using var log = new LogCapture("表 T：");

        var sheets = TableText.SplitSheets("stray\n§base\nId¦c¦1\n§\nId¦c¦2\n§base\nId¦c¦3", "T");

        Assert.Equal("Id¦c¦1", sheets["base"]);
        Assert.Single(sheets);
        // One error each for the text before the first marker, the marker without a name and the
        // second "base".
        Assert.Equal(3, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.StartsWith("表 T：", e));
    }
}
