using Pagoda.Engine.Art;
using Pagoda.Engine.Audio;

namespace Pagoda.Engine.Resources;

/// <summary>
/// Sprites, sprite sheets and sound clips made on demand from their resource names, each made once.
/// Only paths under the art folders are served, so a mistyped path elsewhere still reports as missing.
/// </summary>
public sealed class GeneratedArtProvider : IResourceProvider
{
    public static readonly string[] DefaultFolders = ["ArtResources/", "MArtResources/", "Prefabs/Animation/", "Audio/", "Sprites/"];

    private readonly string[] _folders;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteSheet> _sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClipData> _clips = new(StringComparer.Ordinal);

    public GeneratedArtProvider(params string[] folders)
    {
        _folders = folders.Length > 0 ? folders : DefaultFolders;
    }

    public object? Load(string path, Type type)
    {
        if (!Serves(path))
            return null;
        if (type.IsAssignableFrom(typeof(Sprite)))
            return Get(_sprites, path, SpriteGenerator.Generate);
        if (type.IsAssignableFrom(typeof(SpriteSheet)))
            return Get(_sheets, path, SpriteGenerator.GenerateSheet);
        if (type.IsAssignableFrom(typeof(AudioClipData)))
            return Get(_clips, path, SoundSynth.Create);
        return null;
    }

    private bool Serves(string path)
    {
        foreach (var folder in _folders)
        {
            if (path.StartsWith(folder, StringComparison.Ordinal) && path.Length > folder.Length)
                return true;
        }

        return false;
    }

    private static T Get<T>(Dictionary<string, T> cache, string path, Func<string, T> make)
    {
        if (!cache.TryGetValue(path, out var made))
        {
            made = make(path);
            cache[path] = made;
        }

        return made;
    }

    public IEnumerable<string> Paths => [];
}
