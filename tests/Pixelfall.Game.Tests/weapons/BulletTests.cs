/*
 * Drives single bullets through the host's frames and checks where they end up. Fire takes a
 * bullet from the fixture and initializes it with 10 damage, so one hit leaves a pixel of health
 * 100 at 90. Many tests use speed 0 and then place the bullet by hand, which leaves the look-ahead
 * alone to decide the outcome. FarAway lies well below the picture, so a bullet there meets only
 * what the test adds. A bullet can end with a burst, when it hits, or without one, when it runs
 * out of time or can meet nothing more.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Scene;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>Bullets: aim, flight, the look-ahead of each physics step, hits, bounces, death and lifetime.</summary>
[Collection("Host")]
public sealed class BulletTests : IDisposable
{
    private static readonly Vector3 FarAway = new(0f, -40f, 0f);

    private readonly GunFixture _gun = new("R");

    public void Dispose() => _gun.Dispose();

    private LevelPixel Target => _gun.Pixel(0, 0);

    /// <summary>
    /// The DamageInfo is built here, with radius 0 and the default settings unless others are
    /// given. Changes to the mask or the position are made on the returned bullet, before the next
    /// frame runs.
    /// </summary>
    private Bullet Fire(Vector3 position, Vector3 direction, float speed = 0f, ShootSettings? settings = null)
    {
        var bullet = _gun.NewBullet(position);
        bullet.Initialize(direction, new DamageInfo(speed, 10f, 0f, settings ?? new ShootSettings()));
        return bullet;
    }

    /// <summary>Where a bullet stands when its look-ahead starts the distance straight below the pixel.</summary>
    private Vector3 BelowTarget(float lookAheadDistance, Bullet? bullet = null) =>
        Target.Node.Position - new Vector3(0f, lookAheadDistance, 0f) - (bullet?.bulletOffset ?? Vector3.UnitY);

    /// <summary>
    /// Angles count anticlockwise from straight up, so left is 90 and up-right is 315. The row with
    /// z = 9 gives the same angle as the one without, as depth plays no part.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 315f)]
    [InlineData(0f, 5f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    [InlineData(0f, -2f, 0f, 180f)]
    [InlineData(1f, 1f, 9f, 315f)]
    public void A_bullet_turns_its_up_axis_along_the_direction_angle_in_the_picture_plane(float x, float y, float z, float angle)
    {
        var bullet = Fire(FarAway, new Vector3(x, y, z));

        Assert.Equal(angle, bullet.Node.EulerAngles.Z, 3);
        var flat = Vector3.Normalize(new Vector3(x, y, 0f));
        Assert.True(Vector3.Distance(flat, bullet.Node.Up) < 1e-5f, $"Up is {bullet.Node.Up}.");
    }

    [Fact]
    public void A_bullet_flies_along_its_up_axis_at_its_speed()
    {
        var bullet = Fire(FarAway, new Vector3(1f, 1f, 0f), speed: 6f);

        // 30 frames are half a second, so a speed of 6 covers 3 units.
        _gun.Host.RunFrames(30);

        var travelled = bullet.Node.Position - FarAway;
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 1f, 0f)) * 3f, travelled) < 1e-3f, $"Moved {travelled}.");
    }

    [Theory]
    [InlineData(0f, -1f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(1f, -1f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(-1f, 1f, true)]
    public void A_bullet_beyond_everything_in_the_world_and_heading_further_out_goes_at_once_without_a_burst(float x, float y, bool flying)
    {
        // Far below the picture, the walls and the boxes: only heading up can still bring it to something.
        var bullet = Fire(FarAway, new Vector3(x, y, 0f), speed: 1f);

        _gun.Host.RunFrames(1);

        Assert.Equal(flying, bullet.InFlight);
        Assert.Equal(0, _gun.PlayingDeathBursts());
    }

    [Fact]
    public void A_chaos_bullet_starts_in_a_random_whole_degree_direction_whatever_it_was_given()
    {
        // The fixed seed makes the draws repeatable. Forty draws from 360 directions may repeat a
        // few, hence the demand for more than 30 different ones rather than 40.
        _gun.Host.Random.Seed(7);
        var chaos = new ShootSettings { chaosMode = true };
        var angles = new HashSet<float>();

        for (var i = 0; i < 40; i++)
        {
            var angle = Fire(FarAway, Vector3.UnitY, settings: chaos).Node.EulerAngles.Z;
            Assert.Equal(MathF.Round(angle), angle, 2);
            // The remainder folds 360 onto 0, so one direction is not counted twice.
            angles.Add(MathF.Round(angle) % 360f);
        }

        Assert.True(angles.Count > 30, $"Only {angles.Count} different directions.");
    }

    /// <summary>
    /// With speed 0 the distance cannot shrink: a pixel centred 1.5 ahead is within the 2 units,
    /// while one centred 3 ahead stays out of reach.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(3f, false)]
    public void The_look_ahead_sees_2_units_along_the_flight_in_the_next_physics_step(float distance, bool hit)
    {
        var bullet = Fire(Vector3.Zero, Vector3.UnitY);
        bullet.Node.Position = BelowTarget(distance, bullet);

        _gun.Host.RunFrames(1);

        Assert.Equal(hit ? 90f : 100f, Target.Health, 3);
        Assert.Equal(!hit, bullet.InFlight);
    }

    // The look-ahead starts a unit past the bullet, so a bullet made in or just under a pixel starts looking
    // beyond it; its first look must still find that pixel.
    public static TheoryData<string, Vector3, Vector3> MadeInOrUnderThePixel => new()
    {
        { "at its centre", Vector3.Zero, Vector3.UnitY },
        { "near its top", new Vector3(0f, 0.45f, 0.1f), Vector3.UnitY },
        { "inside, flying sideways", new Vector3(-0.3f, 0f, 0f), Vector3.UnitX },
        { "just under it", new Vector3(0f, -0.6f, 0f), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(MadeInOrUnderThePixel))]
    public void A_bullet_made_in_or_just_under_a_pixel_hits_it_in_its_first_physics_step(string where, Vector3 offset, Vector3 direction)
    {
        // The speed is 0, so the bullet cannot drift into the pixel later and only its first look
        // can find it.
        var bullet = Fire(Target.Node.Position + offset, direction);

        _gun.Host.RunFrames(1);

        Assert.True(!bullet.InFlight && Target.Health < 100f, $"a bullet made {where} missed the pixel");
    }

    [Fact]
    public void A_bullet_out_of_reach_hits_once_its_flight_brings_it_within_the_look_ahead()
    {
        var bullet = Fire(Vector3.Zero, Vector3.UnitY, speed: 30f);
        bullet.Node.Position = BelowTarget(4f, bullet);

        // At 30 units per second a frame moves the bullet half a unit. Two frames bring the
        // pixel's centre from 4 to 3 ahead, still beyond the look-ahead, and the following frames
        // close the gap.
        _gun.Host.RunFrames(2);
        Assert.Equal(100f, Target.Health);

        _gun.Host.RunUntil(() => !bullet.InFlight, 10);
        Assert.Equal(90f, Target.Health, 3);
    }

    [Fact]
    public void A_bullet_that_hits_dies_in_a_burst_and_goes_back_to_its_pool_for_the_next_shot()
    {
        var bullet = Fire(Vector3.Zero, Vector3.UnitY);
        bullet.Node.Position = BelowTarget(1f, bullet);

        _gun.Host.RunFrames(1);

        Assert.False(bullet.InFlight);
        Assert.False(bullet.Node.IsDestroyed);
        Assert.Equal(1, _gun.PlayingDeathBursts());
        // Asking for another bullet must come last, since it takes the dead one out of the pool
        // again. Getting the same object shows that it was returned and not destroyed.
        Assert.Same(bullet, _gun.NewBullet(FarAway));
    }

    [Fact]
    public void A_bullet_that_hits_nothing_goes_when_its_15_s_are_up_without_a_burst()
    {
        // A long wall beside its path, on a layer it can hit, keeps it inside what it could meet.
        _gun.AddWall(FarAway + new Vector3(8f, 0f, 1.5f), new Vector3(20f, 1f, 1f));
        var bullet = Fire(FarAway, Vector3.UnitX, speed: 1f);
        bullet.raycastMask |= CollisionLayers.MaskOf(GunFixture.WallLayer);

        // 14 seconds of frames must leave the bullet flying; the 61 after them pass the 15 seconds
        // by one frame.
        _gun.Host.RunFrames(14 * 60);
        Assert.True(bullet.InFlight);
        _gun.Host.RunFrames(61);

        Assert.False(bullet.InFlight);
        Assert.Equal(0, _gun.PlayingDeathBursts());
    }

    [Fact]
    public void A_bullet_passes_a_pixel_that_died_this_frame()
    {
        var bullet = Fire(Vector3.Zero, Vector3.UnitY);
        bullet.Node.Position = BelowTarget(1f, bullet);
        // The pixel is killed after the bullet is aimed but before the physics step. At this same
        // distance a living pixel would have stopped the bullet.
        Target.DealDamage(1000f);

        _gun.Host.RunFrames(1);

        Assert.True(bullet.InFlight);
    }

    [Fact]
    public void A_damageable_object_other_than_a_pixel_takes_the_hit_and_stops_the_bullet()
    {
        // The box spans 1.5 to 2.5 units above the bullet, inside the look-ahead's 1 to 3. It is
        // put on the pixel layer so that the bullet's own mask finds it.
        var target = AddTarget(FarAway + new Vector3(0f, 2f, 0f), Layers.Pixel);
        var bullet = Fire(FarAway, Vector3.UnitY);

        _gun.Host.RunFrames(1);

        Assert.Equal(new[] { 10f }, target.Damages);
        Assert.False(bullet.InFlight);
    }

    [Fact]
    public void Something_in_the_mask_that_takes_no_damage_stops_a_bullet_that_does_not_bounce()
    {
        _gun.AddWall(FarAway + new Vector3(2f, 1f, 0f), new Vector3(1f, 4f, 2f));
        var bullet = Fire(FarAway, Vector3.UnitX);
        // The gun's own mask leaves walls out, so the wall layer is added by hand. The wall's near
        // face is 1.5 to the right, within reach at speed 0.
        bullet.raycastMask = Layers.PixelMask | CollisionLayers.MaskOf(GunFixture.WallLayer);

        _gun.Host.RunFrames(1);

        Assert.False(bullet.InFlight);
        Assert.Equal(1, _gun.PlayingDeathBursts());
    }

    [Fact]
    public void The_gun_bullets_do_not_see_the_walls()
    {
        // Across its way up to the picture.
        _gun.AddWall(FarAway + new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 2f));
        // The wall stands where the damageable box stood in the earlier test, and the mask is left
        // as the gun made it, so the layer alone lets the bullet through.
        var bullet = Fire(FarAway, Vector3.UnitY);

        _gun.Host.RunFrames(1);

        Assert.True(bullet.InFlight);
    }

    /// <summary>
    /// Only the part of the direction that runs into the wall is turned round: (1, 1) leaves as
    /// (-1, 1), keeping its upward half.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -1f, 0f)]
    [InlineData(1f, 1f, -1f, 1f)]
    public void A_bouncing_bullet_is_mirrored_on_the_surface_and_flies_on(float x, float y, float outX, float outY)
    {
        // A tall wall to the right of the look-ahead start.
        _gun.AddWall(FarAway + new Vector3(2f, 1f, 0f), new Vector3(1f, 8f, 2f));
        var bullet = Fire(FarAway, new Vector3(x, y, 0f), settings: new ShootSettings { bounce = true });
        bullet.raycastMask = Layers.PixelMask | CollisionLayers.MaskOf(GunFixture.WallLayer);

        _gun.Host.RunFrames(1);

        Assert.True(bullet.InFlight);
        var expected = Vector3.Normalize(new Vector3(outX, outY, 0f));
        Assert.True(Vector3.Distance(expected, bullet.Node.Up) < 1e-3f, $"Up is {bullet.Node.Up}.");
        Assert.Equal(0, _gun.PlayingDeathBursts());
    }

    [Fact]
    public void A_bouncing_bullet_comes_straight_back_from_a_wall_and_still_dies_on_the_first_pixel_it_meets()
    {
        var pixel = Target.Node.Position;
        _gun.AddWall(pixel + new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 2f));
        var bullet = Fire(Vector3.Zero, Vector3.UnitX, speed: 20f, settings: new ShootSettings { bounce = true });
        // This puts the look-ahead level with the pixel and 3 units to its right. The wall's near
        // face is at 4.5, so the first step already sees it at 1.5 and turns the bullet back.
        bullet.Node.Position = pixel + new Vector3(3f, 0f, 0f) - bullet.bulletOffset;
        bullet.raycastMask = Layers.PixelMask | CollisionLayers.MaskOf(GunFixture.WallLayer);

        _gun.Host.RunFrames(1);
        Assert.True(bullet.InFlight);
        Assert.True(Vector3.Distance(-Vector3.UnitX, bullet.Node.Up) < 1e-3f, $"Up is {bullet.Node.Up}.");

        // Bouncing applies to the wall but not to the pixel, which takes its 10 damage and ends
        // the flight.
        Assert.True(_gun.Host.RunUntil(() => !bullet.InFlight, 30));
        Assert.Equal(90f, Target.Health, 3);
    }

    /// <summary>
    /// The layer is the caller's choice because it decides whether a bullet's mask can see the box.
    /// Node, body and target are put together inside one build scope.
    /// </summary>
    private DamageTarget AddTarget(Vector3 position, int layer)
    {
        var graph = _gun.Host.Graph;
        using (graph.Build())
        {
            var node = graph.CreateNode("Target", _gun.Root);
            node.Position = position;
            node.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = layer });
            return node.AddComponent(new DamageTarget());
        }
    }
}

/// <summary>A damageable object that is no pixel; it keeps the damage it was dealt.</summary>
public sealed class DamageTarget : Component, IDamagable
{
    /// <summary>
    /// Keeps one entry per hit in order, so a test sees the number of hits as well as their size.
    /// </summary>
    public List<float> Damages { get; } = new();
    public void DealDamage(float damage) => Damages.Add(damage);
    public void Death() { }
    public void Hit() { }
}
