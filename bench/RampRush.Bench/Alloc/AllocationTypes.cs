using System.Diagnostics.Tracing;

namespace RampRush.Bench.Alloc;

/// <summary>
/// Counts the runtime's allocation ticks (one about every 100 KB allocated) by the type of the object that
/// crossed the mark: over a long enough stretch the counts say which types the per-frame bytes are.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    public bool Recording { get; set; }

    public IReadOnlyDictionary<string, int> Counts => counts;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!Recording || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            return;
        }
        var index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? eventData.Payload?[index] as string ?? "?" : "?";
        lock (counts)
        {
            counts[type] = counts.GetValueOrDefault(type) + 1;
        }
    }
}
