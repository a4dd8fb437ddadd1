/*
 * Checks how a gun's upgrade levels, discovery status and upgrade prices pass between the gun, its
 * save object and the host's key-value store. xUnit builds a new instance for each test, so each
 * one gets its own host and its own gun with id 12. The constructor adds the gun service to that
 * host before a test touches a level. The tests then write on one side and read on the other.
 */
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class WeaponSaveTests : IDisposable
{
    private readonly TestHost _test = new();
    /// <summary>
    /// The id 12 reappears in the store keys below. The two maxima differ so that a mix-up of Power
    /// and Speed would show.
    /// </summary>
    private readonly WeaponStats _gun = TestGuns.Stats(12, maxPower: 3, maxSpeed: 2);

    public WeaponSaveTests() => TestGuns.AddService(_test);

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(WeaponUpgradeType.Power, "WEAPON_12_Power")]
    [InlineData(WeaponUpgradeType.Speed, "WEAPON_12_Speed")]
    public void Levels_are_stored_under_the_gun_id_and_the_kind_s_name(WeaponUpgradeType type, string key)
    {
        // Written through the save and read from the store, then the other way round, so a level
        // cached in the gun would fail the second half.
        _gun.save.SetCurrentLevel(type, 2);

        // The fallback of -1 is no valid level, so a missing key can't pass for a stored one.
        Assert.Equal(2, _test.Store.GetInt(key, -1));
        _test.Store.SetInt(key, 1);
        Assert.Equal(1, _gun.GetLevel(type));
        Assert.Equal(1, _gun.save.GetCurrentLevel(type));
    }

    [Fact]
    public void The_discovery_status_is_stored_under_the_gun_id()
    {
        Assert.Equal(DiscoveryStatus.None, _gun.GetDiscoveryStatus());

        _gun.SetDiscoveryStatus(DiscoveryStatus.Collected);

        Assert.Equal(2, _test.Store.GetInt("DISCOVERY_STATUS_12"));
        Assert.Equal(DiscoveryStatus.Collected, _gun.GetDiscoveryStatus());
    }

    [Fact]
    public void Level_up_climbs_one_level_at_a_time_and_stops_at_the_maximum()
    {
        var seen = new List<(int, bool)>();
        // Four purchases against a maximum of 2, so the last two must leave the level where it is.
        for (var purchase = 0; purchase < 4; purchase++)
        {
            _gun.save.LevelUp(WeaponUpgradeType.Speed);
            seen.Add((_gun.save.GetCurrentLevel(WeaponUpgradeType.Speed), _gun.save.IsMaxLevel(WeaponUpgradeType.Speed)));
        }

        Assert.Equal(new[] { (1, false), (2, true), (2, true), (2, true) }, seen);
        Assert.Equal(0, _gun.save.GetCurrentLevel(WeaponUpgradeType.Power));
    }

    [Fact]
    public void A_level_stored_above_the_maximum_is_brought_back_to_it_by_the_next_level_up()
    {
        // SetLevel does not clamp: 7 is kept although the maximum is 3. IsMaxLevel must therefore
        // accept levels above the maximum too.
        _gun.SetLevel(7, WeaponUpgradeType.Power);

        Assert.True(_gun.save.IsMaxLevel(WeaponUpgradeType.Power));
        _gun.save.LevelUp(WeaponUpgradeType.Power);
        Assert.Equal(3, _gun.GetLevel(WeaponUpgradeType.Power));
    }

    [Fact]
    public void The_price_of_the_next_level_follows_that_kind_s_cost_curve_at_its_current_level()
    {
        _gun.save.powerCost.minValue = 100f;
        _gun.save.powerCost.maxValue = 1000f;
        _gun.save.speedCost.minValue = 10f;
        _gun.save.speedCost.maxValue = 20f;
        // Only Speed is raised. Power stays at level 0 and costs its minValue of 100, while Speed
        // stands halfway from 10 to 20.
        _gun.SetLevel(1, WeaponUpgradeType.Speed);

        Assert.Equal(100f, _gun.save.GetCost(WeaponUpgradeType.Power));
        Assert.Equal(15f, _gun.save.GetCost(WeaponUpgradeType.Speed)); // level 1 of 2
    }
}
