using System.Text.Json;

namespace Pagoda.Engine.Art;

/// <summary>
/// The icons of the Game Icons set (game-icons.net, by Lorc, Delapouite and contributors, CC BY 3.0) that the
/// game uses: one SVG path each, on a square view box. The set-up scripts fetch the pinned package, check it
/// and extract the icons the game's picture table names into one file of the icon folder; nothing of the set
/// is shipped with the game.
/// </summary>
public sealed class IconSet
{
    public const string Version = "1.2.4";

    /// <summary>The extracted icons: a JSON object with "version", "size" and "icons" (name to path data).</summary>
    public const string FileName = "game-icons-" + Version + ".json";

    /// <summary>Names another icon folder than the default one.</summary>
    public const string FolderVariable = "PAGODA_ICON_DIR";

    /// <summary>The credit the set's licence asks for, in one short line.</summary>
    public const string CreditLine = "图标：Game Icons（game-icons.net）· Lorc、Delapouite 等 · CC BY 3.0";

    /// <summary>The credit in full.</summary>
    public const string Credit = "游戏中的图标来自 Game Icons（game-icons.net），作者 Lorc、Delapouite 及其他贡献者，"
        + "依 CC BY 3.0 许可（creativecommons.org/licenses/by/3.0）使用，并经着色、加底框。";

    private readonly Dictionary<string, string> _paths;

    private IconSet(Dictionary<string, string> paths, float viewBox)
    {
        _paths = paths;
        ViewBox = viewBox;
    }

    /// <summary>The side of the square every path is drawn on.</summary>
    public float ViewBox { get; }

    public IReadOnlyCollection<string> Names => _paths.Keys;

    public bool Contains(string icon) => _paths.ContainsKey(icon);

    /// <summary>The icon's SVG path data, or null when the set does not hold it.</summary>
    public string? PathData(string icon) => _paths.GetValueOrDefault(icon);

    /// <summary>
    /// Where the set is kept: <see cref="FolderVariable"/> when set, else <c>$XDG_CACHE_HOME/pagoda/icons</c>,
    /// else <c>~/.cache/pagoda/icons</c>.
    /// </summary>
    public static string LocateFolder(Func<string, string?> environment, string homeFolder)
    {
        var own = environment(FolderVariable);
        if (!string.IsNullOrEmpty(own))
            return Path.GetFullPath(own);
        // A relative XDG_CACHE_HOME is invalid and ignored, as the XDG rules say.
        var xdg = environment("XDG_CACHE_HOME");
        var cache = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(homeFolder, ".cache");
        return Path.Combine(cache, "pagoda", "icons");
    }

    /// <summary>The folder for this process's environment.</summary>
    public static string DefaultFolder
        => LocateFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static bool IsIn(string folder) => File.Exists(Path.Combine(folder, FileName));

    /// <summary>The set in the folder; null when the folder holds none.</summary>
    /// <exception cref="InvalidDataException">The file is there but is not an extracted set of this version.</exception>
    public static IconSet? Load(string folder)
    {
        var file = Path.Combine(folder, FileName);
        if (!File.Exists(file))
            return null;
        try
        {
            using var stream = File.OpenRead(file);
            using var document = JsonDocument.Parse(stream);
            var root = document.RootElement;
            if (root.GetProperty("version").GetString() != Version)
                throw new InvalidDataException($"{file} holds another version than {Version}.");
            var paths = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var icon in root.GetProperty("icons").EnumerateObject())
            {
                if (icon.Value.GetString() is { Length: > 0 } data)
                    paths[icon.Name] = data;
            }

            return new IconSet(paths, root.GetProperty("size").GetSingle());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{file} is not an extracted icon set: {e.Message}", e);
        }
    }

    /// <summary>A set made in memory (tests, tools).</summary>
    public static IconSet FromPaths(IReadOnlyDictionary<string, string> paths, float viewBox = 512f)
        => new(new Dictionary<string, string>(paths, StringComparer.Ordinal), viewBox);
}
