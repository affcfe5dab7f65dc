using Pagoda.Engine.Art;
using Pagoda.Engine.Audio;

namespace Pagoda.Engine.Resources;

/// <summary>
/// Sprites, sprite sheets and sound clips made on demand from their resource names, each made once.
/// Only paths under the art folders are served, so a mistyped path elsewhere still reports as missing.
/// One provider may serve several runtimes on several threads at once (the game's scenes share one).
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
        lock (cache)
        {
            if (cache.TryGetValue(path, out var made))
                return made;
        }

        // Made outside the lock, so that a big picture does not hold up the others; the same name makes the same
        // picture, so when two threads make it at once either one may be kept.
        var fresh = make(path);
        lock (cache)
        {
            if (cache.TryGetValue(path, out var made))
                return made;
            cache[path] = fresh;
            return fresh;
        }
    }

    public IEnumerable<string> Paths => [];
}
