namespace Pixelfall.Platform.Mathematics;

/// <summary>
/// The game's random numbers: uniform float and integer ranges from one seedable source,
/// so a headless run with a fixed seed plays the same way twice.
/// </summary>
public static class GameRandom
{
    private static Random _source = new();

    public static void Seed(int seed) => _source = new Random(seed);

    /// <summary>Uniform in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_source.NextDouble() * (max - min);

    /// <summary>Uniform in [min, max) for integers; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)_source.NextDouble();
}
