namespace Pixelfall.Platform.Audio;

/// <summary>
/// Renders layered voices into mono samples: each voice is generated, filtered and shaped by its envelope,
/// the layers are summed, the sum is scaled to the wanted peak and its edges are faded so it starts and
/// ends at silence (no click when it starts or stops). Noise comes from the given seed, so a clip renders
/// the same every time.
/// </summary>
public sealed class Synthesizer
{
    public const int DefaultSampleRate = 44100;

    private const float EdgeFadeIn = 0.001f;
    private const float EdgeFadeOut = 0.005f;

    private uint _noiseState;

    public Synthesizer(int sampleRate = DefaultSampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        // Xorshift must never hold zero.
        _noiseState = (uint)seed | 1u;
    }

    public int SampleRate { get; }

    /// <summary>The voices mixed into one clip as long as the last voice, its loudest sample at <paramref name="peak"/>.</summary>
    public float[] Render(ReadOnlySpan<SynthVoice> voices, float peak = 0.9f)
    {
        if (voices.IsEmpty) throw new ArgumentException("A clip needs at least one voice.", nameof(voices));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(peak);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(peak, 1f);

        var end = 0f;
        foreach (var voice in voices) end = MathF.Max(end, voice.End);
        var samples = new float[Math.Max(1, SamplesIn(end))];
        foreach (var voice in voices) AddVoice(samples, voice);
        ScaleToPeak(samples, peak);
        FadeEdges(samples);
        return samples;
    }

    private int SamplesIn(float seconds) => (int)MathF.Ceiling(MathF.Max(0f, seconds) * SampleRate);

    private void AddVoice(float[] mix, in SynthVoice voice)
    {
        var first = Math.Min(mix.Length, SamplesIn(voice.Start));
        var count = Math.Min(mix.Length - first, SamplesIn(voice.Duration));
        if (count <= 0) return;

        var dt = 1f / SampleRate;
        var startFrequency = voice.Frequency;
        var endFrequency = voice.EndFrequency > 0f ? voice.EndFrequency : voice.Frequency;
        // Per-sample factors: the glide is exponential, and so is the decay.
        var glide = startFrequency > 0f ? MathF.Pow(endFrequency / startFrequency, 1f / count) : 1f;
        var envelope = voice.Envelope;
        var decayFactor = envelope.Decay > 0f ? MathF.Exp(-dt / envelope.Decay) : 1f;
        var lowPass = OnePoleCoefficient(voice.LowPass);
        var highPass = OnePoleCoefficient(voice.HighPass);

        var frequency = startFrequency;
        var phase = 0f;
        var decay = 1f;
        var lowState = 0f;
        var highState = 0f;
        var duration = count * dt;
        for (var i = 0; i < count; i++)
        {
            var t = i * dt;
            var sample = Oscillate(voice.Waveform, phase);
            if (lowPass > 0f) sample = lowState += lowPass * (sample - lowState);
            if (highPass > 0f)
            {
                highState += highPass * (sample - highState);
                sample -= highState;
            }
            mix[first + i] += sample * voice.Amplitude * Loudness(envelope, t, duration) * decay;

            phase += frequency * dt;
            phase -= MathF.Floor(phase);
            frequency *= glide;
            if (t >= envelope.Attack) decay *= decayFactor;
        }
    }

    private static float Loudness(in SynthEnvelope envelope, float t, float duration)
    {
        var rise = envelope.Attack > 0f ? MathF.Min(1f, t / envelope.Attack) : 1f;
        var fall = envelope.Release > 0f ? MathF.Min(1f, (duration - t) / envelope.Release) : 1f;
        return rise * MathF.Max(0f, fall);
    }

    private float Oscillate(SynthWaveform waveform, float phase) => waveform switch
    {
        SynthWaveform.Sine => MathF.Sin(MathF.Tau * phase),
        SynthWaveform.Square => phase < 0.5f ? 1f : -1f,
        SynthWaveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        SynthWaveform.Saw => 2f * phase - 1f,
        SynthWaveform.Noise => NextNoise(),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
    };

    private float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    private float OnePoleCoefficient(float cutoff) =>
        cutoff > 0f ? 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate) : 0f;

    private static void ScaleToPeak(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples) loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest == 0f) return;
        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    private void FadeEdges(float[] samples)
    {
        var fadeIn = Math.Min(samples.Length, SamplesIn(EdgeFadeIn));
        for (var i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(samples.Length, SamplesIn(EdgeFadeOut));
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }
}
