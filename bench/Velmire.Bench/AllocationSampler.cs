using System.Diagnostics.Tracing;

namespace Bench;

/// <summary>
/// What a run allocates, by type: the runtime reports the type of the object that crosses each
/// 100 KB of allocation, so over many frames the types that make a frame's garbage stand out.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> samples = new();
    private readonly object gate = new();

    /// <summary>Samples are kept only while this is set.</summary>
    public volatile bool Recording;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // the GC keyword at verbose level carries the allocation ticks
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!Recording || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames is null)
        {
            return;
        }

        int at = eventData.PayloadNames.IndexOf("TypeName");
        if (at < 0 || eventData.Payload?[at] is not string type)
        {
            return;
        }

        lock (gate)
        {
            samples[type] = samples.GetValueOrDefault(type) + 1;
        }
    }

    public void Print(TextWriter output, string prefix)
    {
        lock (gate)
        {
            foreach ((string type, int n) in samples.OrderByDescending(kv => kv.Value).Take(15))
            {
                output.WriteLine($"{prefix} {type}: {n} samples of 100 KB");
            }
        }
    }
}
