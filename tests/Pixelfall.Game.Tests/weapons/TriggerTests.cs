/*
 * Each test sets the gun's values on a shared fixture, places the gun, sets held, and then steps
 * the host frame by frame. TriggerFrames records the frames on which the trigger fired, while
 * currentShootSpeed is the time left before the next shot. Values and bonuses are set before the
 * frame that fires, because the shot itself starts the timer with the interval then in force.
 */
using System.Numerics;
using Global;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>The shot timer: when the trigger fires, and how the gold and booster bonuses shorten the interval.</summary>
[Collection("Host")]
public sealed class TriggerTests : IDisposable
{
    private static readonly Vector3 GunPlace = new(0f, -20f, 0f);

    private readonly GunFixture _gun = new("R");

    public void Dispose() => _gun.Dispose();

    // Whole frames of 1/60 s until the timer has run out, plus the frame that fires.
    [Theory]
    [InlineData(0.9f, 3f, 19)]
    [InlineData(0.5f, 1f, 31)]
    [InlineData(1f, 3f, 21)]
    public void The_first_held_step_fires_at_once_and_the_next_waits_the_interval_over_the_multiplier_plus_a_step(float interval, float multiplier, int framesBetween)
    {
        // For example, 0.9 / 3 is 0.3 s or 18 frames, so the second shot comes 19 frames after the
        // first; 1 / 3 gives 20 and 21.
        _gun.SetValues(interval);
        var shoot = _gun.PlaceGun(GunPlace);
        _gun.Gun.timeMultiplier = multiplier;
        _gun.Gun.held = true;

        _gun.Host.RunFrames(1);
        // Read after the first frame has run, so it is the number of the frame on which the first
        // shot is expected.
        var firstStep = _gun.Host.Clock.FrameCount;
        _gun.Host.RunUntil(() => shoot.TriggerFrames.Count == 2, 200);

        Assert.Equal(new[] { firstStep, firstStep + framesBetween }, shoot.TriggerFrames);
    }

    [Fact]
    public void With_the_fire_rate_tripled_an_interval_of_0_9_runs_out_after_0_3_s_and_fires_on_the_next_step()
    {
        _gun.SetValues(0.9f);
        var shoot = _gun.PlaceGun(GunPlace);
        _gun.Gun.timeMultiplier = 3f;
        _gun.Gun.held = true;
        _gun.Host.RunFrames(1);

        _gun.Host.RunFrames(18);

        // Eighteen float subtractions may end a hair below zero, hence the small lower bound; the
        // timer has run out, yet no second shot has been fired.
        Assert.InRange(shoot.currentShootSpeed, -1e-4f, 0f);
        Assert.Single(shoot.TriggerFrames);
        _gun.Host.RunFrames(1);
        Assert.Equal(2, shoot.TriggerFrames.Count);
    }

    [Fact]
    public void The_trigger_stays_still_while_it_is_not_stepped()
    {
        _gun.SetValues(0.1f);
        var shoot = _gun.PlaceGun(GunPlace);

        // The trigger is not held here; 30 frames are half a second, five times the interval, so a
        // timer that ran by itself would show.
        _gun.Host.RunFrames(30);

        Assert.Empty(shoot.TriggerFrames);
        Assert.True(shoot.canShoot);
        Assert.Equal(0f, shoot.currentShootSpeed);
    }

    /// <summary>
    /// Gold comes off first and the booster off what is left: 1.5 less 20% is 1.2, and 1.2 less 50%
    /// is 0.6. A bonus counts only if its type is ShootSpeed and it is switched on, so the last row
    /// stays at 1.5.
    /// </summary>
    public static TheoryData<UpgradeType, float, bool, UpgradeType, float, bool, float> Intervals => new()
    {
        // gold bonus (type, value, gun is gold), damage booster (type, value, running), interval after a shot
        { UpgradeType.None, 0f, false, UpgradeType.PowerDamage, 300f, false, 1.5f },
        { UpgradeType.ShootSpeed, 20f, true, UpgradeType.PowerDamage, 300f, false, 1.2f },
        { UpgradeType.ShootSpeed, 20f, false, UpgradeType.PowerDamage, 300f, false, 1.5f },
        { UpgradeType.ShootSpeed, 20f, true, UpgradeType.ShootSpeed, 50f, true, 0.6f },
        { UpgradeType.None, 0f, false, UpgradeType.ShootSpeed, 50f, true, 0.75f },
        { UpgradeType.ShootSpeed, 20f, true, UpgradeType.ShootSpeed, 50f, false, 1.2f },
        { UpgradeType.PowerDamage, 20f, true, UpgradeType.PowerDamage, 300f, true, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void The_interval_falls_by_the_gold_percentage_then_by_the_boosters(
        UpgradeType goldType, float goldValue, bool isGold, UpgradeType boosterType, float boosterValue, bool boosterRunning, float interval)
    {
        _gun.SetValues(1.5f);
        _gun.Stats.tree.goldUpgrade = new BoosterUpgrade(goldType, goldValue);
        _gun.Stats.tree.damageBooster = new BoosterUpgrade(boosterType, boosterValue);
        WeaponManager.instance!.SetGold(0, isGold);
        _gun.Boosters.SetActive(NotificationTag.x3Damage, boosterRunning);
        var shoot = _gun.PlaceGun(GunPlace);
        _gun.Gun.held = true;

        // One frame fires the shot and restarts the timer, so currentShootSpeed still holds the
        // whole interval, with nothing counted down yet.
        _gun.Host.RunFrames(1);

        Assert.Single(shoot.TriggerFrames);
        Assert.Equal(interval, shoot.currentShootSpeed, 4);
        Assert.True(shoot.canShoot);
    }
}
