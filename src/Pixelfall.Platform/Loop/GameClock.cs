namespace Pixelfall.Platform.Loop;

/// <summary>
/// The one clock of a host: the frame loop, the physics step, tweens and routines all read it.
/// It only moves when the host runs a frame, so tests step it by hand.
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 1f / 60f;

    /// <summary>A frame longer than this counts as this long, so a stall does not become a burst of steps.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    /// <summary>Game seconds since the host started, at the start of this frame.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Game seconds between the last frame and this one.</summary>
    public float DeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host aims for; 60 unless the game sets another.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float seconds)
    {
        DeltaTime = Math.Clamp(seconds, 0f, MaxFrameSeconds);
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
