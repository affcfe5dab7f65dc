using System.Collections.Concurrent;

namespace Pagoda.Game.Data;

/// <summary>
/// What a reader of the value markup found in a table text, kept by text (and by pattern, for a reader of
/// several): a skill reads the same texts at every cast, and the reading is the same each time. Only readings
/// that logged nothing are kept, so a faulty text still reports at every reading. Shared by every scene;
/// bounded, as the texts a game reads are.
/// </summary>
internal sealed class MarkupCache<T>
{
    private const int MaxTexts = 16_384;

    private readonly ConcurrentDictionary<(object? Pattern, string Text), T[]> _found = new();

    /// <summary>A fresh copy of the kept reading (the caller may change it).</summary>
    public bool TryGet(object? pattern, string text, out List<T> found)
    {
        if (_found.TryGetValue((pattern, text), out var kept))
        {
            found = new List<T>(kept);
            return true;
        }

        found = null!;
        return false;
    }

    /// <summary>Keeps a clean reading; answers it.</summary>
    public List<T> Keep(object? pattern, string text, List<T> found)
    {
        if (_found.Count < MaxTexts)
            _found.TryAdd((pattern, text), found.ToArray());
        return found;
    }
}
