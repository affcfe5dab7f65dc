using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Resources;

/// <summary>
/// Loads resources by path from the registered providers, first match wins, and keeps what it loaded.
/// A path no provider serves gives null and an error line. The providers, the templates and the cache are
/// the current runtime's: a new runtime starts with the built-in providers and no templates.
/// </summary>
public static class ResourceStore
{
    private sealed class Store
    {
        public readonly List<IResourceProvider> Providers = new();
        public readonly Dictionary<(string, Type), object> Cache = new();
        public readonly TemplateProvider Templates = new();
    }

    private static Store Current => EngineRuntime.Current.Service(_ => WithBuiltIns(new Store()));

    private static List<IResourceProvider> Providers => Current.Providers;

    private static Dictionary<(string, Type), object> Cache => Current.Cache;

    /// <summary>Templates by path; registering replaces an earlier template of the same path.</summary>
    public static TemplateProvider Templates => Current.Templates;

    public static void AddProvider(IResourceProvider provider)
    {
        if (!Providers.Contains(provider))
            Providers.Add(provider);
        Cache.Clear();
    }

    /// <summary>Back to the built-in providers only (templates stay registered).</summary>
    public static void ResetProviders()
    {
        var store = Current;
        store.Providers.Clear();
        store.Cache.Clear();
        WithBuiltIns(store);
    }

    private static Store WithBuiltIns(Store store)
    {
        store.Providers.Add(store.Templates);
        store.Providers.Add(new FontProvider());
        return store;
    }

    public static T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public static object? Load(string path, Type type)
    {
        var found = TryLoad(path, type);
        if (found == null)
            Log.Error($"找不到资源：{path}（{type.Name}）");
        return found;
    }

    /// <summary>Like <see cref="Load{T}"/> without the error line, for probing.</summary>
    public static T? TryLoad<T>(string path) where T : class => (T?)TryLoad(path, typeof(T));

    public static object? TryLoad(string path, Type type)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (Cache.TryGetValue((path, type), out var cached))
            return cached;
        foreach (var provider in Providers)
        {
            var found = provider.Load(path, type);
            if (found != null)
            {
                // Templates build fresh trees each time; everything else is shared.
                if (found is not Template)
                    Cache[(path, type)] = found;
                return found;
            }
        }

        return null;
    }

    /// <summary>All sprites of the sheet at the path (empty, with an error line, when there is none).</summary>
    public static IReadOnlyList<Art.Sprite> LoadAllSprites(string path)
        => Load<Art.SpriteSheet>(path)?.Sprites ?? Array.Empty<Art.Sprite>();

    /// <summary>Every path the providers know of in advance, sorted (the resource-path list is made from it).</summary>
    public static IReadOnlyList<string> KnownPaths()
        => Providers.SelectMany(p => p.Paths).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
}
