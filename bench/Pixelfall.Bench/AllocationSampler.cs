using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Pixelfall.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one roughly every 100 KB allocated) and tallies them by type,
/// so a long steady-state run names what the frame loop still allocates.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, long> _bytesByType = new();
    private volatile bool _recording;

    public void Begin() => _recording = true;

    public void End() => _recording = false;

    /// <summary>Sampled bytes by type name, largest first.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> ByType() =>
        _bytesByType.OrderByDescending(static pair => pair.Value).ToList();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!_recording || data.EventId != AllocationTickEvent || data.Payload is null || data.PayloadNames is null) return;
        var type = data.PayloadNames.IndexOf("TypeName") is var at and >= 0 ? data.Payload[at] as string ?? "?" : "?";
        var amount = data.PayloadNames.IndexOf("AllocationAmount64") is var size and >= 0 ? Convert.ToInt64(data.Payload[size]) : 0;
        _bytesByType.AddOrUpdate(type, amount, (_, total) => total + amount);
    }
}
