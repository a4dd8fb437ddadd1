/*
 * Checks the sample arrays a Synthesizer renders from voices: peak, silent ends, length, pitch,
 * decay, filtering, repeatable noise and refused input. Voice builds a full-amplitude voice that
 * tests vary with "with" expressions, and Render mixes voices on a new synthesizer for each call.
 * Pitch and filtering are judged by counting sign changes, so those expectations are in crossings
 * rather than hertz.
 */
using Pixelfall.Platform.Audio;

namespace Pixelfall.Platform.Tests.Audio;

public sealed class SynthesizerTests
{
    private const int Rate = Synthesizer.DefaultSampleRate;

    private static SynthVoice Voice(SynthWaveform waveform, float duration = 0.2f, float frequency = 440f, SynthEnvelope envelope = default) => new()
    {
        Waveform = waveform,
        Duration = duration,
        Frequency = frequency,
        Amplitude = 1f,
        Envelope = envelope,
    };

    private static float[] Render(params SynthVoice[] voices) => new Synthesizer().Render(voices);

    /// <summary>
    /// A plain tone changes sign twice a cycle, so one second of 440 Hz gives about 880. Zero
    /// counts as not negative: a step from 0 to a positive sample is no crossing, while one from 0
    /// to a negative sample is.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        return crossings;
    }

    public static TheoryData<string, SynthVoice[]> Clips() => new()
    {
        { "held sine", [Voice(SynthWaveform.Sine)] },
        { "held square", [Voice(SynthWaveform.Square)] },
        { "saw with an attack", [Voice(SynthWaveform.Saw, envelope: new SynthEnvelope(0.05f, 0f, 0f))] },
        { "triangle struck", [Voice(SynthWaveform.Triangle, envelope: SynthEnvelope.Percussive(0.03f))] },
        { "filtered noise", [Voice(SynthWaveform.Noise) with { LowPass = 2000f, HighPass = 300f }] },
        { "loud layers summed past full scale", [Voice(SynthWaveform.Square), Voice(SynthWaveform.Saw, frequency: 97f), Voice(SynthWaveform.Noise) with { Amplitude = 3f }] },
        { "a late voice", [Voice(SynthWaveform.Sine, duration: 0.05f) with { Start = 0.3f }] },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_peaks_where_asked_and_starts_and_ends_at_silence(string clip, SynthVoice[] voices)
    {
        var samples = new Synthesizer().Render(voices, peak: 0.8f);

        // The finished mix is scaled to the asked peak, so this holds both for a single voice and
        // for layers that add up past full scale.
        Assert.Equal(0.8f, samples.Max(MathF.Abs), 1e-5f);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        for (var i = 1; i < 20; i++)
        {
            // The limits are straight ramps, 44 samples long at the start and 220 at the end,
            // which keep a clip from clicking. Sample 11 may reach 0.2, but the one 11 before the
            // last only 0.04.
            Assert.True(MathF.Abs(samples[i]) <= 0.8f * i / 44f + 1e-6f, $"{clip}: sample {i} jumps up.");
            Assert.True(MathF.Abs(samples[^(i + 1)]) <= 0.8f * i / 220f + 1e-6f, $"{clip}: sample {i} from the end jumps down.");
        }
    }

    [Fact]
    public void A_clip_lasts_until_its_last_voice_ends_and_is_silent_before_a_late_voice()
    {
        var samples = Render(Voice(SynthWaveform.Sine, duration: 0.1f) with { Start = 0.15f }, Voice(SynthWaveform.Noise, duration: 0.05f) with { Start = 0.2f });

        // Both voices end at a quarter of a second, 0.15 + 0.1 and 0.2 + 0.05, so the length
        // follows start plus duration, not the sum of durations.
        Assert.Equal(Rate / 4, samples.Length);
        Assert.All(samples.AsSpan(0, (int)(0.15f * Rate)).ToArray(), sample => Assert.Equal(0f, sample));
    }

    [Theory]
    [InlineData(SynthWaveform.Sine)]
    [InlineData(SynthWaveform.Square)]
    [InlineData(SynthWaveform.Triangle)]
    [InlineData(SynthWaveform.Saw)]
    public void A_held_tone_sounds_at_its_frequency(SynthWaveform waveform)
    {
        var samples = Render(Voice(waveform, duration: 1f, frequency: 440f));

        Assert.InRange(ZeroCrossings(samples), 2 * 440 - 4, 2 * 440 + 4);
    }

    [Fact]
    public void A_glide_falls_from_its_start_to_its_end_frequency()
    {
        var samples = Render(Voice(SynthWaveform.Sine, duration: 1f, frequency: 800f) with { EndFrequency = 200f });
        var tenth = Rate / 10;

        // A tenth of a second holds 2 * 0.1 * f crossings: about 150 at 750 Hz and about 43 at 213
        // Hz.
        var startCrossings = ZeroCrossings(samples.AsSpan(0, tenth));
        var endCrossings = ZeroCrossings(samples.AsSpan(samples.Length - tenth));

        // Over the first and last tenths the exponential glide averages about 750 and 213 Hz.
        Assert.InRange(startCrossings, 2 * 0.1f * 700f, 2 * 0.1f * 800f);
        Assert.InRange(endCrossings, 2 * 0.1f * 200f, 2 * 0.1f * 230f);
    }

    [Fact]
    public void A_struck_voice_fades_with_its_decay_time()
    {
        const float decay = 0.05f;
        var samples = Render(Voice(SynthWaveform.Square, duration: 0.5f, frequency: 200f, envelope: new SynthEnvelope(0f, decay, 0f)));

        // The window of a hundredth of a second spans two cycles of the 200 Hz square, so the peak
        // does not hang on the phase. Dividing two such peaks cancels the scaling of the whole
        // clip.
        float PeakAround(float time) => samples.AsSpan((int)(time * Rate), Rate / 100).ToArray().Max(MathF.Abs);

        // Three time constants in, the loudness is e^-3 of the start.
        Assert.InRange(PeakAround(3 * decay) / PeakAround(0.001f), 0.04f, 0.06f);
    }

    [Theory]
    [InlineData(500f, 0f, 0f, 0.4f)]
    [InlineData(0f, 8000f, 1.1f, 2f)]
    public void Filters_cut_the_noise_s_highs_or_lows(float lowPass, float highPass, float lowestRatio, float highestRatio)
    {
        var plain = Render(Voice(SynthWaveform.Noise, duration: 0.5f));
        var filtered = Render(Voice(SynthWaveform.Noise, duration: 0.5f) with { LowPass = lowPass, HighPass = highPass });

        // A low-pass takes out quick sign changes, so the ratio drops to 0.4 or less; a high-pass
        // takes out slow swings, so it rises above 1. A cutoff of 0 leaves that filter off.
        Assert.InRange(ZeroCrossings(filtered) / (float)ZeroCrossings(plain), lowestRatio, highestRatio);
    }

    [Fact]
    public void Noise_repeats_for_one_seed_and_differs_for_another()
    {
        SynthVoice[] noise = [Voice(SynthWaveform.Noise, duration: 0.05f)];

        // Each render gets its own synthesizer, so equal results come from the seed and not from
        // state left by an earlier render.
        var first = new Synthesizer(seed: 5).Render(noise);
        var again = new Synthesizer(seed: 5).Render(noise);
        var other = new Synthesizer(seed: 6).Render(noise);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_clip_without_voices_or_with_a_peak_past_full_scale_is_refused()
    {
        var synthesizer = new Synthesizer();

        // Assert.Throws wants the exact type, so the more specific ArgumentOutOfRangeException
        // would not pass here.
        Assert.Throws<ArgumentException>(() => synthesizer.Render([]));
        Assert.Throws<ArgumentOutOfRangeException>(() => synthesizer.Render([Voice(SynthWaveform.Sine)], peak: 1.5f));
    }
}
