using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Resources;

/// <summary>
/// Sprites of the icon set for the resource paths given a picture. Put it before the generated art: with the
/// set in its folder it serves those paths, and without it serves nothing, so the generated art draws them.
/// A sprite is made at once but painted when first drawn; paintings are kept in the atlas cache, and the set
/// and the painter's library are loaded off the main thread. An icon the set lacks, or a painter that cannot
/// load, gives the picture's tile without its icon and one warning.
/// </summary>
public sealed class IconArtProvider : IResourceProvider
{
    private readonly IReadOnlyDictionary<string, IconPicture> _pictures;
    private readonly string[] _listed;
    private readonly Task<(IconSet? Set, string? Problem)>? _loading;
    private readonly IconAtlasCache? _cache;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly ManualResetEventSlim _needed = new();

    /// <summary>How long after start the set and the painter are loaded when the atlas holds earlier pictures.</summary>
    public static readonly TimeSpan DeferredLoad = TimeSpan.FromSeconds(3);

    /// <param name="pictures">The picture of each resource path served.</param>
    /// <param name="listedPaths">The paths to name in advance (those looked up by their bare names), when the set is there.</param>
    /// <param name="setFolder">Where the extracted set is; without it nothing is served.</param>
    /// <param name="cacheFolder">Where painted pictures are kept; null keeps them in memory only.</param>
    public IconArtProvider(IReadOnlyDictionary<string, IconPicture> pictures, IEnumerable<string> listedPaths, string setFolder, string? cacheFolder)
    {
        _pictures = pictures;
        _listed = listedPaths.ToArray();
        HasSet = IconSet.IsIn(setFolder);
        if (!HasSet)
            return;
        _cache = cacheFolder == null ? null : new IconAtlasCache(IconAtlasCache.FileIn(cacheFolder, IconSet.Version, IconPainter.Revision));
        var cache = _cache;
        var needed = _needed;
        _loading = OnOwnThread(() =>
        {
            // With pictures kept from earlier starts, the first screens need neither the set nor the painter:
            // both are loaded a little later, or at once when a picture is missing.
            if (cache is { IsEmpty: false })
                needed.Wait(DeferredLoad);
            return LoadSet(setFolder);
        });
    }

    /// <summary>Whether the set was found; without it the provider serves nothing.</summary>
    public bool HasSet { get; }

    /// <summary>The listed paths, only with the set: listing them would have the generated art make every one of them up front.</summary>
    public IEnumerable<string> Paths => HasSet ? _listed : [];

    public object? Load(string path, Type type)
    {
        if (!HasSet || !type.IsAssignableFrom(typeof(Sprite)) || !_pictures.TryGetValue(path, out var picture))
            return null;
        lock (_sprites)
        {
            if (!_sprites.TryGetValue(path, out var sprite))
            {
                var name = path[(path.LastIndexOf('/') + 1)..];
                sprite = new Sprite(name, path, SpriteKind.Icon, IconPainter.Size, IconPainter.Size, () => Paint(picture));
                _sprites[path] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>The picture's pixels: from the cache, else painted (and then kept).</summary>
    public PixelImage Paint(IconPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var key = picture.Key;
        if (_cache?.TryGet(key) is { } kept)
            return kept;
        _needed.Set();
        var (set, problem) = _loading?.Result ?? (null, "没有图标集");
        if (set == null)
        {
            WarnOnce("", problem + "，图标只画底色");
            return IconPainter.PaintPlain(picture);
        }

        var data = set.PathData(picture.Icon);
        if (data == null)
            WarnOnce(picture.Icon, $"图标集中没有图标 {picture.Icon}（请重新运行设置脚本提取图标）");
        PixelImage image;
        try
        {
            image = IconPainter.Paint(picture, data, set.ViewBox);
        }
        catch (FormatException e)
        {
            WarnOnce(picture.Icon, e.Message);
            image = IconPainter.Paint(picture, null, 512f);
        }

        // Only whole pictures are kept: a missing icon is painted again once the set has it.
        if (data != null)
            _cache?.Add(key, image);
        return image;
    }

    private static (IconSet?, string?) LoadSet(string folder)
    {
        IconSet? set;
        try
        {
            set = IconSet.Load(folder);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return (null, "图标集读不出：" + e.Message);
        }

        try
        {
            IconPainter.WarmUp();
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException or EntryPointNotFoundException)
        {
            return (null, "图标绘制库无法使用：" + e.Message);
        }

        return set == null ? (null, "图标集不在 " + folder) : (set, null);
    }

    /// <summary>
    /// Runs the work on a thread of its own, not the thread pool, whose first start-up would cost the
    /// frame loop more than the work itself.
    /// </summary>
    public static Task<T> OnOwnThread<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "icons",
        };
        thread.Start();
        return done.Task;
    }

    private void WarnOnce(string what, string message)
    {
        lock (_warned)
        {
            if (!_warned.Add(what))
                return;
        }

        Log.Warning(message);
    }
}
