/*
 * Checks the percentage arithmetic of BoosterUpgrade on plain objects, without a running host.
 * AddPercentage gives only the increase, which the caller must add to its own value, while
 * LowerByPercentage gives the lowered value itself. The last test reads the bonuses that a fresh
 * WeaponStats starts with.
 */
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

public sealed class BoosterUpgradeTests
{
    [Fact]
    public void Three_hundred_percent_on_8_adds_24_so_the_quantity_becomes_32()
    {
        var booster = new BoosterUpgrade(UpgradeType.PowerDamage, 300f);

        var increment = booster.AddPercentage(8f);

        Assert.Equal(24f, increment);
        Assert.Equal(32f, 8f + increment);
    }

    [Fact]
    public void Seconds_between_shots_fall_by_the_gold_bonus_then_by_the_booster()
    {
        var gold = new BoosterUpgrade(UpgradeType.ShootSpeed, 20f);
        var booster = new BoosterUpgrade(UpgradeType.ShootSpeed, 50f);

        // The cuts chain rather than add up: 1.5 less 20% is 1.2, and 1.2 less 50% is 0.6, where
        // one cut of 70% would leave 0.45.
        var afterGold = gold.LowerByPercentage(1.5f);
        var afterBoth = booster.LowerByPercentage(afterGold);

        Assert.Equal(1.2f, afterGold, 6);
        Assert.Equal(0.6f, afterBoth, 6);
    }

    /// <summary>
    /// The value of 25 in the two rows with empty text shows that the kind, not a zero value,
    /// leaves the description out.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.PowerDamage, 25f, "+ 25% Damage")]
    [InlineData(UpgradeType.CoinMultiplier, 20f, "+ 20% Income")]
    [InlineData(UpgradeType.BulletSpeed, 12.5f, "+ 12.5% Bullet Speed")]
    [InlineData(UpgradeType.ShootSpeed, 300f, "+ 300% Shoot Speed")]
    [InlineData(UpgradeType.Radius, 1500f, "+ 1500% Radius")]
    [InlineData(UpgradeType.None, 25f, "")]
    [InlineData(UpgradeType.CustomShootSettings, 25f, "")]
    public void The_description_names_the_percentage_and_what_it_raises(UpgradeType type, float value, string expected) =>
        Assert.Equal(expected, new BoosterUpgrade(type, value).GetDescription());

    [Fact]
    public void A_bonus_is_of_exactly_its_own_kind()
    {
        var bonus = new BoosterUpgrade(UpgradeType.Radius, 10f);

        Assert.True(bonus.IsUpgrade(UpgradeType.Radius));
        Assert.False(bonus.IsUpgrade(UpgradeType.PowerDamage));
    }

    [Fact]
    public void A_gun_s_bonuses_default_to_none_for_gold_and_three_hundred_percent_damage_for_the_booster()
    {
        var tree = new WeaponStats(0).tree;

        Assert.True(tree.goldUpgrade.IsUpgrade(UpgradeType.None));
        Assert.True(tree.damageBooster.IsUpgrade(UpgradeType.PowerDamage));
        // 300% of 100 is 300, the increase alone; the value with it added would be 400.
        Assert.Equal(300f, tree.damageBooster.AddPercentage(100f));
    }
}
