/*
 * Pins the numbers that the two upgrade curves give per level: Upgrade.Multiplier for costs and
 * Upgrade.AdvancedMultiplier for values. The curves are built directly, without loading content,
 * and the last test reads them through an Upgrade's Cost and Value. Results are compared exactly,
 * so a change in the order of arithmetic or in the rounding can break a case.
 */
using Upgrades;

namespace Pixelfall.Game.Tests.economy.wallet;

public sealed class UpgradeCurveTests
{
    // The cost grows linearly: (initValue × level) × multiplierValue, rounded with ties to even.
    [Theory]
    [InlineData(10f, 1.5f, 2, 0, 0f)]
    [InlineData(10f, 1.5f, 2, 1, 15f)]
    [InlineData(10f, 1.5f, 2, 2, 30f)]
    [InlineData(10f, 0.333f, 2, 1, 3.33f)]
    [InlineData(0.125f, 1f, 2, 1, 0.12f)]
    [InlineData(0.125f, 3f, 2, 1, 0.38f)]
    [InlineData(1.25f, 1f, 1, 1, 1.2f)]
    [InlineData(2.5f, 1f, 0, 1, 2f)]
    [InlineData(3.5f, 1f, 0, 1, 4f)]
    [InlineData(0.1f, 1f, 15, 3, 0.3f)]
    public void The_cost_curve_is_linear_and_rounded_ties_to_even(float initValue, float multiplierValue, int decimalPlaces, int level, float expected)
    {
        // At level 0 the product is 0, so the cost is 0 whatever initValue is. Ties show the
        // rounding: 2.5 goes to 2 but 3.5 to 4.
        var cost = new Upgrade.Multiplier { initValue = initValue, multiplierValue = multiplierValue, decimalPlaces = decimalPlaces };

        Assert.Equal(expected, cost.GetValue(level));
    }

    // The value grows geometrically (valueRate ^ level × initValue) or, as a divisor, shrinks (initValue ÷ rate ^ level).
    [Theory]
    [InlineData(1f, 1.1f, true, 2, 0, 1f)]
    [InlineData(1f, 1.1f, true, 2, 1, 1.1f)]
    [InlineData(1f, 1.1f, true, 2, 2, 1.21f)]
    [InlineData(1f, 1.1f, true, 2, 10, 2.59f)]
    [InlineData(3f, 2f, true, 0, 4, 48f)]
    [InlineData(100f, 2f, false, 2, 3, 12.5f)]
    [InlineData(1f, 2f, false, 2, 3, 0.12f)]
    [InlineData(3f, 2f, false, 2, 3, 0.38f)]
    [InlineData(1f, 1.5f, true, 0, 1, 2f)]
    [InlineData(1f, 2.5f, true, 0, 1, 2f)]
    public void The_value_curve_is_geometric_and_rounded_ties_to_even(float initValue, float valueRate, bool isMultiplier, int decimalPlaces, int level, float expected)
    {
        // Rounding comes last, on the finished power: 1.1 ^ 10 is about 2.5937 and gives 2.59. As
        // a divisor, 3 ÷ 2 ^ 3 = 0.375 gives 0.38.
        var value = new Upgrade.AdvancedMultiplier { initValue = initValue, valueRate = valueRate, isMultiplier = isMultiplier, decimalPlaces = decimalPlaces };

        Assert.Equal(expected, value.GetValue(level));
    }

    [Fact]
    public void The_value_curve_ignores_the_multiplier_it_inherits()
    {
        var plain = new Upgrade.AdvancedMultiplier { initValue = 1f, valueRate = 1.1f };
        // AdvancedMultiplier inherits multiplierValue from the cost curve's type; a 7 that took
        // effect would show at once, as 7 instead of 1 at level 0.
        var withMultiplier = new Upgrade.AdvancedMultiplier { initValue = 1f, valueRate = 1.1f, multiplierValue = 7f };

        for (var level = 0; level <= 20; level++) Assert.Equal(plain.GetValue(level), withMultiplier.GetValue(level));
    }

    [Fact]
    public void An_asset_reads_its_curves_at_any_level_given()
    {
        // No level range is set, yet levels 1 and 2 are computed, and the fields left out fall
        // back to a growing value curve.
        var upgrade = new Upgrade
        {
            cost = new Upgrade.Multiplier { initValue = 10f, multiplierValue = 1.5f },
            value = new Upgrade.AdvancedMultiplier { initValue = 1f, valueRate = 1.1f },
        };

        Assert.Equal([0f, 15f, 30f], [upgrade.Cost(0), upgrade.Cost(1), upgrade.Cost(2)]);
        Assert.Equal([1f, 1.1f, 1.21f], [upgrade.Value(0), upgrade.Value(1), upgrade.Value(2)]);
    }
}
