/*
 * Pins how GameSettings combines its sources: built-in defaults, then settings.json, then PAGODA_
 * environment variables. Each test writes the file into a temporary folder and fills a dictionary
 * that takes the place of the process environment, then loads both through the Load helper. Bad
 * input is expected to cost just the affected value, or the whole file when it cannot be parsed,
 * and to leave a warning. Further tests cover writing the default file, keeping secrets out of the
 * log and deriving variable names.
 */
using Pagoda.Engine.Logging;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Variables seen by Load. They must be set before it is called, and a name that is absent
    /// reads as null, like an unset variable.
    /// </summary>
    private readonly Dictionary<string, string> _environment = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Passing null writes nothing, so the loader meets whatever the folder already holds: no file
    /// at all, or one left by an earlier step of the same test.
    /// </summary>
    private GameSettings Load(string? file = null)
    {
        if (file != null)
            File.WriteAllText(_folder.File(GameSettings.FileName), file);
        return GameSettings.Load(_folder.Path, name => _environment.GetValueOrDefault(name));
    }

    /// <summary>
    /// Fetches a setting by property name, so that one theory can check settings of different types
    /// against a boxed expected value. An unknown property name ends in a NullReferenceException.
    /// </summary>
    private static object Read(GameSettings settings, string property)
        => typeof(GameSettings).GetProperty(property)!.GetValue(settings)!;

    [Fact]
    public void Without_file_or_environment_every_setting_has_its_default()
    {
        var s = Load();
        Assert.Equal((540, 960, false, false, false), (s.WindowWidth, s.WindowHeight, s.FullScreen, s.DeveloperMode, s.LogToConsole));
        Assert.All(
            new[] { s.FontPath, s.IdentityServiceAddress, s.IdentityApplicationCode, s.NetworkTimePage, s.AdvertApplicationId, s.AdvertKey, s.AdvertBannerId, s.AdvertVideoId, s.AdvertInterstitialId },
            value => Assert.Equal("", value));
    }

    [Fact]
    public void The_first_start_writes_every_key_at_its_default_and_a_later_one_keeps_the_players_file()
    {
        Assert.True(GameSettings.WriteDefaults(_folder.Path));
        var written = Pagoda.Engine.Storage.Json.Parse(File.ReadAllText(_folder.File(GameSettings.FileName)));
        // Sequences are compared, so the file must list the keys in the order of GameSettings.Keys
        // as well as hold them all.
        Assert.Equal(GameSettings.Keys.Select(k => k.Key), written.EnumerateObject().Select(m => m.Name));
        using (var log = new LogCapture())
        {
            var defaults = Load();
            // The written defaults must pass the loader's own checks. A default that was refused
            // on reading would show up here as a line above Info naming the file.
            Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info && line.Message.Contains(GameSettings.FileName));
            Assert.Equal((540, 960, ""), (defaults.WindowWidth, defaults.WindowHeight, defaults.FontPath));
        }

        const string players = """{"windowWidth":720,"myNote":"keep me"}""";
        File.WriteAllText(_folder.File(GameSettings.FileName), players);
        // False reports that a file was already there. The text must stay exactly as it was,
        // including myNote, which is not a setting, and without the missing keys being filled in.
        Assert.False(GameSettings.WriteDefaults(_folder.Path));

        Assert.Equal(players, File.ReadAllText(_folder.File(GameSettings.FileName)));
        Assert.Equal(720, Load().WindowWidth);
    }

    [Fact]
    public void Every_setting_is_read_from_the_file()
    {
        var s = Load("""
            {"windowWidth":720,"windowHeight":1280,"fullScreen":true,"fontPath":"/fonts/a.ttf",
             "identityServiceAddress":"https://id.example","identityApplicationCode":"code",
             "networkTimePage":"https://time.example","advertApplicationId":"app","advertKey":"key",
             "advertBannerId":"banner","advertVideoId":"video","advertInterstitialId":"inter",
             "advertsOff":true,"developerMode":true,"logToConsole":true}
            """);
        Assert.Equal((720, 1280, true, true, true, true), (s.WindowWidth, s.WindowHeight, s.FullScreen, s.AdvertsOff, s.DeveloperMode, s.LogToConsole));
        // Every string setting has a different value, so two settings bound to each other's key
        // would be noticed.
        Assert.Equal(
            new[] { "/fonts/a.ttf", "https://id.example", "code", "https://time.example", "app", "key", "banner", "video", "inter" },
            new[] { s.FontPath, s.IdentityServiceAddress, s.IdentityApplicationCode, s.NetworkTimePage, s.AdvertApplicationId, s.AdvertKey, s.AdvertBannerId, s.AdvertVideoId, s.AdvertInterstitialId });
    }

    [Theory]
    [InlineData("PAGODA_WINDOW_WIDTH", "1080", nameof(GameSettings.WindowWidth), 1080)]
    [InlineData("PAGODA_WINDOW_HEIGHT", "-1", nameof(GameSettings.WindowHeight), 700)]
    [InlineData("PAGODA_WINDOW_HEIGHT", "wide", nameof(GameSettings.WindowHeight), 700)]
    [InlineData("PAGODA_FULL_SCREEN", "TRUE", nameof(GameSettings.FullScreen), true)]
    [InlineData("PAGODA_FULL_SCREEN", "0", nameof(GameSettings.FullScreen), false)]
    [InlineData("PAGODA_FULL_SCREEN", "yes", nameof(GameSettings.FullScreen), true)]
    [InlineData("PAGODA_DEVELOPER_MODE", "1", nameof(GameSettings.DeveloperMode), true)]
    [InlineData("PAGODA_LOG_TO_CONSOLE", "true", nameof(GameSettings.LogToConsole), true)]
    [InlineData("PAGODA_FONT_PATH", "/env/font.otf", nameof(GameSettings.FontPath), "/env/font.otf")]
    [InlineData("PAGODA_FONT_PATH", "", nameof(GameSettings.FontPath), "/file/font.ttf")]
    [InlineData("PAGODA_NETWORK_TIME_PAGE", "https://t", nameof(GameSettings.NetworkTimePage), "https://t")]
    [InlineData("PAGODA_ADVERT_VIDEO_ID", "v1", nameof(GameSettings.AdvertVideoId), "v1")]
    [InlineData("PAGODA_IDENTITY_APPLICATION_CODE", "c1", nameof(GameSettings.IdentityApplicationCode), "c1")]
    public void An_environment_variable_overrides_the_file_unless_it_is_empty_or_malformed(string variable, string value, string property, object expected)
    {
        _environment[variable] = value;
        // The file gives values that differ from the defaults, which shows where a refused
        // variable falls back to. For example "-1" and "wide" yield the file's height of 700
        // rather than the default 960, and an empty font path leaves /file/font.ttf in force.
        var s = Load("""{"windowHeight":700,"fullScreen":true,"fontPath":"/file/font.ttf"}""");
        Assert.Equal(expected, Read(s, property));
    }

    /// <summary>
    /// Values are not converted between JSON types: "800" in quotes is not a number, 1 is not a
    /// boolean, and 800.5 is not a whole number. Zero and 99999999999, which exceeds an int, are
    /// refused too. Keys match by exact case, so WindowWidth counts as unknown and windowWidth
    /// keeps its default of 540.
    /// </summary>
    [Theory]
    [InlineData("""{"windowWidth":"800"}""", nameof(GameSettings.WindowWidth), 540, "windowWidth")]
    [InlineData("""{"windowWidth":800.5}""", nameof(GameSettings.WindowWidth), 540, "windowWidth")]
    [InlineData("""{"windowWidth":0}""", nameof(GameSettings.WindowWidth), 540, "windowWidth")]
    [InlineData("""{"windowHeight":99999999999}""", nameof(GameSettings.WindowHeight), 960, "windowHeight")]
    [InlineData("""{"fullScreen":"true"}""", nameof(GameSettings.FullScreen), false, "fullScreen")]
    [InlineData("""{"developerMode":1}""", nameof(GameSettings.DeveloperMode), false, "developerMode")]
    [InlineData("""{"fontPath":null}""", nameof(GameSettings.FontPath), "", "fontPath")]
    [InlineData("""{"networkTimePage":["a"]}""", nameof(GameSettings.NetworkTimePage), "", "networkTimePage")]
    [InlineData("""{"windowsWidth":800}""", nameof(GameSettings.WindowWidth), 540, "windowsWidth")]
    [InlineData("""{"WindowWidth":800}""", nameof(GameSettings.WindowWidth), 540, "WindowWidth")]
    public void A_malformed_value_or_unknown_key_is_logged_and_defaulted(string file, string property, object expected, string named)
    {
        using var log = new LogCapture();
        var s = Load(file);
        Assert.Equal(expected, Read(s, property));
        // The warning must quote the key as it stands in the file, so that the player can find the
        // misspelt or malformed entry.
        Assert.True(log.Has(LogLevel.Warning, "settings.json", $"\"{named}\""));
    }

    [Fact]
    public void A_bad_entry_does_not_spoil_the_good_ones()
    {
        // The width falls back to 540 alone; the entries after the bad value and after the unknown
        // key are still read.
        var s = Load("""{"windowWidth":"x","unknown":1,"windowHeight":600,"advertVideoId":"v"}""");
        Assert.Equal((540, 600, "v"), (s.WindowWidth, s.WindowHeight, s.AdvertVideoId));
    }

    [Theory]
    [InlineData("{\"windowWidth\":720")]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_malformed_file_is_logged_and_defaults_are_used_with_the_environment_still_applied(string file)
    {
        _environment["PAGODA_WINDOW_HEIGHT"] = "1000";
        using var log = new LogCapture();
        var s = Load(file);
        // Nothing is salvaged from an unreadable file: the first case contains 720 before its
        // missing brace, yet the width is 540. The height comes from the variable, which does not
        // depend on the file.
        Assert.Equal((540, 1000), (s.WindowWidth, s.WindowHeight));
        Assert.True(log.Has(LogLevel.Warning, "settings.json", "default settings"));
    }

    [Fact]
    public void Secret_values_never_reach_the_log()
    {
        // Every secret value here contains the word "secret", which lets a single search over the
        // log lines find a leak from either source.
        _environment["PAGODA_ADVERT_KEY"] = "env-advert-secret";
        _environment["PAGODA_IDENTITY_APPLICATION_CODE"] = "env-code-secret";
        using var log = new LogCapture();

        // Both secrets have the wrong JSON type, so a warning is logged for each while its value
        // is at hand.
        var s = Load("""{"advertKey":{"k":"file-advert-secret"},"identityApplicationCode":["file-code-secret"],"bad":"x"}""");
        // The missing comma makes the whole file malformed, which exercises the message for
        // unreadable files. The returned settings do not matter here, just what is logged.
        Load("""{"advertKey":"file-advert-secret" "identityApplicationCode":"file-code-secret"}""");

        Assert.Equal(("env-advert-secret", "env-code-secret"), (s.AdvertKey, s.IdentityApplicationCode));
        Assert.True(log.Has(LogLevel.Warning, "\"advertKey\""));
        Assert.True(log.Has(LogLevel.Warning, "\"identityApplicationCode\""));
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains("secret", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("windowWidth", "PAGODA_WINDOW_WIDTH")]
    [InlineData("identityApplicationCode", "PAGODA_IDENTITY_APPLICATION_CODE")]
    [InlineData("fontPath", "PAGODA_FONT_PATH")]
    public void The_variable_name_is_the_setting_name_in_upper_snake_case(string name, string variable)
    {
        // An underscore goes before each inner capital, the letters are raised and PAGODA_ is put
        // in front: fontPath becomes PAGODA_FONT_PATH.
        Assert.Equal(variable, GameSettings.VariableFor(name));
    }
}
