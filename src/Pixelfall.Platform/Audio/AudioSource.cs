using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Audio;

/// <summary>
/// A sound source on a node: one volume and pitch for what it plays. One-shot plays mix over each other;
/// Stop silences every clip it has played.
/// </summary>
public sealed class AudioSource : Component
{
    // Distinct clips played since the last stop; a source plays few, so a list is cheaper than a set.
    private readonly List<SoundId> _played = new();

    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;

    public void PlayOneShot(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Host.Audio.Play(clip.Id, Volume, Pitch);
        if (!_played.Contains(clip.Id)) _played.Add(clip.Id);
    }

    public void Stop()
    {
        foreach (var id in _played) Host.Audio.Stop(id);
        _played.Clear();
    }
}
