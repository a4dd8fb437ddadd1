/*
 * Checks how many particles an emitter holds over time: bursts, emission by rate, looping,
 * replaying, stopping, clearing and the capacity limit. Tests set an emitter up, call Play or
 * Emit, advance the host by whole frames and compare LiveCount with a count worked out by hand.
 * The helper scene gives particles a 100-second life, so unless a test shortens it nothing dies
 * and LiveCount equals all that was emitted. Counts that depend on a rate get a margin of one
 * particle, and times a margin of one frame.
 */
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;

namespace Pixelfall.Platform.Tests.Particles;

[Collection("Host")]
public sealed class ParticleEmissionTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, used to turn counted frames back into time.
    /// </summary>
    private const float Frame = 1f / ParticleScene.FramesPerSecond;

    private readonly ParticleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(20, 0.2f, 0.8f)]
    [InlineData(64, 1f, 1.5f)]
    public void A_burst_lives_from_play_until_its_longest_lifetime(int count, float shortest, float longest)
    {
        var emitter = _scene.AddEmitter();
        emitter.BurstCount = count;
        emitter.StartLifetime = new FloatRange(shortest, longest);

        emitter.Play();

        // The burst happens inside Play, before any frame has run.
        Assert.Equal(count, emitter.LiveCount);
        var frames = 0;
        // The cap ends the loop if the particles never die. The longest case needs only about 90
        // frames.
        while (emitter.IsAlive() && frames < 1000)
        {
            _scene.Host.RunFrames(1);
            frames++;
            // Until the shortest lifetime is over, not one particle may be missing. The 0.001
            // absorbs float rounding at the boundary.
            if (frames * Frame < shortest - 0.001f) Assert.Equal(count, emitter.LiveCount);
        }
        Assert.Equal(0, emitter.LiveCount);
        // A death shows only once a frame has run, so the last one may come a frame late. For
        // lifetimes of 1 to 1.5 seconds, 60 to 91 frames pass.
        Assert.InRange(frames * Frame, shortest - 0.001f, longest + Frame + 0.001f);
    }

    /// <summary>
    /// In the third case emission ends with the duration: 20 a second for 0.5 seconds gives 10,
    /// although 2 seconds are run. The fourth loops through its duration and reaches 10 times 2.
    /// The last shows that a looping emitter with zero duration plays on without a break.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, false, 1f, 30, true)]
    [InlineData(7.5f, 10f, false, 2f, 15, true)]
    [InlineData(20f, 0.5f, false, 2f, 10, false)]
    [InlineData(10f, 0.5f, true, 2f, 20, true)]
    [InlineData(10f, 0f, true, 2f, 20, true)]
    public void Emission_over_time_gives_about_rate_times_the_seconds_played(
        float rate, float duration, bool looping, float seconds, int expected, bool stillPlaying)
    {
        var emitter = _scene.AddEmitter();
        emitter.EmissionRateOverTime = rate;
        emitter.Duration = duration;
        emitter.Looping = looping;

        emitter.Play();
        _scene.RunSeconds(seconds);

        Assert.InRange(emitter.LiveCount, expected - 1, expected + 1);
        Assert.Equal(stillPlaying, emitter.IsPlaying);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 12)]
    public void A_looping_emitter_bursts_again_at_the_start_of_each_cycle(bool looping, int expected)
    {
        var emitter = _scene.AddEmitter();
        emitter.BurstCount = 4;
        emitter.Duration = 0.5f;
        emitter.Looping = looping;

        emitter.Play();
        // Cycles start at 0, 0.5 and 1 second, so looping gives 3 bursts of 4, or 12. Ending at
        // 1.25, in the middle of a cycle, keeps rounding from adding or losing a burst.
        _scene.RunSeconds(1.25f);

        Assert.Equal(expected, emitter.LiveCount);
    }

    [Fact]
    public void Play_again_restarts_the_duration_and_bursts_again()
    {
        var emitter = _scene.AddEmitter();
        emitter.BurstCount = 3;
        emitter.Duration = 1f;
        emitter.Play();
        _scene.RunSeconds(0.75f);

        emitter.Play();
        // By now 1.5 seconds have passed since the first Play, more than the duration of 1. The
        // emitter can still be playing only if the second Play set its clock back, and the count
        // is 6 because the first burst lives on.
        _scene.RunSeconds(0.75f);

        Assert.True(emitter.IsPlaying);
        Assert.Equal(6, emitter.LiveCount);
    }

    [Fact]
    public void A_new_start_colour_applies_to_particles_emitted_after_it_only()
    {
        var red = new ColorRGBA(1f, 0f, 0f, 1f);
        var blue = new ColorRGBA(0f, 0f, 1f, 1f);
        var emitter = _scene.AddEmitter();
        emitter.StartColor = red;
        emitter.Emit(3);
        // This frame draws the red particles before the colour changes, so the later count also
        // shows that already drawn ones keep their colour.
        _scene.Host.RunFrames(1);

        emitter.StartColor = blue;
        emitter.Emit(2);
        _scene.Host.RunFrames(1);

        Assert.Equal(3, _scene.Drawn.Count(cube => cube.Color == red));
        Assert.Equal(2, _scene.Drawn.Count(cube => cube.Color == blue));
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_finish()
    {
        var emitter = _scene.AddEmitter();
        emitter.EmissionRateOverTime = 50f;
        emitter.Looping = true;
        emitter.StartLifetime = new FloatRange(0.5f);
        emitter.Play();
        _scene.RunSeconds(0.3f);
        // About 15 particles, 0.3 seconds at 50 a second. None has reached its lifetime of 0.5
        // yet.
        var live = emitter.LiveCount;

        emitter.Stop();

        Assert.False(emitter.IsPlaying);
        Assert.Equal(live, emitter.LiveCount);
        Assert.True(emitter.IsAlive());
        var frames = 0;
        while (emitter.IsAlive() && frames < 1000)
        {
            _scene.Host.RunFrames(1);
            frames++;
            Assert.True(emitter.LiveCount <= live, "no particle is emitted after Stop");
            // Lowering the bound each frame means the count may never rise, not even back to what
            // it was at Stop.
            live = emitter.LiveCount;
        }
        // The youngest particle was emitted shortly before Stop, so the emitter may live on for
        // nearly a whole lifetime, plus one frame.
        Assert.InRange(frames * Frame, 0.2f, 0.5f + Frame + 0.001f);
    }

    [Fact]
    public void Clear_drops_the_live_particles_and_a_playing_emitter_goes_on()
    {
        var emitter = _scene.AddEmitter();
        emitter.BurstCount = 10;
        emitter.EmissionRateOverTime = 60f;
        emitter.Looping = true;
        emitter.Play();

        emitter.Clear();
        Assert.Equal(0, emitter.LiveCount);
        _scene.RunSeconds(0.5f);

        Assert.True(emitter.IsPlaying);
        // 60 a second for half a second gives 30. The range has no room for the 10 of the burst,
        // so Clear must not bring it back.
        Assert.InRange(emitter.LiveCount, 29, 31);
    }

    /// <summary>
    /// Without a set capacity the default of 64 cuts the burst of 100. In the second case the burst
    /// takes 4 of 10 places and Emit(20) fills only the other 6, while in the third 3 and 5 fit and
    /// give 8.
    /// </summary>
    [Theory]
    [InlineData(null, 100, 0, 64)]
    [InlineData(10, 4, 20, 10)]
    [InlineData(10, 3, 5, 8)]
    [InlineData(1, 5, 5, 1)]
    public void Capacity_caps_the_live_particles(int? capacity, int burst, int emitted, int expected)
    {
        // Built without AddEmitter, which would set the capacity to 1000 and hide the default.
        var emitter = _scene.Host.Graph.CreateNode("emitter").AddComponent<ParticleEmitter>();
        if (capacity is { } max) emitter.MaxParticles = max;
        emitter.BurstCount = burst;

        emitter.Play();
        emitter.Emit(emitted);
        _scene.Host.RunFrames(1);

        Assert.Equal(expected, emitter.LiveCount);
        Assert.Equal(expected, _scene.Drawn.Count);
    }

    [Fact]
    public void A_full_emitter_has_room_again_once_particles_die()
    {
        var emitter = _scene.AddEmitter();
        emitter.MaxParticles = 5;
        emitter.StartLifetime = new FloatRange(0.2f);
        emitter.Emit(5);
        // The emitter is full, so this call adds nothing. The last Emit succeeds because the first
        // five died after 0.2 seconds.
        emitter.Emit(5);
        _scene.RunSeconds(0.5f);

        emitter.Emit(5);

        Assert.Equal(5, emitter.LiveCount);
    }
}
