using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Pixelfall.Bench;

/// <summary>
/// Listens to the runtime's GC events during a soak: why each gen-2 collection ran, and which types went to the
/// large-object heap (sampled, one tick roughly every 100 KB), so a collection can be traced to its cause.
/// </summary>
public sealed class CollectionLog : EventListener
{
    private const int GcStartEvent = 1;
    private const int AllocationTickEvent = 10;
    private const int GlobalHeapHistoryEvent = 205;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    // The collector's own conditions for taking a collection to gen 2 (bits of CondemnReasons1).
    private static readonly string[] Conditions =
    [
        "induced full", "expand heap", "high memory", "very high memory", "low ephemeral space", "low card efficiency",
        "ephemeral fragmentation", "max fragmentation", "max fragmentation (e)", "max fragmentation (m)", "max fragmentation (vm)",
        "gen 1 count", "before out of memory", "gen 2 too small", "induced, not forced", "before background GC",
        "almost max alloc", "avoid unproductive", "provisional induced", "provisional large alloc",
    ];

    private static readonly string[] Reasons =
    [
        "small allocation", "induced", "low memory", "empty", "large allocation", "out of space (small)",
        "out of space (large)", "induced, not forced", "stress", "induced, low memory", "induced, compacting",
        "low memory (host)", "PM full GC", "low memory (host, blocking)", "bgc tuning (small)", "bgc tuning (large)",
        "bgc stepping", "induced, aggressive",
    ];

    private readonly ConcurrentQueue<string> _gen2Reasons = new();
    private readonly ConcurrentQueue<string> _gen2Conditions = new();
    private readonly ConcurrentDictionary<string, long> _largeByType = new();
    private volatile bool _recording;

    // Events reach the listener late, on its own thread: a collection is recorded only when it is numbered after
    // the ones that had run when recording began, and its heap history only with it.
    private long _collectionsBefore;
    private volatile bool _collectionRecorded;

    public void Begin()
    {
        _collectionsBefore = GC.CollectionCount(0);
        _recording = true;
    }

    public void End() => _recording = false;

    public IReadOnlyList<string> Gen2Reasons => _gen2Reasons.ToArray();

    /// <summary>For each gen-2 collection, the collector's conditions that took it there (none: its budget ran out).</summary>
    public IReadOnlyList<string> Gen2Conditions => _gen2Conditions.ToArray();

    /// <summary>Sampled large-object bytes by type, largest first.</summary>
    public Dictionary<string, long> LargeObjectsByType() =>
        _largeByType.OrderByDescending(static pair => pair.Value).ToDictionary(static pair => pair.Key, static pair => pair.Value);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!_recording || data.Payload is null || data.PayloadNames is null) return;
        if (data.EventId == GcStartEvent)
        {
            _collectionRecorded = Field(data, "Count") > _collectionsBefore;
            if (!_collectionRecorded || Field(data, "Depth") < 2) return;
            var reason = (int)Field(data, "Reason");
            _gen2Reasons.Enqueue(reason >= 0 && reason < Reasons.Length ? Reasons[reason] : $"reason {reason}");
        }
        else if (data.EventId == GlobalHeapHistoryEvent && _collectionRecorded && Field(data, "CondemnedGeneration") >= 2)
            _gen2Conditions.Enqueue(ConditionsOf(Field(data, "CondemnReasons1")));
        else if (data.EventId == AllocationTickEvent && Field(data, "AllocationKind") == 1)
        {
            var type = data.PayloadNames.IndexOf("TypeName") is var at and >= 0 ? data.Payload[at] as string ?? "?" : "?";
            var amount = Field(data, "AllocationAmount64");
            _largeByType.AddOrUpdate(type, amount, (_, total) => total + amount);
        }
    }

    private static string ConditionsOf(long bits)
    {
        if (bits <= 0) return "budget";
        var named = new List<string>();
        for (var bit = 0; bit < Conditions.Length; bit++)
            if ((bits & (1L << bit)) != 0) named.Add(Conditions[bit]);
        return named.Count > 0 ? string.Join(" + ", named) : $"conditions {bits:x}";
    }

    private static long Field(EventWrittenEventArgs data, string name) =>
        data.PayloadNames!.IndexOf(name) is var at and >= 0 ? Convert.ToInt64(data.Payload![at]) : -1;
}
