using System.Numerics;
using Global;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace UI;

/// <summary>
/// The clips that answer one sound key, with their volume and pitch, and the source they play through.
/// Plays of one preset overlap rather than cut each other off.
/// </summary>
public sealed class AudioPreset
{
    /// <summary>A label only: the key's name.</summary>
    public string name = "";
    public AudioKey audioKey = AudioKey.None;
    public SoundClip[] clips = [];
    public float volume = 1f;

    /// <summary>The pitch when <see cref="randomPitch"/> is off.</summary>
    public float pitch = 1f;

    public bool randomPitch;

    /// <summary>X is the lowest and Y the highest random pitch.</summary>
    public Vector2 pitchRange;

    public AudioSource? audioSource;

    /// <summary>Gives the preset its own source on the given node.</summary>
    public void Setup(SceneNode audioParent)
    {
        audioSource = audioParent.AddComponent(new AudioSource { Volume = volume, Pitch = pitch });
    }

    /// <summary>Plays one of the clips, chosen at random.</summary>
    public void Play(GameRandom random)
    {
        var clip = clips.Random(random);
        if (clip is null)
        {
            Log.Error($"Sound preset {audioKey} has no clips.");
            return;
        }
        Play(clip, random);
    }

    public void Play(int clipIndex, GameRandom random)
    {
        if ((uint)clipIndex >= (uint)clips.Length)
        {
            Log.Error($"Sound preset {audioKey} has no clip {clipIndex}; it has {clips.Length}.");
            return;
        }
        Play(clips[clipIndex], random);
    }

    public void Stop() => audioSource?.Stop();

    private void Play(SoundClip clip, GameRandom random)
    {
        if (!GameManager.instance!.GetAudio()) return;
        var source = audioSource ?? throw new InvalidOperationException($"Sound preset {audioKey} was played before its source was set up.");
        source.Pitch = randomPitch ? random.Range(pitchRange.X, pitchRange.Y) : pitch;
        source.PlayOneShot(clip);
    }
}
