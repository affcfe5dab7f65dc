namespace Pagoda.Engine.Resources;

/// <summary>A text asset made on demand (the resource-path list is generated from the registered paths).</summary>
public sealed class GeneratedTextProvider(string path, Func<string> generate) : IResourceProvider
{
    public object? Load(string requested, Type type)
        => requested == path && type.IsAssignableFrom(typeof(TextAsset)) ? new TextAsset(Path.GetFileName(path), generate()) : null;

    public IEnumerable<string> Paths => [path];
}
