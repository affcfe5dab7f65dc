/*
 * Listens to the runtime's own event source and adds up sampled allocation sizes in a dictionary
 * keyed by type name. The source is enabled as soon as it is announced, but samples are dropped
 * until Start is called, which keeps set-up work out of the tally. Print then lists the largest
 * shares. Events can arrive on whichever thread allocates, so the dictionary is only touched under
 * its lock.
 */
using System.Diagnostics.Tracing;

/// <summary>
/// Tallies the runtime's allocation samples (one about every 100 KB) by type, to show what the fights allocate;
/// asked for with --allocations.
/// </summary>
internal sealed class AllocationTally : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    private bool _on;

    public void Start() => _on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // the GC keyword: allocation ticks
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime appends a version suffix to the event's name.
        if (!_on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
            return;
        var type = e.PayloadNames!.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a]) : 100_000;
        lock (_bytes)
            _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print(int top = 25)
    {
        lock (_bytes)
        {
            // At least 1, so an empty tally does not divide by zero.
            var total = Math.Max(1, _bytes.Values.Sum());
            Console.WriteLine($"  allocated by type (sampled, {total / 1024 / 1024} MB):");
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
                Console.WriteLine($"    {100.0 * bytes / total,5:0.0} %  {type}");
        }
    }
}
