/*
 * Checks the samples of the clips the game synthesizes at its start: their level, silent edges,
 * length and the difference between variants. The recording backend keeps the samples of each
 * loaded clip, and because ids count from 1, a clip's samples are at its id minus one. Another
 * test renders the recipes on a worker thread and expects the same samples.
 */
using UI;

namespace Pixelfall.Game.Tests.ui.audio;

/// <summary>The synthesized clips the game starts with.</summary>
[Collection("Host")]
public sealed class GameSoundsTests : IDisposable
{
    private const float NearSilence = 0.01f;
    private const int EdgeSamples = 8;

    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    [Fact]
    public void Every_clip_stays_within_full_scale_and_starts_and_ends_at_silence()
    {
        var clips = _audio.Sounds.presets.SelectMany(preset => preset.clips).ToArray();
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            var samples = _audio.Audio.Clips[clip.Id.Value - 1];
            Assert.All(samples, sample => Assert.InRange(sample, -1f, 1f));
            Assert.True(samples.Max(MathF.Abs) > 0.5f, $"{clip.Name} is nearly silent.");
            for (var i = 0; i < EdgeSamples; i++)
            {
                // The limit widens by 0.01 per sample from either edge: below 0.01 for the
                // outermost and below 0.08 for the eighth, which leaves room for a quick fade.
                Assert.True(MathF.Abs(samples[i]) < NearSilence * (i + 1), $"{clip.Name} starts with a click at sample {i}.");
                Assert.True(MathF.Abs(samples[^(i + 1)]) < NearSilence * (i + 1), $"{clip.Name} ends with a click {i} samples before its end.");
            }
        }
    }

    [Fact]
    public async Task Clips_rendered_ahead_on_a_worker_are_the_clips_the_game_makes_at_its_start()
    {
        var ahead = await Task.Run(() => SoundLibrary.Render(SoundRecipes.All));
        var audio = new RecordingAudio();

        // The presets go into a second backend, so their ids index audio.Clips and not the
        // fixture's clips.
        var presets = SoundLibrary.CreatePresets(audio, ahead);

        // Compared first because Zip stops at the shorter sequence and would let missing clips
        // pass.
        Assert.Equal(_audio.Sounds.presets.Select(preset => (preset.audioKey, preset.clips.Length)), presets.Select(preset => (preset.audioKey, preset.clips.Length)));
        foreach (var (started, rendered) in _audio.Sounds.presets.SelectMany(p => p.clips).Zip(presets.SelectMany(p => p.clips)))
            Assert.Equal(_audio.Audio.Clips[started.Id.Value - 1], audio.Clips[rendered.Id.Value - 1]);
    }

    [Fact]
    public void A_key_s_variants_differ_and_last_under_half_a_second()
    {
        foreach (var preset in _audio.Sounds.presets)
        {
            var variants = preset.clips.Select(clip => _audio.Audio.Clips[clip.Id.Value - 1]).ToArray();
            Assert.All(preset.clips, clip => Assert.InRange(clip.Length, 0.02f, 0.5f));
            // Compares the first variant with each later one; the later ones are not compared
            // among themselves.
            for (var i = 1; i < variants.Length; i++)
                Assert.False(variants[0].AsSpan().SequenceEqual(variants[i]), $"{preset.name} variants 1 and {i + 1} are the same clip.");
        }
    }
}
