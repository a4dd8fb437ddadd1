using System.Numerics;
using Global;
using Pixelfall.Platform.Audio;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.ui.audio;

/// <summary>The global services on a host whose audio is recorded; the services' own presets are the game's sounds.</summary>
public sealed class AudioFixture : IDisposable
{
    public AudioFixture()
    {
        Test = new TestHost(audio: Audio);
        GlobalTemplate.Register(Test.Host.Templates, new WeaponCatalog([]));
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
    }

    public RecordingAudio Audio { get; } = new();
    public TestHost Test { get; }
    public GameManager Game => GameManager.instance!;
    public AudioManager Sounds => AudioManager.instance!;
    public VibrationManager Vibration => VibrationManager.instance!;

    /// <summary>A manager of its own with the given presets, built as the scene would build it.</summary>
    public AudioManager ManagerWith(params AudioPreset[] presets) =>
        Test.Host.Graph.CreateNode("Test sounds").AddComponent(new AudioManager { presets = presets });

    public AudioPreset Preset(AudioKey key, int clipCount, bool randomPitch = false, float pitch = 1f, Vector2 pitchRange = default, float volume = 1f)
    {
        var clips = new SoundClip[clipCount];
        for (var i = 0; i < clipCount; i++) clips[i] = new SoundClip($"{key} {i}", Audio.LoadSound([0f], 44100), 1f / 44100);
        return new AudioPreset { audioKey = key, clips = clips, randomPitch = randomPitch, pitch = pitch, pitchRange = pitchRange, volume = volume };
    }

    public void Dispose() => Test.Dispose();
}
