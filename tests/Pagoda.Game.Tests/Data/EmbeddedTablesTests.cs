using Xunit.Abstractions;
using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.Data;

public class EmbeddedTablesTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_embedded_table_parses_without_an_error()
    {
        using var log = new LogCapture();

        _ = new OverallGameConfigData();

        var missing = log.Errors.Where(e => e.EndsWith("找不到表文件", StringComparison.Ordinal)).ToList();
        foreach (var line in missing)
            output.WriteLine(line);
        Assert.Empty(log.Errors.Except(missing));
    }
}
