/*
 * Tests how icon pictures are served, painted and kept between starts. A provider maps resource
 * paths to IconPicture recipes, takes the shapes from an icon-set file and stores finished
 * paintings in an atlas file; both files live in one temporary folder here. Load hands out a
 * sprite at once, and reading its Image does the painting and writes the atlas. The tests also
 * cover a missing, damaged or incomplete set and a damaged atlas, and build new cache objects to
 * prove that data came from disk.
 */
using Pagoda.Engine.Art;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Art;

public class IconArtTests
{
    // A square filling the middle of the view box, and a second icon the table may ask for.
    private const string Square = "M128 128h256v256H128z";

    /// <summary>
    /// Red icon, blue tile and green frame: one pure channel apiece, so a sampled pixel tells which
    /// layer it came from.
    /// </summary>
    private static readonly IconPicture Picture = new("square", Rgba.FromRgb(0xFF0000), Rgba.FromRgb(0x0000FF), Rgba.FromRgb(0x00FF00), 2);

    /// <summary>
    /// The icons argument is pasted in as raw JSON members, so callers must quote and escape it
    /// themselves.
    /// </summary>
    private static void WriteSet(string folder, string icons)
        => File.WriteAllText(Path.Combine(folder, IconSet.FileName), "{\"version\":\"" + IconSet.Version + "\",\"size\":512,\"icons\":{" + icons + "}}");

    /// <summary>
    /// "Icons/Listed" is the advertised path list, kept apart from the pictures, so a path can be
    /// served without being listed. The same folder holds the set and the atlas.
    /// </summary>
    private static IconArtProvider Provider(TempFolder folder, params (string Path, IconPicture Picture)[] pictures)
        => new(pictures.ToDictionary(p => p.Path, p => p.Picture), ["Icons/Listed"], folder.Path, folder.Path);

    [Fact]
    public void A_picture_is_served_at_once_and_painted_at_first_read_with_icon_tile_and_frame()
    {
        using var folder = new TempFolder();
        WriteSet(folder.Path, $"\"square\":\"{Square}\"");
        var provider = Provider(folder, ("Icons/A", Picture));

        var sprite = Assert.IsType<Sprite>(provider.Load("Icons/A", typeof(Sprite)));
        Assert.Null(provider.Load("Icons/Other", typeof(Sprite)));
        Assert.Null(provider.Load("Icons/A", typeof(TextAsset)));
        Assert.Equal(["Icons/Listed"], provider.Paths);
        Assert.Equal((IconPainter.Size, IconPainter.Size, "A", SpriteKind.Icon), (sprite.Width, sprite.Height, sprite.Name, sprite.Kind));
        Assert.Same(sprite, provider.Load("Icons/A", typeof(Sprite)));
        // No atlas yet: size, name and kind were all answered without painting.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.atlas"));

        // This first read of Image paints the picture.
        var image = sprite.Image;
        // The square spans 128 to 384 of the 512-unit view box, so the centre pixel lies well
        // inside it.
        var middle = image.GetPixel(IconPainter.Size / 2, IconPainter.Size / 2);
        Assert.True(middle is { R: > 200, G: < 60, B: < 60, A: 255 }, $"the icon is not filled in its tint: {middle}");
        // 18 pixels down is past the frame but still above the icon, where the bare tile shows.
        var tile = image.GetPixel(IconPainter.Size / 2, 18);
        Assert.True(tile.B > 2 * tile.R && tile.B > 2 * tile.G, $"the tile is not in its background: {tile}");
        var frame = image.GetPixel(5, IconPainter.Size / 2);
        Assert.True(frame.G > 2 * frame.R && frame.G > 2 * frame.B, $"the frame is not in its colour: {frame}");
        // The corner pixel stays transparent, outside the rounded outline.
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Single(Directory.GetFiles(folder.Path, "*.atlas"));
    }

    [Fact]
    public void A_painting_kept_in_the_atlas_is_read_back_by_the_next_start_as_it_was()
    {
        using var folder = new TempFolder();
        WriteSet(folder.Path, $"\"square\":\"{Square}\"");
        var first = Provider(folder, ("Icons/A", Picture)).Paint(Picture);

        // The file name depends on the set version and the painter revision, so a change of either
        // leads to another atlas.
        var file = IconAtlasCache.FileIn(folder.Path, IconSet.Version, IconPainter.Revision);
        var kept = new IconAtlasCache(file).TryGet(Picture.Key);

        Assert.NotNull(kept);
        Assert.Equal(first.Pixels, kept.Pixels);
        // The marks are part of the key: the same icon with 1 mark instead of 2 is a different
        // painting and is not found.
        Assert.Null(new IconAtlasCache(file).TryGet((Picture with { Marks = 1 }).Key));
    }

    [Fact]
    public void Without_the_set_nothing_is_served_so_the_generated_art_draws()
    {
        using var folder = new TempFolder();
        new HeadlessHost();
        var provider = Provider(folder, ("ArtResources/Icon/Item/长剑", Picture));
        // The icon provider is added ahead of the generated art; as it answers null, the store
        // goes on to the generator, whose icon size is checked below.
        ResourceStore.AddProvider(provider);
        ResourceStore.AddProvider(new GeneratedArtProvider());

        Assert.False(provider.HasSet);
        Assert.Null(provider.Load("ArtResources/Icon/Item/长剑", typeof(Sprite)));
        Assert.Empty(provider.Paths);
        Assert.Equal(SpriteKind.Icon, ResourceStore.Load<Sprite>("ArtResources/Icon/Item/长剑")!.Kind);
        Assert.Equal(SpriteSizes.IconSize, ResourceStore.Load<Sprite>("ArtResources/Icon/Item/长剑")!.Width);
    }

    [Fact]
    public void An_icon_the_set_lacks_gives_its_tile_and_one_warning_and_is_not_kept()
    {
        using var folder = new TempFolder();
        WriteSet(folder.Path, $"\"square\":\"{Square}\"");
        var lost = Picture with { Icon = "lost" };
        // Two pictures with different marks share the missing icon, so painting both shows that
        // the warning is given per icon name, not per picture.
        var provider = Provider(folder, ("Icons/A", lost), ("Icons/B", lost with { Marks = 0 }));
        using var log = new LogCapture();

        var image = ((Sprite)provider.Load("Icons/A", typeof(Sprite))!).Image;
        _ = ((Sprite)provider.Load("Icons/B", typeof(Sprite))!).Image;

        var middle = image.GetPixel(IconPainter.Size / 2, IconPainter.Size / 2);
        Assert.True(middle.B > 2 * middle.R, $"the middle should show the bare tile: {middle}");
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("lost"));
        var file = IconAtlasCache.FileIn(folder.Path, IconSet.Version, IconPainter.Revision);
        // The bare tile is not stored; if it were, it would go on being served after the icon
        // became available.
        Assert.Null(new IconAtlasCache(file).TryGet(lost.Key));
    }

    [Fact]
    public void A_torn_or_foreign_atlas_loses_only_what_is_damaged_and_takes_new_pictures_again()
    {
        using var folder = new TempFolder();
        var file = folder.File("icons.atlas");
        var one = Solid(0x112233);
        var two = Solid(0x445566);
        var cache = new IconAtlasCache(file);
        // The order matters: "two" is written last, so cutting the end of the file damages it and
        // leaves "one" whole.
        cache.Add("one", one);
        cache.Add("two", two);

        // A game stopped in the middle of its last write.
        using (var stream = new FileStream(file, FileMode.Open))
            stream.SetLength(stream.Length - 7);
        var reopened = new IconAtlasCache(file);
        Assert.Equal(one.Pixels, reopened.TryGet("one")!.Pixels);
        Assert.Null(reopened.TryGet("two"));
        reopened.Add("two", two);
        // Read through yet another cache, so the picture must have reached the file and not just
        // the memory of the one that added it.
        Assert.Equal(two.Pixels, new IconAtlasCache(file).TryGet("two")!.Pixels);

        // Nothing can be recovered from this content, yet Add must still turn it into a working
        // atlas.
        File.WriteAllText(file, "not an atlas at all");
        var foreign = new IconAtlasCache(file);
        Assert.Null(foreign.TryGet("one"));
        foreign.Add("one", one);
        Assert.Equal(one.Pixels, new IconAtlasCache(file).TryGet("one")!.Pixels);
    }

    [Fact]
    public void The_set_is_looked_for_in_the_override_else_the_user_cache()
    {
        // The lookup answers "/x" for all other variables, so this also shows the override winning
        // over XDG_CACHE_HOME.
        Assert.Equal("/opt/icons", IconSet.LocateFolder(v => v == IconSet.FolderVariable ? "/opt/icons" : "/x", "/home/a"));
        Assert.Equal("/x/pagoda/icons", IconSet.LocateFolder(v => v == "XDG_CACHE_HOME" ? "/x" : null, "/home/a"));
        // A relative cache path is passed over in favour of .cache under the home folder.
        Assert.Equal("/home/a/.cache/pagoda/icons", IconSet.LocateFolder(v => v == "XDG_CACHE_HOME" ? "relative" : null, "/home/a"));
    }

    [Fact]
    public void A_damaged_set_file_is_refused_as_such_and_its_pictures_keep_their_tiles()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(IconSet.FileName), "{\"version\":\"0.0.1\",\"size\":512,\"icons\":{}}");
        Assert.Throws<InvalidDataException>(() => IconSet.Load(folder.Path));
        using (var log = new LogCapture())
        {
            // Paint does not throw on the refused set: it logs a warning and still returns a
            // full-size image.
            var image = Provider(folder, ("Icons/A", Picture)).Paint(Picture);
            Assert.Equal(IconPainter.Size, image.Width);
            Assert.True(log.Has(LogLevel.Warning, "图标集读不出"));
        }

        // JSON cut off in the middle must surface as InvalidDataException too, not as a parser
        // error.
        File.WriteAllText(folder.File(IconSet.FileName), "{\"version\":");
        Assert.Throws<InvalidDataException>(() => IconSet.Load(folder.Path));
        File.Delete(folder.File(IconSet.FileName));
        // A missing file is no error: Load gives null, unlike the two damaged ones above.
        Assert.Null(IconSet.Load(folder.Path));
    }

    private static PixelImage Solid(uint rgb)
    {
        var image = new PixelImage(8, 8);
        image.Fill(Rgba.FromRgb(rgb));
        return image;
    }
}
