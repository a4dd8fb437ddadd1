/*
 * Tests the hammer trigger against a five by five picture, with the hammer placed below it and
 * striking straight up. PlaceHammer builds the trigger and its holder and must run before Strike,
 * which holds the trigger until the wanted number of kicks has been recorded. The tests then read
 * the drawn lines, the burst emitters, the poison and the health from the live scene. Frame counts
 * rest on 60 frames a second, so half a second is 30 frames.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Rendering;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>The lightning hammer: the strike up its ray, the three lines and their end, the burst and the poison.</summary>
[Collection("Host")]
public sealed class HammerTests : IDisposable
{
    // Five by five pixels of health 100 at x, y = -2 .. 2.
    private readonly GunFixture _gun = new(Enumerable.Repeat("RRRRR", 5).ToArray());
    private static readonly ColorRGBA Blue = new(0.6f, 0.8f, 1f, 1f);

    private WeaponShootHammer _hammer = null!;
    private TestGun _holder = null!;

    public void Dispose() => _gun.Dispose();

    /// <summary>
    /// The start jitter becomes a range symmetric about zero, while the crawl range has equal ends
    /// and so is one fixed step. With the defaults both are zero, and the lines stand exactly on
    /// the ray.
    /// </summary>
    private static WeaponShootHammer.LightingSettings Line(float startJitter = 0f, float crawl = 0f) =>
        new(Blue, ColorRGBA.White, 0.1f, new Vector2(-startJitter, startJitter), new Vector2(crawl, crawl));

    /// <summary>
    /// The hammer's node is its own muzzle, so the ray starts at (x, -6) and x alone decides which
    /// column it meets. Holder and trigger refer to each other and are joined before Initialize
    /// hands over the stats, whose curves were set first.
    /// </summary>
    private WeaponShootHammer PlaceHammer(float x, float interval = 1f, float radius = 3.9f, WeaponShootHammer.LightingSettings? line = null)
    {
        _gun.SetValues(interval, radius: radius);
        var graph = _gun.Host.Graph;
        using (graph.Build())
        {
            var node = graph.CreateNode("Hammer", _gun.Root);
            node.Position = new Vector3(x, -6f, 0f);
            _holder = node.AddComponent(new TestGun { muzzle = node });
            var settings = line ?? Line();
            _hammer = node.AddComponent(HammerTrigger.Make(new[] { settings, settings, settings }));
            _hammer.weapon = _holder;
            _holder.shoot = _hammer;
        }
        _hammer.Initialize(_gun.Stats);
        return _hammer;
    }

    /// <summary>
    /// The target is counted from the kicks already recorded, so the method can be called
    /// repeatedly in one test. Letting go afterwards keeps further strikes from starting while the
    /// test watches the lines fade or move.
    /// </summary>
    private void Strike(int count = 1)
    {
        var target = _holder.ShotFrames.Count + count;
        _holder.held = true;
        _gun.Host.RunUntil(() => _holder.ShotFrames.Count == target, 600);
        _holder.held = false;
    }

    /// <summary>
    /// A burst that has ended is switched off rather than counted, since only emitters on active
    /// nodes pass the filter.
    /// </summary>
    private List<ParticleEmitter> Bursts()
    {
        var emitters = new List<ParticleEmitter>();
        _gun.Host.Graph.FindAll(emitters);
        return emitters.Where(e => e.Node.Name == "Lightning Hit" && e.Node.ActiveInHierarchy).ToList();
    }

    /// <summary>
    /// The query is lazy and reads the hammer's current lines again at each enumeration, so a test
    /// that compares two moments must copy the result into a list.
    /// </summary>
    private IEnumerable<LineRenderer> Lines() => _hammer.currentLighting.Select(line => line!);

    [Fact]
    public void A_strike_with_nothing_on_its_ray_ends_its_lines_at_height_100_with_no_burst_and_no_poison_but_all_the_effects()
    {
        // The picture's columns stand from -2 to 2, so a ray at x = 6 passes beside them.
        PlaceHammer(x: 6f, interval: 0.4f);
        var sounds = _gun.Audio.PlayCount;

        Strike();

        Assert.All(Lines(), line => Assert.Equal(new Vector3(6f, 100f, 0f), line.GetPosition(WeaponShootHammer.LinePoints - 1)));
        Assert.Empty(Bursts());
        Assert.All(_gun.Controller.pixels, pixel => Assert.False(pixel.IsPoisoned()));
        Assert.Equal(sounds + 1, _gun.Audio.PlayCount);
        Assert.Single(_holder.ShotFrames);
        // The timer restarts at the full interval even though the strike met nothing.
        Assert.Equal(0.4f, _hammer.currentShootSpeed, 3);
    }

    [Fact]
    public void A_strike_on_a_pixel_draws_three_lines_of_25_points_ending_on_it_bursts_and_poisons_it_with_the_truncated_radius()
    {
        PlaceHammer(x: 0f, radius: 3.9f);
        var struck = _gun.Pixel(2, 0);
        // An older poison with other values is put on first, so the later check proves that the
        // strike replaces it instead of leaving it in place.
        struck.ApplyPoision(new PixelPoison(struck, 50, 0f));

        Strike();

        Assert.Equal(3, Lines().Count());
        Assert.All(Lines(), line =>
        {
            Assert.Equal(WeaponShootHammer.LinePoints, line.PositionCount);
            Assert.Equal(struck.Node.Position.X, line.GetPosition(WeaponShootHammer.LinePoints - 1).X, 3);
            // Pixels are one unit high, so half a unit below the centre is the lower edge, where
            // the upward ray enters.
            Assert.Equal(struck.Node.Position.Y - 0.5f, line.GetPosition(WeaponShootHammer.LinePoints - 1).Y, 3);
        });
        Assert.Single(Bursts());
        Assert.Equal((3, WeaponShootHammer.PoisonTickDamage), (struck.Poison!.poisonHealth, struck.Poison.poisonDamage));
        // The strike itself takes none of the gun's damage of 10; at most the new poison has ticked once.
        Assert.InRange(struck.Health, 100f - WeaponShootHammer.PoisonTickDamage - 1e-4f, 100f);
    }

    [Fact]
    public void Two_strikes_0_3_seconds_apart_redraw_the_same_lines_at_the_second_and_hide_them_half_a_second_later()
    {
        // The interval of 0.3 s is shorter than the half second the lines last, so the second
        // strike lands while they still show. The jitter makes the redraw visible: without it both
        // strikes would give the same points.
        PlaceHammer(x: 0f, interval: 0.3f, line: Line(startJitter: 0.2f));
        Strike();
        var first = Lines().ToList();
        var firstPoints = first.Select(line => line.GetPosition(0)).ToList();
        Strike();
        var second = Lines().ToList();

        _gun.Host.RunFrames(1);
        Assert.Equal(first, second);
        Assert.NotEqual(firstPoints, second.Select(line => line.GetPosition(0)));
        // This is 26 frames after the second strike but about 44 after the first, so lines still
        // showing prove that the second strike restarted the countdown. Six more frames pass the
        // 30 of half a second.
        _gun.Host.RunFrames(25);
        Assert.True(_hammer.containsLighting);
        Assert.All(second, line => Assert.True(line.Node.ActiveSelf));
        _gun.Host.RunFrames(6);

        Assert.False(_hammer.containsLighting);
        Assert.All(second, line => Assert.False(line.Node.ActiveSelf));
        Assert.All(second, line => Assert.False(line.Node.IsDestroyed));
    }

    [Fact]
    public void A_burst_shows_for_a_quarter_second_where_it_struck_and_the_next_strike_plays_it_again()
    {
        PlaceHammer(x: 0f, interval: 1f);
        Strike();
        var burst = Assert.Single(Bursts());
        var struck = burst.Node.Position;

        // A quarter second is 15 frames: the burst must still show after 14 and be gone one frame
        // later.
        _gun.Host.RunFrames(14);
        Assert.Single(Bursts());
        _gun.Host.RunFrames(1);
        Assert.Empty(Bursts());
        Strike();

        Assert.Same(burst, Assert.Single(Bursts()));
        Assert.Equal(struck, burst.Node.Position);
        Assert.True(burst.LiveCount > 0);
    }

    [Fact]
    public void The_lines_start_jittered_within_their_range_and_then_crawl_sideways_frame_by_frame()
    {
        PlaceHammer(x: 0f, line: Line(startJitter: 0.2f, crawl: 0.05f));
        Strike();
        var line = Lines().First();
        var before = Enumerable.Range(0, line.PositionCount).Select(k => line.GetPosition(k)).ToArray();

        _gun.Host.RunFrames(4);

        // The bounds are wider than the jitter by one crawl step, which leaves room for a step
        // already taken in the frame of the strike.
        Assert.All(before, point => Assert.InRange(point.X, -0.2f - 0.05f, 0.2f + 0.05f));
        for (var k = 0; k < before.Length; k++)
        {
            Assert.Equal(before[k].X + 4 * 0.05f, line.GetPosition(k).X, 4);
            Assert.Equal(before[k].Y, line.GetPosition(k).Y);
        }
    }

    [Fact]
    public void A_strike_on_a_bomb_shows_the_burst_and_nothing_more()
    {
        // The bomb stands at x = 6, clear of the picture, so the ray can meet nothing else.
        WorldBomb bomb;
        using (_gun.Host.Graph.Build())
            bomb = WorldBombs.Place(_gun.Host.Graph, _gun.Root, new LayoutBomb(new Vector3(6f, 0f, 0f), BombType.Default), "Bomb");
        PlaceHammer(x: 6f);

        Strike();

        Assert.Single(Bursts());
        Assert.Equal(bomb.initHealth, bomb.health);
        Assert.All(_gun.Controller.pixels, pixel => Assert.False(pixel.IsPoisoned()));
    }
}
