/*
 * Follows a gun's values into the damageInfo of the bullet it fires. Each test first sets levels,
 * bonuses and settings on the fixture's gun, then places and holds the gun and runs a frame,
 * because the bullet's description is built when the shot is made. The last test goes on until the
 * pool hands the same bullet out again. The shared "Host" collection keeps these tests from
 * running in parallel with others that use it.
 */
using System.Numerics;
using Global;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>What a shot's bullet carries: the gun's values at its levels with the gold and booster bonuses, and its poison.</summary>
[Collection("Host")]
public sealed class BulletBuildTests : IDisposable
{
    private readonly GunFixture _gun = new("R");

    public void Dispose() => _gun.Dispose();

    /// <summary>
    /// Fires from well below the picture and insists on exactly one bullet after one frame, so
    /// anything the shot depends on must be set before this call.
    /// </summary>
    private DamageInfo FireOnce()
    {
        var shoot = _gun.PlaceGun(new Vector3(0f, -20f, 0f));
        _gun.Gun.held = true;
        _gun.Host.RunFrames(1);
        return Assert.Single(shoot.Bullets).damageInfo;
    }

    [Fact]
    public void A_bullet_carries_the_gun_values_at_its_current_levels()
    {
        var tree = _gun.Stats.tree;
        tree.bulletSpeed = new UpgradeValue(1f, 11f) { stats = _gun.Stats };
        tree.powerDamage = new UpgradeValue(2f, 12f) { stats = _gun.Stats };
        tree.radius = new UpgradeValue(0f, 4f) { stats = _gun.Stats };
        // The two levels differ on purpose. All three results lie halfway between their ends (1 to
        // 11 gives 6, 2 to 12 gives 7, 0 to 4 gives 2), so they follow the Power level of 5,
        // bullet speed included.
        _gun.Stats.SetLevel(5, WeaponUpgradeType.Power);
        _gun.Stats.SetLevel(10, WeaponUpgradeType.Speed);

        var info = FireOnce();

        Assert.Equal(6f, info.bulletSpeed, 4);
        Assert.Equal(7f, info.damage, 4);
        Assert.Equal(2f, info.radius, 4);
    }

    /// <summary>
    /// In the second row 200% of 2 is 4, the gold 50% makes it 6, and the booster's 200% adds 12
    /// for 18. In the third, 100% of 2 stays 2, then 3, then 6.
    /// </summary>
    public static TheoryData<float, bool, float, float> RadiusBoosts => new()
    {
        // gold radius bonus (value, gun is gold), booster radius value -> radius from 2, with the booster running
        { 0f, false, 200f, 12f },
        { 50f, true, 200f, 18f },
        { 50f, true, 100f, 6f },
    };

    // The booster multiplies the radius by its value first, and its percentage comes again in the description.
    [Theory]
    [MemberData(nameof(RadiusBoosts))]
    public void A_radius_booster_acts_on_the_shot_radius_both_before_and_in_the_description(float goldValue, bool isGold, float boosterValue, float radius)
    {
        _gun.SetValues(radius: 2f);
        _gun.Stats.tree.goldUpgrade = new BoosterUpgrade(UpgradeType.Radius, goldValue);
        _gun.Stats.tree.damageBooster = new BoosterUpgrade(UpgradeType.Radius, boosterValue);
        WeaponManager.instance!.SetGold(0, isGold);
        _gun.Boosters.SetActive(NotificationTag.x3Damage, true);

        Assert.Equal(radius, FireOnce().radius, 4);
    }

    /// <summary>
    /// In the boosted row 1.5 becomes 3 by the booster's first factor; the description's further
    /// 200% would make 9 and does not reach the poison. The 99 in the settings is not used either.
    /// </summary>
    [Theory]
    [InlineData(2.7f, false, 2)]
    [InlineData(0.9f, false, 0)]
    [InlineData(1.5f, true, 3)]
    public void A_poison_shot_hands_on_the_radius_cut_to_a_whole_number_as_the_poison_strength(float radius, bool radiusBooster, int strength)
    {
        _gun.SetValues(radius: radius);
        _gun.Settings.applyPoison = true;
        _gun.Settings.poisonHealth = 99;
        _gun.Settings.poisonTickDamage = 0.5f;
        if (radiusBooster)
        {
            _gun.Stats.tree.damageBooster = new BoosterUpgrade(UpgradeType.Radius, 200f);
            _gun.Boosters.SetActive(NotificationTag.x3Damage, true);
        }

        var info = FireOnce();

        Assert.True(info.applyPoision);
        Assert.Equal(strength, info.poisonHealth);
        Assert.Equal(0.5f, info.poisonTickDamage);
    }

    [Fact]
    public void A_reused_bullet_carries_no_poison_from_its_last_flight()
    {
        _gun.SetValues(interval: 0.05f, bulletSpeed: 0f);
        _gun.Settings.applyPoison = true;
        var shoot = _gun.PlaceGun(new Vector3(0f, -20f, 0f));
        _gun.Gun.held = true;
        _gun.Host.RunFrames(1);
        var bullet = shoot.Bullets[0];
        bullet.Node.Position = _gun.Pixel(0, 0).Node.Position - new Vector3(0f, 1.5f, 0f);
        _gun.Host.RunFrames(1);
        Assert.False(bullet.InFlight);

        _gun.Settings.applyPoison = false;
        // Asking for more than one bullet keeps the first shot from counting as the reuse.
        _gun.Host.RunUntil(() => shoot.Bullets.Count > 1 && shoot.Bullets[^1] == bullet, 30);

        Assert.Same(bullet, shoot.Bullets[^1]);
        Assert.False(bullet.damageInfo.applyPoision);
    }
}
