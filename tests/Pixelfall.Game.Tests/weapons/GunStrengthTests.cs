using System.Numerics;
using Global;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class GunStrengthTests
{
    private const float Frame = 1f / 60f;

    // Pattern, bullets per trigger, delay between them, interval: the reckoning must count what the trigger fires.
    public static TheoryData<ShootType, int, float, float> Patterns => new()
    {
        { ShootType.Single, 1, 0f, 0.05f },
        { ShootType.Single, 1, 0f, 0.2f },
        { ShootType.Burst, 3, 0.07f, 0.4f },
        { ShootType.Shotgun, 5, 0f, 0.2f },
        { ShootType.Shotgun_Burst, 7, 0.035f, 0.35f },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void The_bullets_a_second_reckoned_are_those_the_held_trigger_fires(ShootType pattern, int bullets, float delay, float interval)
    {
        using var gun = new GunFixture("R");
        var settings = gun.Settings;
        (settings.shootType, settings.burstAmount, settings.shotgunAmount, settings.shotgunAndBurstAmount) = (pattern, bullets, bullets, bullets);
        (settings.burstDelay, settings.shotgunAndBurstDelay) = (delay, delay);
        gun.SetValues(interval: interval, bulletSpeed: 0f);
        var shoot = gun.PlaceGun(new Vector3(0f, -20f, 0f));
        gun.Gun.held = true;
        const int frames = 1200;

        gun.Host.RunFrames(frames);

        var reckoned = GunStrength.ShotsPerSecond(Gun(), Frame) * frames * Frame;
        Assert.InRange(shoot.Bullets.Count, reckoned - bullets - 1, reckoned + bullets + 1);
    }

    // A hit takes no more than the pixel has, so a heavy slow gun and a light quick one change places as the pixels harden.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(4f, false)]
    [InlineData(20f, true)]
    public void A_heavy_slow_gun_outdoes_a_light_quick_one_only_on_pixels_it_does_not_overkill(float health, bool heavyIsStronger)
    {
        using var fixture = new GunFixture("R");
        var template = Gun();
        fixture.SetValues(interval: 0.1f, damage: 2f);
        var light = GunStrength.PerSecond(template, health, Frame);
        fixture.SetValues(interval: 0.5f, damage: 20f);
        var heavy = GunStrength.PerSecond(template, health, Frame);

        Assert.Equal(heavyIsStronger, heavy > light);
    }

    // The fixture's one gun, whose values the test sets.
    private static WeaponTemplate Gun() => WeaponManager.instance!.weapons[0];
}
