namespace Pixelfall.Platform.Mathematics;

/// <summary>
/// Rounding of money and of every value derived from it: ties to even, worked in double precision so 2.945f
/// rounds as its true value.
/// </summary>
public static class Hundredths
{
    /// <summary>Decimal places the rounding accepts.</summary>
    public const int MaxDecimalPlaces = 15;

    public static float Round(float value) => Round(value, 2);

    public static float Round(float value, int decimalPlaces) =>
        (float)Math.Round((double)value, decimalPlaces, MidpointRounding.ToEven);
}
