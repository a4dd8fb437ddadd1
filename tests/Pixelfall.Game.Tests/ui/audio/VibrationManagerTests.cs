/*
 * Checks that a haptic tap is followed by a rest of 1.5 seconds in which further calls to Vibrate
 * do nothing. ShootAt runs the host to each given time, calls Vibrate and sees from the host's tap
 * counter whether it tapped.
 */
using Pixelfall.Platform.Loop;

namespace Pixelfall.Game.Tests.ui.audio;

[Collection("Host")]
public sealed class VibrationManagerTests : IDisposable
{
    private readonly AudioFixture _services = new();

    public void Dispose() => _services.Dispose();

    private int Taps => _services.Test.Host.Haptics.LightTaps;

    /// <summary>Shoots at the given game times (seconds, frame by frame) and returns the times that tapped.</summary>
    private List<float> ShootAt(params float[] times)
    {
        var tapped = new List<float>();
        var host = _services.Test.Host;
        // Times count from the clock at the call and must ascend, since the loop can only run
        // frames forward.
        var start = host.Clock.Time;
        foreach (var time in times)
        {
            while (host.Clock.Time - start < time - 1e-4f) host.RunFrames(1);
            var before = Taps;
            _services.Vibration.Vibrate();
            if (Taps > before) tapped.Add(time);
        }
        return tapped;
    }

    /// <summary>
    /// In the last case the tap at 0.25 rests until 1.75, so 1 and 1.5 are ignored and 1.8 taps.
    /// Ignored shots do not prolong the rest, as 1.4 followed by a tap at 1.6 shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.5f }, new[] { 0f })]
    [InlineData(new[] { 0f, 0.5f, 2f }, new[] { 0f, 2f })]
    [InlineData(new[] { 0f, 1.4f, 1.6f }, new[] { 0f, 1.6f })]
    [InlineData(new[] { 0.25f, 1f, 1.5f, 1.8f, 3.5f }, new[] { 0.25f, 1.8f, 3.5f })]
    public void A_burst_of_shots_taps_at_most_once_per_rest(float[] shots, float[] expectedTaps)
    {
        Assert.Equal(expectedTaps, ShootAt(shots));
    }

    [Fact]
    public void Shooting_every_frame_taps_about_every_one_and_a_half_seconds()
    {
        var shots = Enumerable.Range(0, 6 * 60).Select(frame => frame * GameClock.FixedStep).ToArray();

        var taps = ShootAt(shots);

        // Taps fall near 0, 1.5, 3 and 4.5 seconds; a fifth would come after the last shot.
        Assert.Equal(4, taps.Count);
        for (var i = 1; i < taps.Count; i++)
            Assert.InRange(taps[i] - taps[i - 1], 1.5f - 1e-4f, 1.5f + 2 * GameClock.FixedStep);
    }

    [Fact]
    public void With_haptics_off_there_is_no_tap_and_no_rest()
    {
        _services.Game.SetHaptics(false);

        Assert.Empty(ShootAt(0f, 0.5f, 1f));
        Assert.True(_services.Vibration.vibrationAvailable);

        _services.Game.SetHaptics(true);
        // This shot comes 1.1 seconds after the one ignored at 1, so a rest begun by that one
        // would still block it.
        Assert.Equal(new[] { 1.1f }, ShootAt(1.1f));
    }
}
