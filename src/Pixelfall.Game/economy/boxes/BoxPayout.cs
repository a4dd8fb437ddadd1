using Pixelfall.Platform.Mathematics;
using Weapons;

namespace World;

/// <summary>What one caught cube pays: the income through the box's operation, then the boosters, then cents.</summary>
public static class BoxPayout
{
    public const float TripleIncomeFactor = 3f;

    /// <param name="goldBonus">The equipped gun's gold bonus, or null when the gun is not gold.</param>
    public static float Compute(float income, MultiplierBox.MultiplierType type, float operand, bool tripleIncome, BoosterUpgrade? goldBonus)
    {
        var value = Apply(type, income, operand);
        if (tripleIncome) value *= TripleIncomeFactor;
        // The gold bonus counts on the tripled amount.
        if (goldBonus is not null && goldBonus.IsUpgrade(UpgradeType.CoinMultiplier)) value += goldBonus.AddPercentage(value);
        return Hundredths.Round(value);
    }

    public static float Apply(MultiplierBox.MultiplierType type, float value, float operand) => type switch
    {
        MultiplierBox.MultiplierType.Add => value + operand,
        MultiplierBox.MultiplierType.Subtract => value - operand,
        MultiplierBox.MultiplierType.Multiply => value * operand,
        MultiplierBox.MultiplierType.Divide => value / operand,
        _ => value,
    };
}
