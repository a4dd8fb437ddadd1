/*
 * Drives bombs through hits and frames in a small pixel field and reads back their health, look,
 * scale and the pixels around them. A test places a bomb, hits it directly or with the fixture's
 * gun, then advances the host at 60 frames a second. Nothing timed happens unless frames are run,
 * so the frame counts are part of what is checked. A killing hit marks the bomb as dying at once,
 * while its effect on the pixels and the removal of its node come some frames later.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>Bombs among the pixels: health and look under hits, the swell, the death and what it does to the nearest pixel.</summary>
[Collection("Host")]
public sealed class WorldBombTests : IDisposable
{
    // Nine by nine pixels of health 100 at x, y = -4 .. 4; the bombs stand just above the top row.
    private readonly GunFixture _gun = new(Enumerable.Repeat("RRRRRRRRR", 9).ToArray());
    /// <summary>
    /// Pixel indices are the coordinates plus 4, so the nearest pixel to this point is (4, 8), one
    /// unit below.
    /// </summary>
    private static readonly Vector3 AboveTheMiddle = new(0f, 5f, 0f);

    public void Dispose() => _gun.Dispose();

    private WorldBomb Place(BombType type, Vector3? at = null)
    {
        WorldBomb bomb;
        // The build scope covers only the placing and closes before the first frame runs. That
        // frame is spent here, so times in the tests count from one frame after the bomb was
        // placed.
        using (_gun.Host.Graph.Build())
            bomb = WorldBombs.Place(_gun.Host.Graph, _gun.Root, new LayoutBomb(at ?? AboveTheMiddle, type), "Bomb");
        _gun.Host.RunFrames(1);
        return bomb;
    }

    /// <summary>
    /// Rounds before the cast because a product can land just below a whole number: 1.05 s gives
    /// about 62.999996, which a bare cast would cut to 62 frames instead of 63.
    /// </summary>
    private void RunSeconds(float seconds) => _gun.Host.RunFrames((int)MathF.Round(seconds * 60f));

    [Fact]
    public void A_bomb_with_the_defaults_dies_on_the_fourth_hit_of_1_reddening_as_it_goes()
    {
        var bomb = Place(BombType.Default);
        var healths = new List<float>();

        bomb.DealDamage(1f);
        // Taken before the next hit reddens the bomb further. One of four health is gone, so green
        // and blue have lost a quarter.
        var firstLook = (bomb.Look.Color, bomb.Look.GetFloat(WorldBomb.LuminProperty));
        healths.Add(bomb.health);
        bomb.DealDamage(1f);
        healths.Add(bomb.health);
        bomb.DealDamage(1f);
        healths.Add(bomb.health);
        Assert.False(bomb.IsDying);
        bomb.DealDamage(1f);
        healths.Add(bomb.health);

        Assert.Equal((new ColorRGBA(1f, 0.75f, 0.75f, 1f), 1.25f), firstLook);
        Assert.Equal(new[] { 3f, 2f, 1f, 0f }, healths);
        Assert.True(bomb.IsDying);
        // No frame has run since the killing hit, so the collider must be switched off by the hit
        // itself.
        Assert.False(bomb.collider.ColliderEnabled);
    }

    [Fact]
    public void A_hit_of_10_on_a_fresh_bomb_kills_it_at_once_without_a_swell()
    {
        var bomb = Place(BombType.Default);
        var scale = bomb.Node.LocalScale;

        bomb.DealDamage(10f);
        var largest = 0f;
        // Nine frames are 0.15 seconds, the time a dying bomb has until its node is gone.
        for (var frame = 0; frame < 9 && !bomb.Node.IsDestroyed; frame++)
        {
            _gun.Host.RunFrames(1);
            // The frame just run may have destroyed the node, so it is checked again before its
            // scale is read.
            if (!bomb.Node.IsDestroyed) largest = MathF.Max(largest, bomb.Node.LocalScale.X);
        }

        Assert.True(bomb.Node.IsDestroyed);
        // Strictly below the resting scale, so the bomb has to be shrinking from the first frame
        // after the hit.
        Assert.True(largest < scale.X, $"largest scale {largest}");
    }

    [Fact]
    public void A_default_bomb_blasts_the_pixels_round_its_nearest_pixel_0_15_seconds_after_the_killing_hit()
    {
        var bomb = Place(BombType.Default);
        // The blast is centred on the nearest pixel, not on the bomb. From pixel (4, 8), pixel (4,
        // 6) is 2 away and (2, 7) about 2.24, both inside; (4, 5) is exactly 3 away and spared.
        // Measured from the bomb, (4, 6) would be 3 away and spared too.
        bomb.radius = 3f;
        bomb.damage = 30f;
        var nearest = _gun.Pixel(4, 8);

        bomb.DealDamage(10f);
        // Eight frames are 0.133 seconds and ten are 0.167, so the two checks bracket the 0.15
        // second delay with a frame to spare on each side.
        _gun.Host.RunFrames(8);
        Assert.Equal(100f, nearest.Health);
        _gun.Host.RunFrames(2);

        Assert.True(bomb.Node.IsDestroyed);
        // The bomb's settings give every pixel nearer than 3 cells the full damage, and none beyond.
        Assert.Equal(new[] { 70f, 70f, 70f, 100f }, new[] { nearest.Health, _gun.Pixel(4, 6).Health, _gun.Pixel(2, 7).Health, _gun.Pixel(4, 5).Health });
        Assert.False(nearest.IsPoisoned());
    }

    [Fact]
    public void A_poison_bomb_poisons_its_nearest_pixel_with_0_05_a_tick_and_a_budget_of_10()
    {
        // Left of the leftmost column, so the nearest pixel is the corner (0, 8) at x = -4, y = 4.
        var bomb = Place(BombType.Poison, new Vector3(-4.2f, 5f, 0f));

        bomb.DealDamage(10f);
        RunSeconds(0.2f);

        var poison = _gun.Pixel(0, 8).Poison;
        Assert.NotNull(poison);
        Assert.Equal(0.05f, poison.poisonDamage);
        // A corner pixel has three neighbours to pass its poison to, each costing one of its budget.
        Assert.InRange(poison.poisonHealth, 7, 10);
        // The middle of the top row, four columns from the corner, has lost nothing: the poison
        // has not reached it and there was no blast.
        Assert.Equal(100f, _gun.Pixel(4, 8).Health);
    }

    [Fact]
    public void A_bomb_with_no_pixel_within_its_reach_dies_without_a_blast()
    {
        var bomb = Place(BombType.Default);
        // The nearest pixel centre is 1 unit away, so a reach of 0.5 finds none.
        bomb.findPixelRadius = 0.5f;

        bomb.DealDamage(10f);
        // Twice the 0.15 second delay, so a late blast would still be seen.
        RunSeconds(0.3f);

        Assert.True(bomb.Node.IsDestroyed);
        Assert.All(_gun.Controller.pixels, pixel => Assert.Equal(100f, pixel.Health));
    }

    [Fact]
    public void Two_hits_0_2_seconds_apart_give_one_swell()
    {
        var bomb = Place(BombType.Default);
        var scale = bomb.Node.LocalScale;

        bomb.DealDamage(1f);
        // The second hit lands while the swell of the first is still running.
        RunSeconds(0.2f);
        bomb.DealDamage(1f);
        RunSeconds(0.3f);
        // Read 0.5 seconds after the first hit, when the scale must have reached hitScale. After
        // 1.55 seconds it must be back at exactly the resting scale, so the second hit may not
        // leave the bomb enlarged.
        var top = bomb.Node.LocalScale;
        RunSeconds(1.05f);

        Assert.Equal(bomb.hitScale.X, top.X, 1);
        Assert.Equal(scale, bomb.Node.LocalScale);
        // Both hits cost health, 4 down to 2, although only one of them swells the bomb.
        Assert.Equal(2f, bomb.health);
    }

    [Fact]
    public void A_shot_reaches_a_bomb_and_the_bomb_never_counts_as_a_pixel()
    {
        // Three units right of the last pixel column, so a bullet flying straight up from the gun
        // at x = 7 meets no pixel on its way.
        var bomb = Place(BombType.Default, new Vector3(7f, 0f, 0f));
        var pixels = _gun.Controller.pixels.Count;
        _gun.SetValues(damage: 1f, bulletSpeed: 20f);
        _gun.PlaceGun(new Vector3(7f, -10f, 0f));
        _gun.Gun.held = true;

        // A bullet needs at most 0.5 seconds for the 10 units at speed 20; the rest leaves time
        // for the gun to fire.
        RunSeconds(1.2f);

        // Only asks for some loss, because the number of bullets that land in this time is not
        // what is tested.
        Assert.True(bomb.health < bomb.initHealth);
        Assert.Equal(pixels, _gun.Controller.pixels.Count);
    }

    [Fact]
    public void The_bomb_sways_in_a_cycle_of_delay_and_eleven_swings()
    {
        var bomb = Place(BombType.Default);
        var resting = bomb.Node.EulerAngles.Z;
        // Rest until delay + 2 swings (3.4 s), then the first swing to +15, held until 3.8 s.
        RunSeconds(3.7f);
        var swinging = bomb.Node.EulerAngles.Z;

        // Euler angles are read back from 0 to 360, so 345 is the -15 side of the swing.
        Assert.Equal(345f, resting, 1);
        Assert.Equal(15f, swinging, 1);
    }
}
