namespace Pagoda.Engine.Resources;

/// <summary>Fonts under "Font/": every name resolves, since one CJK font draws them all.</summary>
public sealed class FontProvider : IResourceProvider
{
    public const string Folder = "Font/";

    public object? Load(string path, Type type)
        => type.IsAssignableFrom(typeof(FontAsset)) && path.StartsWith(Folder, StringComparison.Ordinal) && path.Length > Folder.Length
            ? new FontAsset(path)
            : null;

    public IEnumerable<string> Paths => [];
}
