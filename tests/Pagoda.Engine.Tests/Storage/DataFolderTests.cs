/*
 * Checks the order in which DataFolder.Locate picks the data folder, using a supplied variable
 * lookup and home path so that the real environment is not touched.
 */
using Pagoda.Engine.Storage;

namespace Pagoda.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/games/mine", "/xdg", "/games/mine")]
    [InlineData("/games/mine", null, "/games/mine")]
    [InlineData(null, "/xdg", "/xdg/pagoda")]
    [InlineData("", "/xdg", "/xdg/pagoda")]
    [InlineData(null, "relative/xdg", "/home/player/.local/share/pagoda")]
    [InlineData(null, "", "/home/player/.local/share/pagoda")]
    [InlineData(null, null, "/home/player/.local/share/pagoda")]
    public void The_override_wins_then_xdg_data_home_then_the_home_folder(string? own, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { ["PAGODA_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg };
        // An empty variable counts as unset, and a relative XDG_DATA_HOME is passed over. The
        // override is used as given, while the other two bases gain a pagoda subfolder.
        Assert.Equal(expected, DataFolder.Locate(name => environment.GetValueOrDefault(name), "/home/player"));
    }
}
