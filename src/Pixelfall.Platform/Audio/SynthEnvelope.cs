namespace Pixelfall.Platform.Audio;

/// <summary>
/// The loudness of a voice over its life: a straight rise over Attack seconds, then an exponential fall with
/// time constant Decay (0 holds full loudness), and a straight fall to silence over the last Release seconds.
/// </summary>
public readonly record struct SynthEnvelope(float Attack, float Decay, float Release)
{
    /// <summary>A hit: almost instant rise, then a fall with the given time constant.</summary>
    public static SynthEnvelope Percussive(float decay) => new(0.001f, decay, 0.004f);
}
