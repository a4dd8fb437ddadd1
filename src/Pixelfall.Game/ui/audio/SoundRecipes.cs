using System.Numerics;
using Pixelfall.Platform.Audio;

namespace UI;

/// <summary>The game's sounds as short layers of tone and filtered noise, one recipe per key that sounds.</summary>
public static class SoundRecipes
{
    private const int VariantCount = 3;

    private static readonly Vector2 ShotPitch = new(0.92f, 1.08f);
    private static readonly Vector2 ClickPitch = new(0.97f, 1.03f);

    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        new(AudioKey.UI_Button, 0.6f, ClickPitch, VariantCount, Click),
        new(AudioKey.GUN_Pistol, 0.7f, ShotPitch, VariantCount, PistolCrack),
        new(AudioKey.GUN_Revolver, 0.8f, ShotPitch, VariantCount, RevolverBoom),
        new(AudioKey.GUN_Uzi, 0.55f, ShotPitch, VariantCount, UziSnap),
        new(AudioKey.GUN_Submachine, 0.6f, ShotPitch, VariantCount, SubmachinePop),
        new(AudioKey.GUN_AssaultRifle, 0.75f, ShotPitch, VariantCount, RifleBlast),
        new(AudioKey.GUN_Crossbow, 0.7f, ShotPitch, VariantCount, CrossbowTwang),
        new(AudioKey.GUN_Throw, 0.6f, ShotPitch, VariantCount, ThrowWhoosh),
        new(AudioKey.NUKE_Strike, 0.9f, ClickPitch, VariantCount, NukeRumble),
    ];

    // A falling whistle into a deep rumble: the salvo on its way.
    private static SynthVoice[] NukeRumble(int variant) =>
    [
        Tone(SynthWaveform.Sine, 0f, 0.16f, Pick(variant, 1400f, 1300f, 1500f), 300f, 0.35f, SynthEnvelope.Percussive(0.12f)),
        Noise(0.12f, 0.34f, 1f, 0.16f, lowPass: 700f, highPass: 0f),
        Tone(SynthWaveform.Sine, 0.12f, 0.34f, Pick(variant, 70f, 64f, 76f), 35f, 0.9f, SynthEnvelope.Percussive(0.16f)),
    ];

    // A short bright tick with a tiny noisy edge.
    private static SynthVoice[] Click(int variant) =>
    [
        Tone(SynthWaveform.Sine, 0f, 0.04f, Pick(variant, 1700f, 1900f, 2150f), 1200f, 1f, SynthEnvelope.Percussive(0.008f)),
        Noise(0f, 0.012f, 0.35f, 0.003f, lowPass: 0f, highPass: 3000f),
    ];

    // A sharp noise crack over a quick falling thump.
    private static SynthVoice[] PistolCrack(int variant) =>
    [
        Noise(0f, 0.14f, 1f, Pick(variant, 0.022f, 0.026f, 0.030f), lowPass: 0f, highPass: 1500f),
        Tone(SynthWaveform.Sine, 0f, 0.12f, Pick(variant, 230f, 210f, 250f), 90f, 0.6f, SynthEnvelope.Percussive(0.03f)),
    ];

    // Heavier than the pistol: darker crack, deeper body and a short room tail.
    private static SynthVoice[] RevolverBoom(int variant) =>
    [
        Noise(0f, 0.18f, 1f, Pick(variant, 0.040f, 0.045f, 0.050f), lowPass: 4000f, highPass: 200f),
        Tone(SynthWaveform.Sine, 0f, 0.26f, Pick(variant, 150f, 140f, 165f), 50f, 0.85f, SynthEnvelope.Percussive(0.07f)),
        Noise(0.01f, 0.3f, 0.25f, 0.12f, lowPass: 900f, highPass: 0f),
    ];

    // Very short and snappy, for guns that fire many times a second.
    private static SynthVoice[] UziSnap(int variant) =>
    [
        Noise(0f, 0.06f, 1f, Pick(variant, 0.010f, 0.012f, 0.014f), lowPass: 0f, highPass: 2500f),
        Tone(SynthWaveform.Square, 0f, 0.05f, Pick(variant, 420f, 380f, 460f), 200f, 0.2f, SynthEnvelope.Percussive(0.01f)),
    ];

    private static SynthVoice[] SubmachinePop(int variant) =>
    [
        Noise(0f, 0.09f, 1f, Pick(variant, 0.016f, 0.018f, 0.021f), lowPass: 6000f, highPass: 1000f),
        Tone(SynthWaveform.Sine, 0f, 0.08f, Pick(variant, 180f, 170f, 195f), 100f, 0.5f, SynthEnvelope.Percussive(0.02f)),
    ];

    // A broad blast with a low punch and a longer tail than the small guns.
    private static SynthVoice[] RifleBlast(int variant) =>
    [
        Noise(0f, 0.16f, 1f, Pick(variant, 0.028f, 0.032f, 0.036f), lowPass: 0f, highPass: 800f),
        Tone(SynthWaveform.Sine, 0f, 0.16f, Pick(variant, 125f, 115f, 135f), 60f, 0.7f, SynthEnvelope.Percussive(0.04f)),
        Noise(0.01f, 0.22f, 0.2f, 0.08f, lowPass: 1500f, highPass: 0f),
    ];

    // A plucked string: a bright release noise, then a ringing, slightly falling note.
    private static SynthVoice[] CrossbowTwang(int variant) =>
    [
        Noise(0f, 0.05f, 0.4f, 0.015f, lowPass: 0f, highPass: 3000f),
        Tone(SynthWaveform.Triangle, 0f, 0.3f, Pick(variant, 330f, 310f, 350f), 290f, 1f, SynthEnvelope.Percussive(0.09f)),
        Tone(SynthWaveform.Saw, 0f, 0.12f, Pick(variant, 660f, 620f, 700f), 0f, 0.2f, SynthEnvelope.Percussive(0.04f)) with { LowPass = 3000f },
    ];

    // Air rushing past: soft-edged band of noise that swells and fades.
    private static SynthVoice[] ThrowWhoosh(int variant) =>
    [
        Noise(0f, Pick(variant, 0.22f, 0.2f, 0.25f), 1f, 0.08f, lowPass: Pick(variant, 1200f, 1000f, 1400f), highPass: 300f) with
        {
            Envelope = new SynthEnvelope(0.06f, 0.08f, 0.03f),
        },
    ];

    private static float Pick(int variant, float first, float second, float third) => (variant % VariantCount) switch
    {
        0 => first,
        1 => second,
        _ => third,
    };

    private static SynthVoice Tone(SynthWaveform waveform, float start, float duration, float frequency, float endFrequency, float amplitude, SynthEnvelope envelope) => new()
    {
        Waveform = waveform,
        Start = start,
        Duration = duration,
        Frequency = frequency,
        EndFrequency = endFrequency,
        Amplitude = amplitude,
        Envelope = envelope,
    };

    private static SynthVoice Noise(float start, float duration, float amplitude, float decay, float lowPass, float highPass) => new()
    {
        Waveform = SynthWaveform.Noise,
        Start = start,
        Duration = duration,
        Amplitude = amplitude,
        Envelope = SynthEnvelope.Percussive(decay),
        LowPass = lowPass,
        HighPass = highPass,
    };
}
