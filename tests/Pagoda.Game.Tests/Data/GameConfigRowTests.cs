/*
 * Tests how one table row turns cells into numbers and text, and what it reports when a cell is
 * bad. Each test builds its row from a short sheet through the real sheet parser, so positions in
 * the messages are true sheet positions.
 */
using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.Data;

public class GameConfigRowTests
{
    /// <summary>
    /// Line one names the columns and line two is skipped as captions, so the data is line three.
    /// That is why the messages say 第3行.
    /// </summary>
    private static GameConfigRow Row(string dataRow)
        => TableText.ParseSheet("Id\tPriority\tOdd\tNote¦c¦" + dataRow, "Data_relics", "base")[0];

    [Fact]
    public void Numbers_read_with_a_point_and_a_sign()
    {
        var row = Row("00001\t-3\t+0.25");

        Assert.Equal(-3, row.GetInt("Priority"));
        Assert.Equal(0.25f, row.GetFloat("Odd"));
        Assert.Equal(1, row.GetInt("Id"));
    }

    /// <summary>
    /// Columns are counted from 1. A row that is too short reports a missing cell with its column
    /// number, while a key the header lacks has no number to report.
    /// </summary>
    [Theory]
    [InlineData("1\tabc\t0.5", "Priority", "表 Data_relics 页 base 第3行 第2列（Priority）：“abc”不是整数")]
    [InlineData("1\t2\t0,5", "Odd", "表 Data_relics 页 base 第3行 第3列（Odd）：“0,5”不是数字")]
    [InlineData("1\t2", "Odd", "表 Data_relics 页 base 第3行 第3列（Odd）：缺少该格")]
    [InlineData("1\t2\t3", "Attack", "表 Data_relics 页 base 第3行：该页没有列 Attack")]
    public void A_bad_or_missing_cell_gives_the_fallback_and_names_its_place(string dataRow, string key, string expected)
    {
        using var log = new LogCapture(expected);

        // The integer fallback -1 widens to float, so one assertion serves both readers.
        var value = key == "Priority" ? Row(dataRow).GetInt(key, -1) : Row(dataRow).GetFloat(key, -1f);

        Assert.Equal(-1f, value);
        Assert.Equal(expected, Assert.Single(log.Errors));
    }

    [Fact]
    public void A_missing_text_cell_reads_empty_with_an_error()
    {
        using var log = new LogCapture("缺少该格");

        Assert.Equal("", Row("1").GetText("Note"));
        Assert.Single(log.Errors);
    }
}
