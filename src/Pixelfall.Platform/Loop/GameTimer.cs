namespace Pixelfall.Platform.Loop;

/// <summary>
/// A wait of game seconds that its owner checks from its own frame hook, due by the same rule as a routine's
/// seconds wait: in the first later frame at which that much game time has passed. A value reset in place,
/// so a wait that starts many times a second makes no garbage.
/// </summary>
public struct GameTimer
{
    private double _startTime;
    private int _startFrame;
    private float _seconds;

    public bool IsRunning { get; private set; }

    public void Start(GameClock clock, float seconds)
    {
        _startTime = clock.TimeAsDouble;
        _startFrame = clock.FrameCount;
        _seconds = seconds;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    public readonly bool IsDue(GameClock clock) => IsRunning && HasPassed(clock, _startTime, _startFrame, _seconds);

    /// <summary>Frame lengths add up with float noise, so a wait this close to its end has reached it.</summary>
    internal static bool HasPassed(GameClock clock, double startTime, int startFrame, float seconds) =>
        clock.FrameCount > startFrame && clock.TimeAsDouble - startTime >= seconds - 1e-6;
}
