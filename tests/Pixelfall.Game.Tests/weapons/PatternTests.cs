/*
 * Tests how a held trigger turns into bullets for the single, burst, shotgun and sweeping burst
 * patterns. HoldGun sets the interval, places the gun and holds its trigger, but nothing fires
 * until the test runs frames, so emitters, flashes and other fields of the trigger can still be
 * set after it. The fixture's trigger records the frames it fired in and the bullets it made, and
 * the test gun records a kick for each shot. Comparing these lists gives the timing, at 60 frames
 * a second.
 */
using System.Numerics;
using Global;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>The four firing patterns: how many bullets, when, along which directions, from where, with which effects.</summary>
[Collection("Host")]
public sealed class PatternTests : IDisposable
{
    private static readonly Vector3 GunPlace = new(0f, -20f, 0f);

    private readonly GunFixture _gun = new("R");

    public void Dispose() => _gun.Dispose();

    /// <summary>
    /// The fixture's default bullet speed of 0 keeps bullets where they were made, so a test can
    /// compare their places exactly, even many frames later.
    /// </summary>
    private CountingShoot HoldGun(float interval = 0.5f)
    {
        _gun.SetValues(interval);
        var shoot = _gun.PlaceGun(GunPlace);
        _gun.Gun.held = true;
        return shoot;
    }

    /// <summary>
    /// Waits for a total since the start of the test, not for that many more shots, and fails with
    /// a message if the total is not reached within the limit.
    /// </summary>
    private int RunUntilShots(int shots)
    {
        Assert.True(_gun.Host.RunUntil(() => _gun.Gun.ShotFrames.Count >= shots, 300), $"{shots} shots never came.");
        return _gun.Host.Clock.FrameCount;
    }

    /// <summary>
    /// The expected direction may have any length: it is laid into the picture plane and
    /// normalised, so (-0.1, 1, 0) is compared as about (-0.0995, 0.995, 0). It must not be zero in
    /// both x and y, as that cannot be normalised.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 up)
    {
        var flat = Vector3.Normalize(new Vector3(expected.X, expected.Y, 0f));
        Assert.True(Vector3.Distance(flat, up) < 1e-4f, $"Expected {flat}, got {up}.");
    }

    [Fact]
    public void A_single_shot_fires_one_bullet_along_the_gun_up_from_the_muzzle_in_the_picture_plane()
    {
        var shoot = HoldGun();

        _gun.Host.RunFrames(1);

        var bullet = Assert.Single(shoot.Bullets);
        var muzzle = _gun.Gun.muzzle.Position;
        Assert.Equal(-2f, muzzle.Z);
        // The muzzle stands 2 units nearer the camera, but the bullet takes only its x and y and
        // starts at depth 0, in the plane of the pixels.
        Assert.Equal(new Vector3(muzzle.X, muzzle.Y, 0f), bullet.Node.Position);
        AssertDirection(Vector3.UnitY, bullet.Node.Up);
        Assert.Single(_gun.Gun.ShotFrames);
        Assert.Equal(1, _gun.Audio.PlayCount);
    }

    [Fact]
    public void A_burst_of_3_with_0_2_s_fires_a_frame_then_0_2_and_0_4_s_after_the_trigger_each_with_all_its_effects()
    {
        _gun.Settings.shootType = ShootType.Burst;
        var shoot = HoldGun(0.5f);
        var flash = new CountingFlash();
        shoot.animatedTexture = flash;
        // Each play gives one shell that lives a second. The burst is over in 24 frames, so none
        // has expired and the live count equals the number of shots.
        shoot.shellEffect = AddEmitter("Shell");

        RunUntilShots(3);

        var trigger = shoot.TriggerFrames[0];
        // The first shot comes a frame after the trigger, but the later ones are timed from the
        // trigger itself: 0.2 s is 12 frames and 0.4 s is 24, not 13 and 25.
        Assert.Equal(new[] { trigger + 1, trigger + 12, trigger + 24 }, _gun.Gun.ShotFrames);
        Assert.Equal(3, shoot.Bullets.Count);
        Assert.Equal(3, _gun.Audio.PlayCount);
        Assert.Equal(3, flash.Plays);
        Assert.Equal(3, shoot.shellEffect.LiveCount);
        Assert.Equal(3, _gun.Host.Haptics.LightTaps);
    }

    [Fact]
    public void Every_shot_of_a_burst_restarts_the_timer_so_the_next_trigger_comes_an_interval_after_the_last_shot()
    {
        _gun.Settings.shootType = ShootType.Burst;
        var shoot = HoldGun(0.5f);

        RunUntilShots(3);
        // The third shot comes 24 frames after the trigger. A timer running from the trigger would
        // fire again about 6 frames later, so the wait of 31 or 32 checked below can only come
        // from a restart at the last shot.
        var lastShot = _gun.Gun.ShotFrames[2];
        _gun.Host.RunUntil(() => shoot.TriggerFrames.Count == 2, 200);

        // 30 frames of timer and the firing step; whether the restart or the countdown runs first in that frame is free.
        Assert.InRange(shoot.TriggerFrames[1] - lastShot, 31, 32);
    }

    [Fact]
    public void With_an_interval_shorter_than_the_burst_delay_a_new_burst_starts_while_the_old_fires_and_both_finish()
    {
        _gun.Settings.shootType = ShootType.Burst;
        // An interval of 0.1 s is 6 frames, half the 12 between two shots of a burst, so the
        // second trigger comes before the first burst's second shot.
        var shoot = HoldGun(0.1f);

        _gun.Host.RunUntil(() => shoot.TriggerFrames.Count == 2, 100);
        // One burst has three shots, so more than three waiting means that two bursts are pending
        // together.
        Assert.True(shoot.PendingShots > 3, $"Only {shoot.PendingShots} shots were waiting.");
        _gun.Host.RunFrames(20);
        _gun.Gun.held = false;
        // The last shot of a burst comes 24 frames after its trigger, so 60 frames after letting
        // go are enough for the bursts still under way to finish.
        _gun.Host.RunFrames(60);

        Assert.True(shoot.TriggerFrames.Count >= 3);
        Assert.Equal(0, shoot.PendingShots);
        Assert.Equal(3 * shoot.TriggerFrames.Count, _gun.Gun.ShotFrames.Count);
        Assert.Equal(3 * shoot.TriggerFrames.Count, shoot.Bullets.Count);
    }

    [Fact]
    public void A_shotgun_fires_its_spread_in_one_step_with_the_effects_once()
    {
        _gun.Settings.shootType = ShootType.Shotgun;
        _gun.Settings.shotgunAmount = 4;
        var shoot = HoldGun();

        _gun.Host.RunFrames(1);

        Assert.Equal(4, shoot.Bullets.Count);
        // With an offset of 0.1 and four bullets the step is 0.05, so the line ends at +0.05 and
        // the third bullet goes straight up.
        AssertDirection(new Vector3(-0.1f, 1f, 0f), shoot.Bullets[0].Node.Up);
        AssertDirection(new Vector3(-0.05f, 1f, 0f), shoot.Bullets[1].Node.Up);
        AssertDirection(new Vector3(0f, 1f, 0f), shoot.Bullets[2].Node.Up);
        AssertDirection(new Vector3(0.05f, 1f, 0f), shoot.Bullets[3].Node.Up);
        Assert.Single(_gun.Gun.ShotFrames);
        Assert.Equal(1, _gun.Audio.PlayCount);
    }

    /// <summary>
    /// In these rows the step is the offset divided by half the count, rounded down: 0.2 / 2 = 0.1
    /// for five bullets and 0.1 / 2 = 0.05 for four. Starting from minus the offset, an odd count
    /// ends at plus the offset and an even one a step before it. The directions are not normalised.
    /// </summary>
    public static TheoryData<int, float, Vector3, Vector3[]> Spreads => new()
    {
        { 3, 0.1f, Vector3.UnitY, new[] { new Vector3(-0.1f, 1f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0.1f, 1f, 0f) } },
        { 4, 0.1f, Vector3.UnitY, new[] { new Vector3(-0.1f, 1f, 0f), new Vector3(-0.05f, 1f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0.05f, 1f, 0f) } },
        { 2, 0.3f, Vector3.UnitY, new[] { new Vector3(-0.3f, 1f, 0f), new Vector3(0f, 1f, 0f) } },
        { 5, 0.2f, Vector3.UnitY, new[] { new Vector3(-0.2f, 1f, 0f), new Vector3(-0.1f, 1f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0.1f, 1f, 0f), new Vector3(0.2f, 1f, 0f) } },
        // The spread runs along the world x axis whichever way the gun points.
        { 3, 0.5f, Vector3.UnitX, new[] { new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1.5f, 0f, 0f) } },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void The_spread_line_runs_from_minus_the_offset_and_an_even_count_stops_a_step_short(int count, float offset, Vector3 up, Vector3[] expected)
    {
        var directions = new Vector3[count];

        SpreadLine.Fill(count, offset, up, directions);

        for (var k = 0; k < count; k++)
            Assert.True(Vector3.Distance(expected[k], directions[k]) < 1e-5f, $"Bullet {k}: expected {expected[k]}, got {directions[k]}.");
    }

    [Theory]
    [InlineData(ShootType.Burst, true)]
    [InlineData(ShootType.Shotgun_Burst, false)]
    public void A_burst_takes_the_gun_up_of_each_shot_while_a_sweep_keeps_the_directions_of_its_trigger(ShootType pattern, bool followsTheGun)
    {
        _gun.Settings.shootType = pattern;
        // The interval of 5 s keeps a second trigger out of the test, so the three bullets belong
        // to one trigger, pulled while the gun still pointed straight up.
        var shoot = HoldGun(5f);
        _gun.Host.RunFrames(1);
        _gun.Gun.held = false;

        var muzzles = new List<Vector3>();
        var ups = new List<Vector3>();
        for (var k = 0; k < 3; k++)
        {
            // Between shots the gun slides right and turns a little further to the left.
            var gun = _gun.Gun.Node;
            // The slide adds up to 2, 4 and 6 units, while the angle is set outright to 20, 40 and
            // 60 degrees.
            gun.Position += new Vector3(2f, 0f, 0f);
            gun.EulerAngles = new Vector3(0f, 0f, 20f * (k + 1));
            // Muzzle and up are noted after the move and before the shot, so entry k describes the
            // gun as shot k leaves it.
            muzzles.Add(_gun.Gun.muzzle.Position);
            ups.Add(gun.Up);
            RunUntilShots(k + 1);
        }

        var spread = new[] { new Vector3(-0.1f, 1f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0.1f, 1f, 0f) };
        for (var k = 0; k < 3; k++)
        {
            var bullet = shoot.Bullets[k].Node;
            // In both patterns the bullet starts at the muzzle's place at its own shot; only the
            // direction differs between them.
            Assert.Equal(new Vector3(muzzles[k].X, muzzles[k].Y, shoot.bulletDepth), bullet.Position);
            AssertDirection(followsTheGun ? ups[k] : spread[k], bullet.Up);
        }
    }

    [Fact]
    public void The_booster_own_settings_replace_the_pattern_while_the_triple_damage_booster_runs()
    {
        // The gun's own settings stay at a single shot, so five bullets can come only from the
        // booster's settings.
        var custom = new ShootSettings { shootType = ShootType.Shotgun, shotgunAmount = 5 };
        _gun.Stats.tree.damageBooster = new BoosterUpgrade(UpgradeType.CustomShootSettings, 0f, custom);
        _gun.Boosters.SetActive(NotificationTag.x3Damage, true);
        var shoot = HoldGun();

        _gun.Host.RunFrames(1);

        Assert.Equal(5, shoot.Bullets.Count);
    }

    public enum Flash { FlipBook, Muzzle, Booster }

    /// <summary>
    /// The flip book needs both its muzzle type and a flip book to play, and then wins even over a
    /// running booster. Failing either, a running booster shows its particles, and otherwise the
    /// plain ones play, for the Disabled type as well.
    /// </summary>
    [Theory]
    [InlineData(WeaponShoot.MuzzleType.AnimatedTexture, true, true, Flash.FlipBook)]
    [InlineData(WeaponShoot.MuzzleType.AnimatedTexture, false, true, Flash.Booster)]
    [InlineData(WeaponShoot.MuzzleType.AnimatedTexture, false, false, Flash.Muzzle)]
    [InlineData(WeaponShoot.MuzzleType.Particles, true, false, Flash.Muzzle)]
    [InlineData(WeaponShoot.MuzzleType.Particles, true, true, Flash.Booster)]
    [InlineData(WeaponShoot.MuzzleType.Disabled, true, false, Flash.Muzzle)]
    public void The_flip_book_shows_only_for_its_muzzle_type_otherwise_the_booster_or_the_plain_particles(
        WeaponShoot.MuzzleType muzzleType, bool hasFlipBook, bool boosterRunning, Flash shown)
    {
        _gun.Boosters.SetActive(NotificationTag.x3Damage, boosterRunning);
        var shoot = HoldGun();
        var flipBook = new CountingFlash();
        shoot.muzzleType = muzzleType;
        shoot.animatedTexture = hasFlipBook ? flipBook : null;
        shoot.muzzlePartilces = AddEmitter("Muzzle");
        shoot.damageBoosterPartilces = AddEmitter("Booster Muzzle");

        _gun.Host.RunFrames(1);

        Assert.Equal(shown == Flash.FlipBook ? 1 : 0, flipBook.Plays);
        Assert.Equal(shown == Flash.Muzzle, shoot.muzzlePartilces.IsPlaying);
        Assert.Equal(shown == Flash.Booster, shoot.damageBoosterPartilces.IsPlaying);
    }

    [Fact]
    public void Without_a_shell_a_shot_ejects_none()
    {
        var shoot = HoldGun();
        shoot.shellEffect = AddEmitter("Shell");
        // The emitter is in place, so the flag alone must hold the shell back.
        shoot.playShell = false;

        _gun.Host.RunFrames(1);

        Assert.Equal(0, shoot.shellEffect.LiveCount);
    }

    /// <summary>
    /// The emitter hangs on the gun's node, so HoldGun must have run first. One particle per burst
    /// with a fixed life of a second makes the live count a count of recent plays.
    /// </summary>
    private ParticleEmitter AddEmitter(string name)
    {
        var node = _gun.Host.Graph.CreateNode(name, _gun.Gun.Node);
        return node.AddComponent(new ParticleEmitter { BurstCount = 1, Duration = 1f, StartLifetime = new FloatRange(1f, 1f) });
    }

    private sealed class CountingFlash : IMuzzleFlash
    {
        public int Plays { get; private set; }
        public void Play() => Plays++;
    }
}
