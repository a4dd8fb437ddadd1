namespace Pixelfall.Reliability.Running;

/// <summary>
/// Random choices that repeat for the same seed: one stream per trial or case. (HashCode.Combine would not do:
/// it is salted afresh in every process.)
/// </summary>
public static class SeededRandom
{
    public static Random For(int seed, int stream) => new(unchecked(seed * 1_000_003 + stream));
}
