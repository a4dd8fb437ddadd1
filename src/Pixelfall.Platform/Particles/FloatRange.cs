using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Particles;

/// <summary>A setting picked anew for each particle, uniformly between Min and Max.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>Always the same value.</summary>
    public FloatRange(float value) : this(value, value) { }

    public float Pick(GameRandom random) => random.Range(Min, Max);
}
