using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Storage;

/// <summary>
/// The places of one read where stored data was damaged but could be read around (a null where a value
/// belongs, a null entry of a list). A read reports them in one log line, so a record damaged in a
/// hundred places does not flood the log.
/// </summary>
internal sealed class StoredDamage : IDisposable
{
    private const int ShownPlaces = 8;

    [ThreadStatic]
    private static StoredDamage? t_current;

    private readonly StoredDamage? _outer;
    private readonly List<string> _places = new();
    private int _count;

    private StoredDamage(StoredDamage? outer) => _outer = outer;

    /// <summary>Starts collecting for one read on this thread; a nested read collects on its own.</summary>
    public static StoredDamage Collect() => t_current = new StoredDamage(t_current);

    /// <summary>Notes a damaged place of the read in progress; outside a read, nothing is noted.</summary>
    public static void Note(string place)
    {
        var current = t_current;
        if (current == null)
            return;
        current._count++;
        if (current._places.Count < ShownPlaces && !current._places.Contains(place))
            current._places.Add(place);
    }

    /// <summary>Logs what was noted, once.</summary>
    public void Report(Type type)
    {
        if (_count == 0)
            return;
        var more = _count > _places.Count ? $" and {_count - _places.Count} more" : "";
        Log.Warning($"Damaged stored data read as {type.Name}: {string.Join(", ", _places)}{more} read as empty or default.");
    }

    public void Dispose() => t_current = _outer;
}
