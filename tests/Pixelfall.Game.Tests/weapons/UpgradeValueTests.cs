/*
 * Checks how an UpgradeValue turns a level into a number: the level's share of the highest level
 * is looked up on a curve, which blends from minValue to maxValue. The test gun has 10 power
 * levels and 4 speed levels, so the two kinds can be told apart. Saved levels are reached through
 * the gun's stats, which need the weapon service on the host; GetValueAtLevel takes the level
 * directly instead.
 */
using Pixelfall.Platform.Mathematics;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class UpgradeValueTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly WeaponStats _gun = TestGuns.Stats(3, maxPower: 10, maxSpeed: 4);

    /// <summary>
    /// The service owns the store in which the guns' levels live, so it is added before any test
    /// reads or sets a level.
    /// </summary>
    public UpgradeValueTests() => TestGuns.AddService(_test);

    public void Dispose() => _test.Dispose();

    private UpgradeValue Damage => _gun.tree.powerDamage; // 1 to 10, eased in and out, driven by the power level

    // 1 + 9 × (3t² − 2t³) at t = level / 10, to two decimals; past the highest level the curve holds.
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.25f)]
    [InlineData(3, 2.94f)]
    [InlineData(5, 5.5f)]
    [InlineData(9, 9.75f)]
    [InlineData(10, 10f)]
    [InlineData(11, 10f)]
    [InlineData(40, 10f)]
    public void The_value_at_a_level_follows_the_curve_from_min_to_max(int level, float expected) =>
        Assert.Equal(expected, Damage.GetValueAtLevel(level));

    [Fact]
    public void A_gun_never_upgraded_reads_level_0_and_every_minimum()
    {
        Assert.Equal(0, _gun.GetLevel(WeaponUpgradeType.Power));
        Assert.Equal(0, _gun.GetLevel(WeaponUpgradeType.Speed));
        // The shot interval's minimum is 2, above its maximum of 1, because an upgrade shortens
        // it: min means the value at level 0, not the smaller number.
        Assert.Equal(new[] { 1f, 2f, 1f, 0f }, new[] { _gun.tree.GetBulletSpeed().GetValue(), _gun.tree.GetShootSpeed().GetValue(), _gun.tree.GetPowerDamage().GetValue(), _gun.tree.GetRadius().GetValue() });
    }

    [Fact]
    public void The_value_follows_the_saved_level_of_its_own_kind()
    {
        _gun.SetLevel(5, WeaponUpgradeType.Power);
        _gun.SetLevel(2, WeaponUpgradeType.Speed);

        Assert.Equal(5.5f, Damage.GetValue());
        // The argument is added to the saved level: 5 + 4 is level 9, which the curve turns into
        // 9.75.
        Assert.Equal(9.75f, Damage.GetValue(4));
        Assert.Equal(1.5f, _gun.tree.shootSpeed.GetValue()); // level 2 of 4: halfway from 2 s to 1 s
    }

    /// <summary>
    /// Level 1 of 4 is t = 0.25, where the curve gives 0.15625, so the interval is 2 − 0.15625, or
    /// 1.84 to two decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 1.84f)]
    [InlineData(4, 1f)]
    [InlineData(6, 1f)]
    public void The_default_shot_interval_falls_from_two_seconds_to_one_with_the_speed_level(int level, float expected) =>
        Assert.Equal(expected, _gun.tree.shootSpeed.GetValueAtLevel(level));

    [Fact]
    public void One_more_purchase_at_the_highest_level_reads_the_maximum()
    {
        _gun.SetLevel(10, WeaponUpgradeType.Power);

        Assert.Equal(10f, Damage.GetValue(1));
    }

    [Fact]
    public void A_curve_that_overshoots_is_held_within_min_and_max()
    {
        var value = new UpgradeValue(2f, 4f)
        {
            stats = _gun,
            curve = new KeyframeCurve(new[] { new Keyframe(0f, -1f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f) }),
        };

        // Unclamped, the keys −1, 2 and 1 would give 0, 6 and 4 between the bounds 2 and 4; the
        // first two are pulled back to the nearer bound.
        Assert.Equal(new[] { 2f, 4f, 4f }, new[] { value.GetValueAtLevel(0), value.GetValueAtLevel(5), value.GetValueAtLevel(10) });
    }

    [Fact]
    public void The_highest_level_is_the_maximum_of_the_value_s_own_kind_and_0_without_a_gun()
    {
        Assert.Equal(10, _gun.tree.powerDamage.GetMaxLevel());
        Assert.Equal(4, _gun.tree.shootSpeed.GetMaxLevel());
        Assert.Equal(0, new UpgradeValue().GetMaxLevel());
        Assert.Equal(0, new UpgradeValue().CurrentLevel());
    }

    [Fact]
    public void A_copy_shares_the_gun_the_curve_and_the_bounds_and_is_driven_by_power()
    {
        // The source is driven by speed, but that kind is not carried over: the copy takes its
        // level from power.
        var copy = new UpgradeValue(_gun.tree.shootSpeed);

        Assert.Same(_gun, copy.stats);
        Assert.Same(_gun.tree.shootSpeed.curve, copy.curve);
        Assert.Equal((2f, 1f), (copy.minValue, copy.maxValue));
        Assert.Equal(WeaponUpgradeType.Power, copy.weaponUpgradeType);
    }

    /// <summary>
    /// The share is (level − min) / (max − min), so 3 between 2 and 6 gives 0.25. It is not capped:
    /// level 6 of 4 gives 1.5, and it is the curve that holds its end value beyond 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, 0.5f)]
    [InlineData(2, 6, 3, 0.25f)]
    [InlineData(0, 4, 6, 1.5f)]
    public void Time_is_the_share_of_the_level_range_covered(int min, int max, int level, float expected) =>
        Assert.Equal(expected, new UpgradeValue().GetTime(min, max, level));
}
