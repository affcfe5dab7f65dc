/*
 * Checks that FontCache keeps a font face on disk between starts and gives it back only while it
 * still matches its source. One test writes an entry and spoils it in one way after another,
 * expecting null each time; the other loads a font twice through FontLoader and counts the
 * searches. Each test works in its own temporary folder, deleted on disposal.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Tests.Rendering;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.Tests.Text;

public sealed class FontCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pagoda-font-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_kept_face_holds_until_the_font_file_or_the_configured_font_changes()
    {
        var fontFile = Path.Combine(_folder, "fonts.ttc");
        File.WriteAllBytes(fontFile, new byte[100]);
        // The data folder does not exist yet; the cache creates it, as the later write of the face
        // file into it relies on.
        var cache = new FontCache(Path.Combine(_folder, "data"));
        Assert.Null(cache.TryRead(null));

        var face = new byte[] { 1, 2, 3, 4 };
        cache.Write(null, new FontLocation(fontFile, 2), face);
        var kept = cache.TryRead(null);
        Assert.NotNull(kept);
        Assert.Equal(new FontLocation(fontFile, 2), kept.Value.Location);
        Assert.Equal(face, kept.Value.Face);

        // Another font named in the settings does not take the one fontconfig found.
        Assert.Null(cache.TryRead(fontFile));

        // The font file replaced (another size, another time of change): found afresh.
        File.WriteAllBytes(fontFile, new byte[120]);
        // The size went from 100 to 120 bytes, which is enough to make the entry stale.
        Assert.Null(cache.TryRead(null));
        // Writing again makes a valid entry for the file as it now is, so that the next null can
        // come only from the changed time.
        cache.Write(null, new FontLocation(fontFile, 2), face);
        File.SetLastWriteTimeUtc(fontFile, DateTime.UtcNow.AddMinutes(5));
        Assert.Null(cache.TryRead(null));

        // A cut-off face file, or the font gone.
        cache.Write(null, new FontLocation(fontFile, 2), face);
        // Two bytes remain of the four written, so the stored face no longer has its recorded form
        // and is refused.
        File.WriteAllBytes(Path.Combine(_folder, "data", FontCache.FaceFileName), [1, 2]);
        Assert.Null(cache.TryRead(null));
        cache.Write(null, new FontLocation(fontFile, 2), face);
        File.Delete(fontFile);
        Assert.Null(cache.TryRead(null));
    }

    [Fact]
    public void A_start_with_the_cache_holding_asks_fontconfig_nothing()
    {
        var fontFile = Path.Combine(_folder, "face.ttf");
        File.WriteAllBytes(fontFile, ScreenshotFixture.Font.Data);
        var asked = 0;
        // Stands in for the font search and counts its calls; the second load must be served by
        // the cache and leave the count at 1.
        FontLocation? Locate(string? configured)
        {
            asked++;
            return new FontLocation(fontFile, 0);
        }

        var cache = new FontCache(_folder);
        using (var first = FontLoader.Load(null, Locate, out _, cache))
            Assert.NotNull(first);
        using var second = FontLoader.Load(null, Locate, out _, cache);
        Assert.Equal(1, asked);
        Assert.Equal(ScreenshotFixture.Font.Data, second!.Data);
    }
}
