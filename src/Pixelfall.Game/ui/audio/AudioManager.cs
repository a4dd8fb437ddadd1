using Global;
using Pixelfall.Platform.Logging;

namespace UI;

/// <summary>Plays short sounds by key; each key has one preset with its own source on this service's node.</summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>The presets, set before the service is created; one per key.</summary>
    public AudioPreset[] presets = [];

    public Dictionary<AudioKey, AudioPreset> audioPresets = new();

    protected override void Awake()
    {
        base.Awake();
        audioPresets = new Dictionary<AudioKey, AudioPreset>(presets.Length);
        foreach (var preset in presets)
        {
            if (!audioPresets.TryAdd(preset.audioKey, preset))
            {
                Log.Error($"Two sound presets answer {preset.audioKey}; the second is left out.");
                continue;
            }
            preset.Setup(Node);
        }
    }

    public void Play(AudioKey key) => PresetOf(key)?.Play(Host.Random);

    public void Play(AudioKey key, int index) => PresetOf(key)?.Play(index, Host.Random);

    /// <summary>Silences every sound the key's preset is playing.</summary>
    public void Stop(AudioKey key) => PresetOf(key)?.Stop();

    private AudioPreset? PresetOf(AudioKey key)
    {
        if (audioPresets.TryGetValue(key, out var preset)) return preset;
        // None is the key of "no sound", so asking for it is no fault.
        if (key != AudioKey.None) Log.Error($"No sound preset answers {key}.");
        return null;
    }
}
