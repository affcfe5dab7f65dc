/*
 * Runs the start-up sequence up to the point where a window would open, and checks the exit
 * status, the messages and the files left behind. Each test prepares a temporary data folder and a
 * set of made-up environment variables, then calls the Start helper, which passes them to
 * DesktopStartup in place of the real ones. Files and variables must be in place before that call,
 * because start-up reads them once. A game that did start holds its folder until it exits or is
 * disposed, so a second start on the same folder depends on the first being gone.
 */
using Pagoda.Engine.Logging;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Tests.Support;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.Tests.Desktop;

/// <summary>The checks before the window, each on its own data folder and without a display.</summary>
public sealed class DesktopStartupTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Stands in for the process environment, so a test can set DISPLAY and the like without
    /// touching what other tests see. A name not in here reads as null, as an unset variable does.
    /// </summary>
    private readonly Dictionary<string, string> _variables = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    /// <summary>
    /// Games that started, kept so that Dispose can end them even when an assertion fails halfway.
    /// </summary>
    private readonly List<StartedGame> _games = new();

    public DesktopStartupTests() => _variables[DataFolder.OverrideVariable] = _folder.Path;

    public void Dispose()
    {
        // Games go first, since they still use files in the folder. Some have already exited in
        // their test, so disposing a game after Exit has to work.
        foreach (var game in _games)
            game.Dispose();
        _folder.Dispose();
    }

    private string PreferencesPath => _folder.File(Preferences.DefaultFileName);

    /// <summary>
    /// The defaults describe a plain start: no arguments, the real font search, and no need for a
    /// display, so the tests also run on a machine without one. A refused start returns a null
    /// game, and then there is nothing to keep.
    /// </summary>
    private (int Status, StartedGame? Game) Start(string[]? args = null, bool requireDisplay = false,
        Func<string?, FontLocation?>? locateFont = null, Action? logOpened = null)
    {
        var result = DesktopStartup.Start(args ?? [], new StartupEnvironment
        {
            Variables = name => _variables.GetValueOrDefault(name),
            HomeFolder = _folder.Path,
            Output = _output,
            Error = _error,
            Version = "1.2.3",
            RequireDisplay = requireDisplay,
            LocateFont = locateFont ?? FontLocator.Locate,
            LogOpened = logOpened,
        });
        if (result.Game != null)
            _games.Add(result.Game);
        return result;
    }

    /// <summary>
    /// Call before Start. The text is written as it stands, so a test can also supply settings that
    /// are wrong.
    /// </summary>
    private void WriteSettings(string json) => File.WriteAllText(_folder.File(GameSettings.FileName), json);

    [Fact]
    public void A_sound_folder_starts_and_the_log_opens_with_where_things_are()
    {
        var (status, game) = Start();

        Assert.Equal(0, status);
        Assert.NotNull(game);
        Assert.Equal("", _error.ToString());
        // Read while the game is still running, so the lines must already have reached the file.
        // The first three are checked by position: data folder, settings file, log file.
        var log = File.ReadAllLines(_folder.File(DesktopStartup.LogFileName));
        Assert.Contains(_folder.Path, log[0]);
        Assert.Contains(_folder.File(GameSettings.FileName), log[1]);
        Assert.Contains(_folder.File(DesktopStartup.LogFileName), log[2]);
        Assert.Contains(log, line => line.Contains("Font: "));
        // No settings file was there before, so start-up has to create one.
        Assert.True(File.Exists(_folder.File(GameSettings.FileName)));

        game.Exit(0);
        // The exit status must be the very last line, so nothing may be logged after it.
        Assert.Contains("exit status 0", File.ReadAllLines(_folder.File(DesktopStartup.LogFileName))[^1]);
    }

    [Fact]
    public void Work_begun_when_the_log_opens_finds_its_first_lines_written_and_the_font_not_yet_read()
    {
        string[]? seen = null;
        // The callback reads the file at the moment it is called, which fixes its place in the
        // sequence: after the first lines are written and before the font is looked at.
        var (status, _) = Start(logOpened: () => seen = File.ReadAllLines(_folder.File(DesktopStartup.LogFileName)));

        Assert.Equal(0, status);
        Assert.NotNull(seen);
        Assert.Contains(_folder.Path, seen[0]);
        Assert.DoesNotContain(seen, line => line.Contains("Font: "));

        var called = false;
        // Printing the version ends the run before any log is opened, so the callback must not be
        // called.
        Start(["--version"], logOpened: () => called = true);
        Assert.False(called);
    }

    [Fact]
    public void A_damaged_database_is_moved_aside_at_start_up_and_the_game_goes_on()
    {
        // 8192 equal bytes are enough to be read as a file with content, but they are no database.
        File.WriteAllBytes(PreferencesPath, Enumerable.Repeat((byte)0x42, 8192).ToArray());
        using var log = new LogCapture("is damaged");

        var (status, game) = Start();

        Assert.Equal(0, status);
        Assert.Single(Directory.GetFiles(_folder.Path, Preferences.DefaultFileName + ".damaged-*"));
        Assert.True(log.Has(LogLevel.Error, PreferencesPath));
        // A write shows that a fresh, usable database took the place of the damaged one.
        game!.Preferences.SetInt("fresh", 1);
    }

    [Fact]
    public void A_database_that_cannot_be_opened_is_reported_and_nothing_is_moved()
    {
        // A sound database is made and closed first, so that what fails below is the opening and
        // not the content.
        using (var prefs = new Preferences(PreferencesPath))
            prefs.SetInt("kept", 1);
        // A folder sits where the database wants its -wal file, so it cannot be opened although
        // its content is fine. Moving it aside as damaged would cost the player the saves.
        Directory.CreateDirectory(PreferencesPath + "-wal");
        using var log = new LogCapture("无法打开存档");

        var (status, game) = Start();

        Assert.Equal((DesktopStartup.FailureStatus, null), (status, game));
        Assert.Contains("saves cannot be opened", _error.ToString());
        Assert.True(log.Has(LogLevel.Error, PreferencesPath));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*"));
        // The refusal let the folder go again.
        Directory.Delete(PreferencesPath + "-wal");
        // Succeeds only if the refused start gave up its lock on the folder and left the database
        // usable.
        Assert.Equal(0, Start().Status);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_exits()
    {
        var (_, first) = Start();

        // The second start happens in the same process, so the lock has to hold there too and not
        // only between processes.
        Assert.Equal((DesktopStartup.FailureStatus, null), Start());
        Assert.Contains("Another copy of the game", _error.ToString());
        Assert.Contains(_folder.Path, _error.ToString());

        // Exit alone must release the folder; the game is not disposed until the test is over.
        first!.Exit(0);
        Assert.Equal(0, Start().Status);
    }

    [Fact]
    public void A_font_path_that_is_no_font_falls_back_to_the_installed_font_and_says_which()
    {
        var bad = _folder.File("not-a-font.ttf");
        File.WriteAllText(bad, "this is no font");
        // Backslashes in a Windows path are doubled, because a single one starts an escape in
        // JSON.
        WriteSettings($$"""{"fontPath":"{{bad.Replace("\\", "\\\\")}}"}""");
        FontLocation? installed = FontLocator.Locate(null);
        // This test needs a font installed on the machine, since the fallback has to be a real
        // one.
        Assert.NotNull(installed);
        using var log = new LogCapture();

        // The locator hands back the bad path as if it were a font, so the fault only shows when
        // the file is read. A further search with any other path then gets the installed font.
        var (status, game) = Start(locateFont: path => path == bad ? new FontLocation(bad, 0) : installed);

        Assert.Equal(0, status);
        Assert.NotNull(game);
        Assert.True(log.Has(LogLevel.Warning, bad, "not a usable font"));
        Assert.True(log.Has(LogLevel.Info, "Font: " + installed.Path));
        Assert.DoesNotContain(FontLocator.MissingFontMessage, _error.ToString());
    }

    /// <summary>
    /// With false, no font is configured and the search finds none. With true, a configured file
    /// turns out to be no font and the search after it finds none either. Both must end in the same
    /// message.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_any_usable_font_the_player_is_told_to_install_one(bool badFontPath)
    {
        var bad = _folder.File("bad.ttf");
        File.WriteAllText(bad, "no font");
        if (badFontPath)
            WriteSettings($$"""{"fontPath":"{{bad.Replace("\\", "\\\\")}}"}""");

        var (status, _) = Start(locateFont: path => path == bad ? new FontLocation(bad, 0) : null);

        Assert.Equal(DesktopStartup.FailureStatus, status);
        Assert.Contains(FontLocator.MissingFontMessage, _error.ToString());
    }

    /// <summary>
    /// Either variable is enough to start. An empty value counts as not set, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    public void Without_a_display_the_game_says_so_and_exits_with_one(string? x11, string? wayland, bool starts)
    {
        if (x11 != null)
            _variables["DISPLAY"] = x11;
        if (wayland != null)
            _variables["WAYLAND_DISPLAY"] = wayland;

        var (status, game) = Start(requireDisplay: true);

        Assert.Equal(starts, game != null);
        Assert.Equal(starts ? 0 : 1, status);
        Assert.Equal(!starts, _error.ToString().Contains("No display found"));
        // Without a display no log file appears, so this check must come before the log is opened.
        Assert.Equal(starts, File.Exists(_folder.File(DesktopStartup.LogFileName)));
    }

    [Fact]
    public void Settings_warnings_reach_the_console_when_it_is_asked_for()
    {
        // One file turns the console on and also holds two mistakes, a word where a number belongs
        // and an unknown key. Warnings from reading the settings must therefore still reach the
        // console that those settings ask for.
        WriteSettings("""{"logToConsole":true,"windowWidth":"wide","someOldKey":1}""");
        using var log = new LogCapture();

        Assert.Equal(0, Start().Status);

        var console = _error.ToString();
        Assert.Contains("windowWidth", console);
        Assert.Contains("someOldKey", console);
        // The player's text stays in the file as written, mistakes included.
        Assert.Contains("""{"logToConsole":true,"windowWidth":"wide","someOldKey":1}""", File.ReadAllText(_folder.File(GameSettings.FileName)));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_said_once_on_standard_error()
    {
        // A folder with the log's name makes opening the file fail, whatever rights the user has.
        Directory.CreateDirectory(_folder.File(DesktopStartup.LogFileName));

        var (status, _) = Start();
        // A further line must not repeat the complaint, and a missing log must not stop the game.
        Log.Info("one more line");

        Assert.Equal(0, status);
        var told = _error.ToString().Split('\n').Count(line => line.Contains("cannot be written"));
        Assert.Equal(1, told);
    }

    [Fact]
    public void Help_lists_the_options_and_every_settings_variable()
    {
        Assert.Equal((0, null), Start(["--help"]));

        var help = _output.ToString();
        foreach (var option in new[] { "--help", "--version", "--data-dir DIR", DataFolder.OverrideVariable })
            Assert.Contains(option, help);
        // Goes through the list of keys itself, so a new setting that is left out of the help
        // fails here.
        Assert.All(GameSettings.Keys, key => Assert.Contains(key.Variable, help));
        // No lock file means that the run ended before it claimed the data folder.
        Assert.False(File.Exists(_folder.File(DataFolderLock.FileName)));
    }

    [Fact]
    public void Version_prints_the_version()
    {
        Assert.Equal((0, null), Start(["--version"]));
        Assert.Equal("Pagoda 1.2.3", _output.ToString().Trim());
    }

    /// <summary>
    /// Two kinds of mistake end alike: words that are not options, and options that lack their
    /// value, as --data-dir and --write-icons do here. Status 2 keeps them apart from a failed
    /// start.
    /// </summary>
    [Theory]
    [InlineData("--fast")]
    [InlineData("-x")]
    [InlineData("--data-dir")]
    [InlineData("--write-icons")]
    [InlineData("play")]
    public void An_option_not_understood_is_said_and_exits_with_two(string arg)
    {
        Assert.Equal((2, null), Start([arg]));
        Assert.Contains(arg, _error.ToString());
        Assert.False(File.Exists(_folder.File(DataFolderLock.FileName)));
    }

    [Fact]
    public void Write_icons_puts_every_desktop_size_in_an_icon_theme_layout_and_starts_nothing()
    {
        var icons = _folder.File("icons");

        Assert.Equal((0, null), Start(["--write-icons", icons]));

        foreach (var size in AppIcon.Sizes)
        {
            var png = File.ReadAllBytes(Path.Combine(icons, $"{size}x{size}", "apps", "pagoda.png"));
            // A PNG begins with 8 signature bytes, then 4 for the length and 4 for the type of the
            // first chunk. The width follows at byte 16, most significant byte first.
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }

        Assert.False(File.Exists(_folder.File(DataFolderLock.FileName)));
    }

    /// <summary>
    /// The value may follow as a separate argument or after an equals sign; both must give the same
    /// result.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", true)]
    [InlineData("--data-dir=", false)]
    public void The_data_dir_option_wins_over_the_variable(string option, bool separate)
    {
        using var other = new TempFolder();
        // The folder saves does not exist yet, so start-up has to create it.
        var target = Path.Combine(other.Path, "saves");
        string[] args = separate ? [option, target] : [option + target];

        var (status, game) = Start(args);

        Assert.Equal(0, status);
        Assert.Equal(target, game!.DataFolder);
        Assert.Equal(Path.Combine(target, Preferences.DefaultFileName), game.Preferences.FilePath);
        Assert.True(File.Exists(Path.Combine(target, GameSettings.FileName)));
        // The folder named by the variable must stay untouched, not merely come second.
        Assert.False(File.Exists(_folder.File(GameSettings.FileName)));
        // The other folder is disposed at the end of this method, before the class disposes its
        // games, so the game has to let go of it here.
        game.Exit(0);
    }
}
