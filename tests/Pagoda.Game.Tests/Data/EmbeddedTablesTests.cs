/*
 * Constructs the game's table data and fails if any error was logged meanwhile, after printing
 * each logged line for diagnosis.
 */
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

        foreach (var line in log.Errors)
            output.WriteLine(line);
        Assert.Empty(log.Errors);
    }
}
