using System.Numerics;
using Pixelfall.Platform.Audio;

namespace UI;

/// <summary>
/// How one key sounds: its preset's volume and random pitch range, and the voices of each clip variant
/// (variants differ a little, so the random choice among them is heard).
/// </summary>
public sealed record SoundRecipe(AudioKey Key, float Volume, Vector2 PitchRange, int Variants, Func<int, SynthVoice[]> Voices);
