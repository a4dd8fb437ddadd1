using Pixelfall.Platform.Audio;

namespace UI;

/// <summary>Synthesizes every recipe's clips, loads them into the audio backend and makes their presets.</summary>
public static class SoundLibrary
{
    public static AudioPreset[] CreatePresets(IAudioBackend audio, IReadOnlyList<SoundRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var synthesizer = new Synthesizer();
        var presets = new AudioPreset[recipes.Count];
        for (var i = 0; i < presets.Length; i++) presets[i] = CreatePreset(audio, synthesizer, recipes[i]);
        return presets;
    }

    private static AudioPreset CreatePreset(IAudioBackend audio, Synthesizer synthesizer, SoundRecipe recipe)
    {
        var name = recipe.Key.ToString();
        var clips = new SoundClip[recipe.Variants];
        for (var variant = 0; variant < clips.Length; variant++)
        {
            var samples = synthesizer.Render(recipe.Voices(variant));
            var id = audio.LoadSound(samples, synthesizer.SampleRate);
            clips[variant] = new SoundClip($"{name} {variant + 1}", id, samples.Length / (float)synthesizer.SampleRate);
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
