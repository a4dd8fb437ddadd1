namespace Pixelfall.Platform.Audio;

/// <summary>The shape a synthesized voice repeats; noise has no period and ignores the frequency.</summary>
public enum SynthWaveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
