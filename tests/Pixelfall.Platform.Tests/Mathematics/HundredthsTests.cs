using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Tests.Mathematics;

public sealed class HundredthsTests
{
    // Ties (exact in binary) go to the even hundredth; other values to the nearest, judged by their true float value.
    [Theory]
    [InlineData(2.944f, 2.94f)]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(-0.125f, -0.12f)]
    [InlineData(1.005f, 1f)]      // the float is 1.00499999..., below the tie
    [InlineData(5.5f, 5.5f)]
    [InlineData(1234.5678f, 1234.57f)]
    public void Rounds_to_two_decimals_with_ties_to_even(float value, float expected) =>
        Assert.Equal(expected, Hundredths.Round(value));
}
