using System.Reflection;

namespace Pagoda.Engine.Resources;

/// <summary>
/// Text assets embedded in an assembly. A resource whose logical name is "Tables/Data_relics.txt" is served
/// at the path "Tables/Data_relics" (paths carry no extension), under an optional prefix.
/// </summary>
public sealed class EmbeddedTextProvider : IResourceProvider
{
    private readonly Assembly _assembly;
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _loaded = new(StringComparer.Ordinal);

    public EmbeddedTextProvider(Assembly assembly, string prefix = "")
    {
        _assembly = assembly;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var path = name.EndsWith(".txt", StringComparison.Ordinal) || name.EndsWith(".json", StringComparison.Ordinal)
                ? name[..name.LastIndexOf('.')]
                : name;
            _names[prefix + path] = name;
        }
    }

    public object? Load(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(TextAsset)) || !_names.TryGetValue(path, out var name))
            return null;
        // One provider may serve several runtimes on several threads at once.
        lock (_loaded)
        {
            if (_loaded.TryGetValue(path, out var asset))
                return asset;
            using var stream = _assembly.GetManifestResourceStream(name);
            if (stream == null)
                return null;
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
            asset = new TextAsset(Path.GetFileName(path), reader.ReadToEnd());
            _loaded[path] = asset;
            return asset;
        }
    }

    public IEnumerable<string> Paths => _names.Keys;
}
