namespace Pixelfall.Platform.Audio;

/// <summary>
/// One layer of a synthesized clip: a waveform from Start for Duration seconds, its frequency gliding
/// exponentially from Frequency to EndFrequency, shaped by its envelope and filters.
/// </summary>
public readonly record struct SynthVoice
{
    public SynthWaveform Waveform { get; init; }
    public float Start { get; init; }
    public float Duration { get; init; }
    public float Frequency { get; init; }

    /// <summary>The frequency at the end of the voice; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    public float Amplitude { get; init; }
    public SynthEnvelope Envelope { get; init; }

    /// <summary>Cut-off of a one-pole low-pass filter in hertz; 0 leaves the voice unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Cut-off of a one-pole high-pass filter in hertz; 0 leaves the voice unfiltered.</summary>
    public float HighPass { get; init; }

    public float End => Start + Duration;
}
