namespace Pixelfall.Platform.Mathematics;

/// <summary>Rounding to two decimal places, ties to even, worked in double precision so 2.945f rounds as its true value.</summary>
public static class Hundredths
{
    public static float Round(float value) => (float)Math.Round((double)value, 2, MidpointRounding.ToEven);
}
