/*
 * Tests the nuke strike in a playable level: its timing, its starting place, its aim and its key.
 * A test starts a strike and then calls Watch, which steps the game frame by frame and notes each
 * nuke bullet when it first appears. The assertions work on those notes, so their times can be as
 * much as a frame late.
 */
using System.Numerics;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Rendering;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class NukeStrikeTests : IDisposable
{
    private readonly PlayableLevelFixture _game = new();
    private readonly List<Bullet> _scan = new();

    /// <summary>Each nuke bullet as first seen: when, where it stood, and where it pointed.</summary>
    private readonly Dictionary<Bullet, (double Time, Vector3 Position, Vector3 Up)> _seen = new();

    public void Dispose() => _game.Dispose();

    private WeaponNukeController Nuke => WeaponNukeController.instance!;

    /// <summary>
    /// Only a bullet's first sighting is kept, since later frames find its key already present. The
    /// scan list is reused and must be emptied before each search.
    /// </summary>
    private void Watch(double seconds)
    {
        var end = _game.Host.Clock.TimeAsDouble + seconds;
        while (_game.Host.Clock.TimeAsDouble < end)
        {
            _game.Frames(1);
            _scan.Clear();
            _game.Host.Graph.FindAll(_scan);
            foreach (var bullet in _scan)
                if (bullet.InFlight && bullet.Node.Name == WeaponNukeController.BulletName && !_seen.ContainsKey(bullet))
                    _seen[bullet] = (_game.Host.Clock.TimeAsDouble, bullet.Node.Position, bullet.Node.Up);
        }
    }

    [Fact]
    public void A_strike_fires_its_bullets_a_tenth_of_a_second_apart_from_below_the_camera_after_the_delay()
    {
        var start = _game.Host.Clock.TimeAsDouble;
        var camera = Camera.Main!.Node.Position;

        Nuke.ActiveNuke(0.5f);
        Watch(1.2);

        var times = _seen.Values.Select(seen => seen.Time - start).Order().ToArray();
        Assert.Equal(5, times.Length);
        Assert.InRange(times[0], 0.5 - 1e-4, 0.5 + 1.0 / 60 + 1e-4);
        // Five bullets a tenth of a second apart span four gaps, 0.4 s, give or take one frame at
        // either end.
        Assert.InRange(times[4] - times[0], 0.4 - 1.0 / 60 - 1e-4, 0.4 + 1.0 / 60 + 1e-4);
        Assert.All(_seen.Values, seen => Assert.Equal(camera + new Vector3(0f, -10f, 0f), seen.Position));
    }

    [Fact]
    public void With_one_pixel_left_every_bullet_aims_at_it_and_those_after_its_end_fly_on()
    {
        var pixels = _game.Pixels;
        var target = pixels.pixels[pixels.pixels.Count / 2];
        // The loop runs over a copy because removing a pixel changes the list.
        foreach (var pixel in pixels.pixels.ToArray())
            if (pixel != target) pixels.RemovePixel(pixel, false, false);
        // The place is saved now, since the first hits may remove the target before the directions
        // are checked.
        var aim = target.Node.Position;

        Nuke.ActiveNuke(0f);
        Watch(0.6);

        Assert.Equal(5, _seen.Count);
        // A dot product above 0.9999 between unit vectors allows an error of about 0.8 degrees.
        Assert.All(_seen.Values, seen => Assert.True(Vector3.Dot(seen.Up, Vector3.Normalize(aim - seen.Position)) > 0.9999f));
        Assert.True(_game.Host.RunUntil(() => target.IsRemoved, 120));
        Assert.Contains(_seen.Keys, bullet => bullet.InFlight);
    }

    [Fact]
    public void The_developer_key_starts_a_strike()
    {
        ((ScriptedInput)_game.Host.Input).PressKey(WeaponNukeController.DebugKey);

        Watch(1);

        Assert.Equal(5, _seen.Count);
    }
}
