namespace Pagoda.Game.Data;

/// <summary>Small list and count-map helpers that the table readers and screens share.</summary>
public static class ListUtility
{
    /// <summary>
    /// Consecutive chunks of oneListObjectNumber items, the last one shorter. A list that fits in one chunk
    /// (an empty one too) comes back as the single chunk itself, not a copy.
    /// </summary>
    public static List<List<T>> SplitList<T>(List<T> list, int oneListObjectNumber)
    {
        if (oneListObjectNumber >= list.Count)
            return [list];

        var chunks = new List<List<T>>();
        var current = new List<T>();
        foreach (var item in list)
        {
            current.Add(item);
            if (current.Count >= oneListObjectNumber)
            {
                chunks.Add(current);
                current = new List<T>();
            }
        }

        if (current.Count > 0)
            chunks.Add(current);
        return chunks;
    }

    /// <summary>A new map: the first one's counts plus the second one's, added where the names meet.</summary>
    public static Dictionary<string, int> DictionaryAddrange(IReadOnlyDictionary<string, int> first, IReadOnlyDictionary<string, int> second)
    {
        var sum = new Dictionary<string, int>(first, StringComparer.Ordinal);
        foreach (var (name, count) in second)
            sum[name] = sum.TryGetValue(name, out var have) ? have + count : count;
        return sum;
    }
}
