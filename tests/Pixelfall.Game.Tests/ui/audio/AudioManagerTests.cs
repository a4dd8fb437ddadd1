/*
 * Tests how AudioManager finds a preset, picks a clip and pitch, plays and stops, by reading what
 * a recording backend was asked to do. Sounds is the manager with the game's own presets; most
 * tests build another one from small presets through ManagerWith. Both managers share the
 * fixture's backend and sound setting, so Plays and Stops hold the calls of either. Tests that
 * depend on chance seed the host's random generator before they play.
 */
using System.Numerics;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Logging;
using UI;

namespace Pixelfall.Game.Tests.ui.audio;

[Collection("Host")]
public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioFixture _audio = new();
    /// <summary>
    /// Field initializers run in order, so recording begins after the fixture has started its
    /// services, and errors logged during that start are not counted.
    /// </summary>
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _audio.Dispose();
    }

    public static TheoryData<AudioKey> SoundingKeys()
    {
        var keys = new TheoryData<AudioKey>();
        foreach (var key in Enum.GetValues<AudioKey>())
            if (key != AudioKey.None) keys.Add(key);
        return keys;
    }

    [Theory]
    [MemberData(nameof(SoundingKeys))]
    public void Every_key_that_sounds_has_its_own_preset_and_source_with_distinct_loaded_clips(AudioKey key)
    {
        var preset = _audio.Sounds.audioPresets[key];

        Assert.Equal(key, preset.audioKey);
        Assert.Equal(key.ToString(), preset.name);
        Assert.True(preset.clips.Length >= 2, $"{key} has {preset.clips.Length} clip(s); the random choice needs more.");
        // The counts match only if no clip id occurs twice within the preset.
        Assert.Equal(preset.clips.Length, preset.clips.Select(clip => clip.Id).Distinct().Count());
        // The recording backend numbers clips from 1 in loading order, so an id outside 1 to Count
        // was not loaded there.
        Assert.All(preset.clips, clip => Assert.InRange(clip.Id.Value, 1, _audio.Audio.Clips.Count));
        Assert.Same(_audio.Sounds.Node, preset.audioSource!.Node);
        // The one match is the preset itself; a second would mean two keys share a source.
        Assert.Single(_audio.Sounds.presets, other => other.audioSource == preset.audioSource);
    }

    [Fact]
    public void Keys_are_numbered_as_guns_store_them()
    {
        string[] names = ["None", "UI_Button", "GUN_Pistol", "GUN_Revolver", "GUN_Uzi", "GUN_Submachine", "GUN_AssaultRifle", "GUN_Crossbow", "GUN_Throw", "NUKE_Strike"];
        Assert.Equal(names, Enum.GetValues<AudioKey>().Select(key => key.ToString()));
        // Pins the values 0 to 9 along with the names, so inserting a key in the middle or
        // reordering them fails here.
        Assert.Equal(Enumerable.Range(0, names.Length), Enum.GetValues<AudioKey>().Select(key => (int)key));
    }

    [Fact]
    public void Each_play_picks_one_of_the_clips_uniformly_at_random()
    {
        var preset = _audio.Preset(AudioKey.GUN_Pistol, clipCount: 3);
        var manager = _audio.ManagerWith(preset);
        _audio.Test.Host.Random.Seed(7);

        const int plays = 3000;
        for (var i = 0; i < plays; i++) manager.Play(AudioKey.GUN_Pistol);

        var counts = preset.clips.Select(clip => _audio.Audio.Plays.Count(play => play.Sound == clip.Id)).ToArray();
        Assert.Equal(plays, counts.Sum());
        // The expected share is 3000 / 3 = 1000 with a standard deviation of about 26, so a margin
        // of 150 fits a uniform choice but not a skewed one.
        Assert.All(counts, count => Assert.InRange(count, 850, 1150));
    }

    /// <summary>
    /// The second row's fixed pitch of 1 and the third row's 1.2 lie outside their ranges, so using
    /// the wrong one of the two values cannot pass.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.9f, 1.1f)]
    [InlineData(true, 1f, 0.5f, 0.6f)]
    [InlineData(false, 1.2f, 0.9f, 1.1f)]
    [InlineData(false, 0.8f, 0f, 0f)]
    public void Pitch_is_drawn_within_the_range_when_random_and_fixed_otherwise(bool randomPitch, float pitch, float lowest, float highest)
    {
        var manager = _audio.ManagerWith(_audio.Preset(AudioKey.GUN_Uzi, 2, randomPitch, pitch, new Vector2(lowest, highest), volume: 0.4f));
        _audio.Test.Host.Random.Seed(11);

        for (var i = 0; i < 200; i++) manager.Play(AudioKey.GUN_Uzi);

        var pitches = _audio.Audio.Plays.Select(play => play.Pitch).ToArray();
        Assert.All(_audio.Audio.Plays, play => Assert.Equal(0.4f, play.Volume));
        if (!randomPitch)
        {
            Assert.All(pitches, played => Assert.Equal(pitch, played));
            return;
        }
        Assert.All(pitches, played => Assert.InRange(played, lowest, highest));
        // Spread over the range, not stuck at one end.
        var quarter = (highest - lowest) / 4f;
        // For 0.9 to 1.1 a quarter is 0.05, so one pitch must fall below 0.95 and another rise
        // above 1.05.
        Assert.True(pitches.Min() < lowest + quarter && pitches.Max() > highest - quarter);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_no_pitch_is_drawn_until_it_is_on_again()
    {
        var manager = _audio.ManagerWith(_audio.Preset(AudioKey.GUN_Revolver, 3, randomPitch: true, pitchRange: new Vector2(0.9f, 1.1f)));
        _audio.Test.Host.Random.Seed(3);
        // Takes the first value after seed 3, then seeds again: the next read gives the same value
        // only if nothing was drawn in between.
        var expectedDraw = _audio.Test.Host.Random.Value;
        _audio.Test.Host.Random.Seed(3);

        _audio.Game.SetAudio(false);
        // The clip index is given, so choosing a clip needs no random number and the check is
        // about the pitch alone.
        manager.Play(AudioKey.GUN_Revolver, 1);
        Assert.Equal(expectedDraw, _audio.Test.Host.Random.Value);

        manager.Play(AudioKey.GUN_Revolver);
        // The setting belongs to the game, not to one manager, so the game's own sounds must be
        // silent as well.
        _audio.Sounds.Play(AudioKey.UI_Button);
        Assert.Empty(_audio.Audio.Plays);

        _audio.Game.SetAudio(true);
        manager.Play(AudioKey.GUN_Revolver);
        // Exactly one play: those asked for while sound was off are dropped, not held back.
        Assert.Single(_audio.Audio.Plays);
    }

    [Fact]
    public void Plays_of_one_key_overlap_and_stop_silences_every_clip_that_key_played()
    {
        var shots = _audio.Preset(AudioKey.GUN_Submachine, 3);
        var clicks = _audio.Preset(AudioKey.UI_Button, 1);
        var manager = _audio.ManagerWith(shots, clicks);

        manager.Play(AudioKey.GUN_Submachine, 0);
        manager.Play(AudioKey.GUN_Submachine, 2);
        manager.Play(AudioKey.GUN_Submachine, 2);
        manager.Play(AudioKey.UI_Button);
        Assert.Empty(_audio.Audio.Stops);
        Assert.Equal(new[] { shots.clips[0].Id, shots.clips[2].Id, shots.clips[2].Id, clicks.clips[0].Id }, _audio.Audio.Plays.Select(play => play.Sound));

        manager.Stop(AudioKey.GUN_Submachine);

        // Clip 2 played twice but is stopped once, clip 1 never played and is not stopped, and the
        // click of the other key goes on. Sorting by id keeps the order of the stops out of the
        // check.
        Assert.Equal(new[] { shots.clips[0].Id, shots.clips[2].Id }, _audio.Audio.Stops.OrderBy(id => id.Value));
    }

    [Fact]
    public void A_key_without_a_preset_or_a_clip_index_out_of_range_is_logged_and_plays_nothing()
    {
        var manager = _audio.ManagerWith(_audio.Preset(AudioKey.GUN_Crossbow, 2));

        manager.Play(AudioKey.GUN_Throw);
        // The preset has two clips, so index 2 is the first one past the end; with the missing
        // preset and -1 that makes three errors.
        manager.Play(AudioKey.GUN_Crossbow, 2);
        manager.Play(AudioKey.GUN_Crossbow, -1);

        Assert.Empty(_audio.Audio.Plays);
        Assert.Equal(3, _log.Lines.Count(line => line.Level == LogLevel.Error));
        Assert.Contains(_log.Lines, line => line.Message.Contains("GUN_Throw"));
    }

    [Fact]
    public void None_is_silence_and_no_fault()
    {
        // Unlike a real key without a preset, None must not log an error.
        _audio.Sounds.Play(AudioKey.None);
        _audio.Sounds.Stop(AudioKey.None);

        Assert.Empty(_audio.Audio.Plays);
        Assert.DoesNotContain(_log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_preset_for_one_key_is_a_content_error_and_the_first_answers()
    {
        var first = _audio.Preset(AudioKey.GUN_Pistol, 1);
        var second = _audio.Preset(AudioKey.GUN_Pistol, 1);

        var manager = _audio.ManagerWith(first, second);
        manager.Play(AudioKey.GUN_Pistol);

        Assert.Same(first, manager.audioPresets[AudioKey.GUN_Pistol]);
        // The rejected preset gets no source, so it cannot sound in place of the first.
        Assert.Null(second.audioSource);
        Assert.Equal(first.clips[0].Id, Assert.Single(_audio.Audio.Plays).Sound);
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("GUN_Pistol"));
    }
}
