using Weapons;
using World;
using static World.MultiplierBox.MultiplierType;

namespace Pixelfall.Game.Tests.economy.boxes;

public sealed class PayoutTests
{
    // Steps in order: the box's operation on the income, the triple, the gold bonus on the tripled amount, cents.
    [Theory]
    [InlineData(1f, Multiply, 2f, false, UpgradeType.None, 0f, 2f)]
    [InlineData(1f, Multiply, 2f, true, UpgradeType.None, 0f, 6f)]
    [InlineData(1.5f, Multiply, 2f, true, UpgradeType.CoinMultiplier, 20f, 10.8f)]
    [InlineData(1f, Add, 1f, true, UpgradeType.None, 0f, 6f)] // the box first, then the triple: not 1 × 3 + 1
    [InlineData(1f, Add, 1f, false, UpgradeType.CoinMultiplier, 50f, 3f)]
    [InlineData(1f, Add, 1f, false, UpgradeType.PowerDamage, 50f, 2f)] // a gold bonus on anything but income adds nothing
    [InlineData(1f, Divide, 3f, false, UpgradeType.None, 0f, 0.33f)]
    [InlineData(2f, Divide, 3f, false, UpgradeType.None, 0f, 0.67f)]
    [InlineData(0.125f, Add, 0f, false, UpgradeType.None, 0f, 0.12f)] // ties go to the even cent
    [InlineData(0.375f, Add, 0f, false, UpgradeType.None, 0f, 0.38f)]
    [InlineData(1f, Subtract, 1.5f, false, UpgradeType.None, 0f, -0.5f)]
    [InlineData(1f, (MultiplierBox.MultiplierType)7, 5f, false, UpgradeType.None, 0f, 1f)]
    public void The_payout_runs_the_box_the_triple_the_gold_bonus_then_rounds(
        float income, MultiplierBox.MultiplierType type, float operand, bool triple, UpgradeType gold, float goldPercent, float expected)
    {
        var goldBonus = gold == UpgradeType.None ? null : new BoosterUpgrade(gold, goldPercent);

        Assert.Equal(expected, BoxPayout.Compute(income, type, operand, triple, goldBonus));
    }
}
