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
/// Wall time each phase took in the last frame, so a profile can name where a frame goes without a tracer.
/// Two timestamps a phase: cheap enough to stay on in every build.
/// </summary>
public sealed class FramePhaseTimes
{
    private readonly long[] _ticks = new long[Enum.GetValues<FramePhase>().Length];
    private long _startedAt;

    public TimeSpan this[FramePhase phase] => Stopwatch.GetElapsedTime(0, _ticks[(int)phase]);

    internal void BeginFrame() => Array.Clear(_ticks);

    internal void Start() => _startedAt = Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <see cref="Start"/> to the phase; a phase may run several times a frame.</summary>
    internal void Stop(FramePhase phase) => _ticks[(int)phase] += Stopwatch.GetTimestamp() - _startedAt;
}
