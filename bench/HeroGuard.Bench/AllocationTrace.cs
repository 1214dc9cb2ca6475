using System.Diagnostics.Tracing;

namespace HeroGuard.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB) and counts them by allocated type, so a benchmark
/// can say what it allocates. Start it, run the frames, then print <see cref="Top"/>.
/// </summary>
internal sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    private readonly object _gate = new();

    /// <summary>Turns on the runtime's GC events at the level that carries allocation ticks.</summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    /// <summary>Adds each allocation tick's amount to its type.</summary>
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int nameAt = e.PayloadNames!.IndexOf("TypeName"), amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = nameAt >= 0 ? e.Payload[nameAt] as string ?? "?" : "?";
        long amount = amountAt >= 0 && e.Payload[amountAt] is ulong a ? (long)a : 100_000;
        lock (_gate) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>The types that took most of the sampled bytes, largest first.</summary>
    public IEnumerable<(string Type, long Bytes)> Top(int n)
    {
        lock (_gate) return _bytes.OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value)).ToList();
    }
}
