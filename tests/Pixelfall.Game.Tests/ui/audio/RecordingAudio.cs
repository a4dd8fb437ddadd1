using Pixelfall.Platform.Audio;

namespace Pixelfall.Game.Tests.ui.audio;

/// <summary>An audio backend that keeps the clips loaded into it and every play and stop asked of it.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly List<float[]> _clips = new();

    public IReadOnlyList<float[]> Clips => _clips;
    public List<(SoundId Sound, float Volume, float Pitch)> Plays { get; } = new();
    public List<SoundId> Stops { get; } = new();

    public SoundId LoadSound(ReadOnlySpan<float> samples, int sampleRate)
    {
        _clips.Add(samples.ToArray());
        return new SoundId(_clips.Count);
    }

    public void Play(SoundId sound, float volume, float pitch) => Plays.Add((sound, volume, pitch));
    public void Stop(SoundId sound) => Stops.Add(sound);
    public void Dispose() { }
}
