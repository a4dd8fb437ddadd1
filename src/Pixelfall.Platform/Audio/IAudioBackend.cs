namespace Pixelfall.Platform.Audio;

/// <summary>A clip loaded by the audio backend; 0 is none.</summary>
public readonly record struct SoundId(int Value)
{
    public bool IsValid => Value != 0;
}

/// <summary>Plays short clips. Several plays of one clip may overlap.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Loads mono samples in -1..1 at the given rate.</summary>
    SoundId LoadSound(ReadOnlySpan<float> samples, int sampleRate);

    void Play(SoundId sound, float volume, float pitch);
    void Stop(SoundId sound);
}

/// <summary>The silent backend: used headless and when no audio device opens.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _next;

    public int PlayCount { get; private set; }

    public SoundId LoadSound(ReadOnlySpan<float> samples, int sampleRate) => new(++_next);
    public void Play(SoundId sound, float volume, float pitch) => PlayCount++;
    public void Stop(SoundId sound) { }
    public void Dispose() { }
}
