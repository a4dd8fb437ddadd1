namespace Pixelfall.Platform.Mathematics;

/// <summary>
/// The game's random numbers: uniform float and integer ranges from one seedable source, one per host,
/// so a headless run with a fixed seed plays the same way twice.
/// </summary>
public sealed class GameRandom
{
    private Random _source = new();

    public void Seed(int seed) => _source = new Random(seed);

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_source.NextDouble() * (max - min);

    /// <summary>Uniform in [min, max) for integers; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)_source.NextDouble();
}
