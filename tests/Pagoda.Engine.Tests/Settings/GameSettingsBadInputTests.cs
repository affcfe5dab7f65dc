/*
 * Feeds damaged settings text to GameSettings.Load through a real file in a temporary folder, and
 * checks that loading still returns usable settings.
 */
using Pagoda.Engine.Logging;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Tests.Support;
using Pagoda.Testing;

namespace Pagoda.Engine.Tests.Settings;

public sealed class GameSettingsBadInputTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The variable lookup returns null for every name, so the real environment cannot influence
    /// the result.
    /// </summary>
    private GameSettings Load(string file)
    {
        File.WriteAllText(_folder.File(GameSettings.FileName), file);
        return GameSettings.Load(_folder.Path, _ => null);
    }

    [Theory]
    [InlineData("{\"fontPath\":\"\\uD800\"}")]
    [InlineData("{\"\\uDaaa\":\"\"}")]
    [InlineData("{\"windowWidth\":720,\"advertKey\":\"\\uDC00\"}")]
    public void A_broken_escape_in_a_hand_edited_file_gives_the_defaults_with_a_clear_line(string file)
    {
        using var log = new LogCapture();
        var settings = Load(file);
        // The third case holds a valid width of 720 and still expects 540: one broken escape
        // discards the whole file, not just its own entry.
        Assert.Equal((540, ""), (settings.WindowWidth, settings.FontPath));
        Assert.True(log.Has(LogLevel.Warning, "settings.json could not be read", "escape", "default settings are used"));
    }

    [Fact]
    public void Mutated_settings_files_never_stop_the_launch()
    {
        var bad = new BadText(42);
        const string source = "{\"windowWidth\":720,\"windowHeight\":1280,\"fullScreen\":true,\"fontPath\":\"/fonts/\\u5b57.ttf\",\"developerMode\":false}";
        using var log = new LogCapture();
        for (var i = 0; i < 2000; i++)
        {
            var settings = Load(bad.Mutate(source));
            // Mutation may leave valid JSON with odd numbers, so the exact size is unknown and the
            // accepted range is checked instead. An exception from Load would fail the test by
            // itself.
            Assert.InRange(settings.WindowWidth, 1, 16384);
            Assert.InRange(settings.WindowHeight, 1, 16384);
        }
    }
}
