namespace Pixelfall.Platform.Audio;

/// <summary>A clip loaded into the audio backend, with a name for logs and its length in seconds.</summary>
public sealed record SoundClip(string Name, SoundId Id, float Length);
