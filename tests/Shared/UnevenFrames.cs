using Pixelfall.Platform.Loop;

namespace Pixelfall.Testing;

/// <summary>
/// Frame lengths as a busy window gives them: a seeded sequence from 0.3 to 2.5 steady frames, so some frames run
/// no physics step and some two or more, in between the routines and tweens that read the same clock. The
/// lengths average one steady frame, so frame budgets written for steady frames still hold.
/// </summary>
public sealed class UnevenFrames : IFrameLengths
{
    public const float Shortest = 0.3f;
    public const float Longest = 2.5f;

    // Short frames (Shortest..1) come this often and long ones (1..Longest) the rest, so they average one.
    private const double ShortShare = ((1.0 + Longest) / 2.0 - 1.0) / ((1.0 + Longest) / 2.0 - (Shortest + 1.0) / 2.0);

    private readonly Random _random;

    public UnevenFrames(int seed) => _random = new Random(seed);

    /// <summary>Seeds that tests run uneven scenarios with; each gives another sequence.</summary>
    public static TheoryData<int> Seeds => new() { 1, 7, 23 };

    public float Next(float steadySeconds)
    {
        var u = _random.NextDouble();
        var share = u < ShortShare
            ? Shortest + (1.0 - Shortest) * (u / ShortShare)
            : 1.0 + (Longest - 1.0) * ((u - ShortShare) / (1.0 - ShortShare));
        return (float)(steadySeconds * share);
    }
}
