namespace Pagoda.Engine.Resources;

/// <summary>Serves one kind of resource by path.</summary>
public interface IResourceProvider
{
    /// <summary>The resource at the path as a T, or null when this provider has none there.</summary>
    object? Load(string path, Type type);

    /// <summary>Every path this provider knows of in advance (generated resources may answer more).</summary>
    IEnumerable<string> Paths { get; }
}
