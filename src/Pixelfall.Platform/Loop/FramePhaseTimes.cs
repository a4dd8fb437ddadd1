using System.Diagnostics;

namespace Pixelfall.Platform.Loop;

/// <summary>The phases of one host frame, in the order they run.</summary>
public enum FramePhase
{
    FixedUpdate,
    Physics,
    Update,
    TasksAndTweens,
    LateUpdateAndCleanup,
    Render,
}

/// <summary>
/// Wall time and bytes allocated (on the loop's thread) each phase took in the last frame, so a profile can name
/// where a frame goes without a tracer. Two timestamps and two counter reads a phase: cheap enough to stay on in
/// every build.
/// </summary>
public sealed class FramePhaseTimes
{
    private readonly long[] _ticks = new long[Enum.GetValues<FramePhase>().Length];
    private readonly long[] _bytes = new long[Enum.GetValues<FramePhase>().Length];
    private long _startedAt;
    private long _bytesAtStart;

    public TimeSpan this[FramePhase phase] => Stopwatch.GetElapsedTime(0, _ticks[(int)phase]);

    /// <summary>Bytes the loop's thread allocated in the phase during the last frame.</summary>
    public long Bytes(FramePhase phase) => _bytes[(int)phase];

    internal void BeginFrame()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
    }

    internal void Start()
    {
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        _startedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time and bytes since <see cref="Start"/> to the phase; a phase may run several times a frame.</summary>
    internal void Stop(FramePhase phase)
    {
        _ticks[(int)phase] += Stopwatch.GetTimestamp() - _startedAt;
        _bytes[(int)phase] += GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
    }
}
