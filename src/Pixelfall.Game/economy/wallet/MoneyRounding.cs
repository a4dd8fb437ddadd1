namespace Utilities;

/// <summary>Money and every value bought with it are rounded the same way: ties to even, on the double value.</summary>
public static class MoneyRounding
{
    /// <summary>Decimals the rounding accepts; more are a content error.</summary>
    public const int MaxDecimalPlaces = 15;

    public static float Round(float value, int decimalPlaces) =>
        (float)Math.Round((double)value, decimalPlaces, MidpointRounding.ToEven);
}
