using Pixelfall.Platform.Audio;

namespace UI;

/// <summary>The samples of every recipe's clips, rendered and not yet loaded into an audio backend.</summary>
public sealed record RenderedSounds(IReadOnlyList<SoundRecipe> Recipes, float[][][] Samples, int SampleRate);

/// <summary>Synthesizes every recipe's clips, loads them into the audio backend and makes their presets.</summary>
public static class SoundLibrary
{
    /// <summary>Renders every clip; it touches nothing but its own synthesizer, so it can run on a worker.</summary>
    public static RenderedSounds Render(IReadOnlyList<SoundRecipe> recipes)
    {
        var synthesizer = new Synthesizer();
        var samples = new float[recipes.Count][][];
        for (var i = 0; i < samples.Length; i++)
        {
            var recipe = recipes[i];
            samples[i] = new float[recipe.Variants][];
            for (var variant = 0; variant < recipe.Variants; variant++) samples[i][variant] = synthesizer.Render(recipe.Voices(variant));
        }
        return new RenderedSounds(recipes, samples, synthesizer.SampleRate);
    }

    public static AudioPreset[] CreatePresets(IAudioBackend audio, IReadOnlyList<SoundRecipe> recipes) => CreatePresets(audio, Render(recipes));

    public static AudioPreset[] CreatePresets(IAudioBackend audio, RenderedSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var presets = new AudioPreset[sounds.Recipes.Count];
        for (var i = 0; i < presets.Length; i++) presets[i] = CreatePreset(audio, sounds.Recipes[i], sounds.Samples[i], sounds.SampleRate);
        return presets;
    }

    private static AudioPreset CreatePreset(IAudioBackend audio, SoundRecipe recipe, float[][] variants, int sampleRate)
    {
        var name = recipe.Key.ToString();
        var clips = new SoundClip[variants.Length];
        for (var variant = 0; variant < clips.Length; variant++)
        {
            var samples = variants[variant];
            var id = audio.LoadSound(samples, sampleRate);
            clips[variant] = new SoundClip($"{name} {variant + 1}", id, samples.Length / (float)sampleRate);
        }
        return new AudioPreset
        {
            name = name,
            audioKey = recipe.Key,
            clips = clips,
            volume = recipe.Volume,
            randomPitch = true,
            pitchRange = recipe.PitchRange,
        };
    }
}
