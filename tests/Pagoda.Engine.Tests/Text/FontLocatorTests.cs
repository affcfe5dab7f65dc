/*
 * Checks how FontLocator chooses a font file: the configured path if it exists, else the answer of
 * fontconfig, accepted only for an existing file that covers simplified Chinese. The query is
 * passed in as a function returning text, so most tests need no real fontconfig. A log sink added
 * in the constructor and removed on disposal collects messages for the assertions.
 */
using Pagoda.Testing;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.Tests.Text;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pagoda-fonts-").FullName;
    private readonly List<(LogLevel Level, string Message)> _log = new();
    private readonly Action<LogLevel, string> _sink;

    public FontLocatorTests()
    {
        _sink = (level, message) =>
        {
            // The log is process-wide and other threads may write to it, so the list is guarded
            // here and where it is read.
            lock (_log)
                _log.Add((level, message));
        };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_configured_font_that_exists_wins_without_asking_fontconfig()
    {
        var path = Touch("mine.ttf");
        var found = FontLocator.Locate(path, () => throw new InvalidOperationException("fontconfig must not be asked"));
        Assert.Equal(new FontLocation(path, 0), found);
    }

    /// <summary>
    /// An answer line holds path, face index and languages, separated by tabs, with the languages
    /// separated by bars. The index 2 must come through into the location, since a .ttc file holds
    /// several faces.
    /// </summary>
    [Fact]
    public void A_missing_configured_font_is_warned_about_and_fontconfig_answers()
    {
        var missing = Path.Combine(_folder, "gone.ttf");
        var cjk = Touch("cjk.ttc");

        var found = FontLocator.Locate(missing, () => $"{cjk}\t2\ten|ja|zh-cn|zh-tw\n");

        Assert.Equal(new FontLocation(cjk, 2), found);
        Assert.Contains(Logged(), e => e.Level == LogLevel.Warning && e.Message.Contains(missing));
    }

    /// <summary>
    /// The path put in for {0} exists, so the rows are refused for their languages alone: none
    /// includes zh-cn, and one has no language field. An empty answer and null, which stands for no
    /// answer, end the same way.
    /// </summary>
    [Theory]
    [InlineData("{0}\t0\taa|en|de\n")]      // a Latin font: what a bare machine answers
    [InlineData("{0}\t0\tzh-tw|zh-hk\n")]   // Chinese, but not simplified
    [InlineData("{0}\t0\n")]
    [InlineData("")]
    [InlineData(null)]
    public void Without_a_simplified_chinese_font_the_answer_is_null_and_names_the_package(string? answer)
    {
        var latin = Touch("latin.ttf");
        ErrorGuard.Expect("fonts-noto-cjk");
        var found = FontLocator.Locate(null, () => answer is null ? null : string.Format(answer, latin));

        Assert.Null(found);
        Assert.Contains(Logged(), e => e.Level == LogLevel.Error && e.Message.Contains("fonts-noto-cjk"));
    }

    /// <summary>
    /// The line is well formed and lists zh-cn, so only the missing file can cause the null.
    /// </summary>
    [Fact]
    public void A_fontconfig_answer_naming_a_missing_file_is_refused()
        => Assert.Null(FontLocator.ParseFontconfig($"{Path.Combine(_folder, "nowhere.ttc")}\t0\tzh-cn\n"));

    /// <summary>
    /// Uses the real query and so depends on the fonts installed where the tests run.
    /// </summary>
    [Fact]
    public void This_machine_has_a_simplified_chinese_font()
    {
        var found = FontLocator.Locate(null);
        Assert.True(found is not null,
            "No simplified Chinese font found: install the Debian package fonts-noto-cjk (tools/test.sh does so).");
        Assert.True(File.Exists(found.Path));
    }

    /// <summary>
    /// One byte will do, because locating checks that a file exists without reading it as a font.
    /// </summary>
    private string Touch(string name)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    /// <summary>
    /// Returns a copy, so assertions can walk it while the sink goes on adding.
    /// </summary>
    private List<(LogLevel Level, string Message)> Logged()
    {
        lock (_log)
            return _log.ToList();
    }
}
