using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Logging;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// Plays clips through raylib's audio device. Each clip keeps a small ring of voices (aliases sharing
/// its samples), so quick repeats overlap instead of cutting each other off.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int DefaultVoicesPerClip = 4;

    private readonly List<ClipVoices> _clips = new();
    private readonly int _voicesPerClip;
    private bool _disposed;

    private RaylibAudioBackend(int voicesPerClip) => _voicesPerClip = voicesPerClip;

    /// <summary>
    /// Opens the audio device, or returns null (after one log line) when there is none:
    /// <c>RaylibAudioBackend.TryCreate() ?? new SilentAudioBackend()</c>.
    /// </summary>
    public static IAudioBackend? TryCreate(int voicesPerClip = DefaultVoicesPerClip)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voicesPerClip);
        AlsaErrorOutput.Silence();
        // A missing device is said once, below, in our own log.
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        Rl.InitAudioDevice();
        RaylibTraceLog.KeepToWarnings();
        if (Rl.IsAudioDeviceReady()) return new RaylibAudioBackend(voicesPerClip);
        Log.Info("No audio device could be opened: sound is off.");
        return null;
    }

    public SoundId LoadSound(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.IsEmpty) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Sound source;
        fixed (float* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 32, Channels = 1, Data = data };
            source = Rl.LoadSoundFromWave(wave);
        }
        var voices = new Sound[_voicesPerClip];
        voices[0] = source;
        for (var i = 1; i < voices.Length; i++) voices[i] = Rl.LoadSoundAlias(source);
        _clips.Add(new ClipVoices(voices));
        return new SoundId(_clips.Count);
    }

    public void Play(SoundId sound, float volume, float pitch)
    {
        if (!sound.IsValid) return;
        var voice = ClipOf(sound).NextVoice();
        Rl.SetSoundVolume(voice, volume);
        Rl.SetSoundPitch(voice, pitch);
        Rl.PlaySound(voice);
    }

    public void Stop(SoundId sound)
    {
        if (!sound.IsValid) return;
        foreach (var voice in ClipOf(sound).Voices) Rl.StopSound(voice);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Aliases first: they share the source's samples.
        foreach (var clip in _clips)
        {
            for (var i = 1; i < clip.Voices.Length; i++) Rl.UnloadSoundAlias(clip.Voices[i]);
            Rl.UnloadSound(clip.Voices[0]);
        }
        _clips.Clear();
        Rl.CloseAudioDevice();
    }

    private ClipVoices ClipOf(SoundId id)
    {
        if ((uint)(id.Value - 1) >= (uint)_clips.Count) throw new ArgumentOutOfRangeException(nameof(id), id.Value, "No clip was loaded with this id.");
        return _clips[id.Value - 1];
    }

    /// <summary>The source sound at 0 and its aliases; plays take them in turn.</summary>
    private sealed class ClipVoices(Sound[] voices)
    {
        private int _next;

        public Sound[] Voices { get; } = voices;

        public Sound NextVoice()
        {
            var voice = Voices[_next];
            _next = (_next + 1) % Voices.Length;
            return voice;
        }
    }
}
