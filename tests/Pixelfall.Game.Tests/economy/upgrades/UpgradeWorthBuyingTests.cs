using Upgrades;

namespace Pixelfall.Game.Tests.economy.upgrades;

/// <summary>Which upgrade button a player taps: of those that can buy, the one whose next level does most for its price.</summary>
public sealed class UpgradeWorthBuyingTests
{
    // Each button: (can buy, gain of the next level, price).
    public static TheoryData<string, (bool, float, float)[], int?> Cases => new()
    {
        { "the best gain for the price wins over a larger gain at a higher price", [(true, 1.08f, 20f), (true, 1.5f, 200f), (true, 1.2f, 40f)], 2 },
        { "a button that cannot buy is passed over however good", [(false, 3f, 10f), (true, 1.1f, 50f)], 1 },
        { "a level that adds nothing is not worth buying", [(true, 1f, 5f), (false, 2f, 5f)], null },
        { "a free level is still weighed by its gain", [(true, 1.1f, 0f), (true, 1.5f, 0f)], 1 },
        { "nothing to buy", [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_player_picks_the_most_for_the_money(string why, (bool, float, float)[] buttons, int? expected)
    {
        var upgrades = buttons.Select(button => (UpgradeUI)new PricedUpgrade(button.Item1, button.Item2, button.Item3)).ToArray();

        var chosen = UpgradeUI.WorthBuying(upgrades);

        Assert.True(expected is null ? chosen is null : ReferenceEquals(chosen, upgrades[expected.Value]), why);
    }

    // A value rounded to hundredths may stand still for a level; the gain is the average step to the top.
    [Theory]
    [InlineData(2f, 8f, 2, 2f)]
    [InlineData(10f, 20f, 1, 2f)]
    [InlineData(5f, 5f, 3, 1f)]
    [InlineData(0f, 4f, 3, 1f)]
    [InlineData(-1f, 2f, 3, 1f)]
    [InlineData(2f, 8f, 0, 1f)]
    public void A_gain_is_the_average_growth_per_level_of_a_positive_value_to_the_top(float now, float top, int levelsLeft, float gain) =>
        Assert.Equal(gain, UpgradeGain.PerLevel(now, top, levelsLeft), 4);

    private sealed class PricedUpgrade(bool canBuy, float gain, float price) : UpgradeUI
    {
        public override string DisplayName() => "Priced";
        public override int GetLevel() => 0;
        public override bool IsMaxLevel() => false;
        public override float GetCost() => price;
        public override bool CanAfford() => canBuy;
        public override bool CanUpgrade() => canBuy;
        public override float NextLevelGain() => gain;
        public override void OnUpgrade() { }
        protected override void RaiseLevel() { }
    }
}
