namespace Pixelfall.Platform.Loop;

/// <summary>
/// Where the host's run helpers (<see cref="GameHost.RunFrames"/>, <see cref="GameHost.RunUntil"/>) take each
/// frame's length from. Steady frames are the default; a test can hand in uneven ones, as a window's clock gives.
/// </summary>
public interface IFrameLengths
{
    /// <summary>The next frame's length in seconds, given the steady length at the target frame rate.</summary>
    float Next(float steadySeconds);
}

/// <summary>Every frame lasts exactly one frame at the target rate.</summary>
public sealed class SteadyFrames : IFrameLengths
{
    public static readonly SteadyFrames Instance = new();

    private SteadyFrames()
    {
    }

    public float Next(float steadySeconds) => steadySeconds;
}
