/*
 * Checks named float values on a material: a name not yet set reads as the caller's fallback, and
 * a clone takes the values over and is independent afterwards.
 */
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Tests.Rendering;

public sealed class MaterialValueTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-2.5f)]
    public void A_value_never_set_reads_as_the_fallback_also_on_a_copy(float fallback)
    {
        var material = new Material("Plain", ColorRGBA.White);

        Assert.Equal(fallback, material.GetFloat("_Glow", fallback));
        Assert.Equal(fallback, material.Clone("Copy").GetFloat("_Glow", fallback));
    }

    [Fact]
    public void A_copy_starts_with_the_values_and_then_keeps_its_own()
    {
        var material = new Material("Glowing", ColorRGBA.White);
        material.SetFloat("_Glow", 1f);

        var copy = material.Clone("Copy");
        copy.SetFloat("_Glow", 3f);
        copy.SetFloat("_Fade", 0.5f);
        // Set after the copy was changed, so values shared by the two would show: the copy would
        // then read 2 instead of 3.
        material.SetFloat("_Glow", 2f);

        Assert.Equal((2f, 0f), (material.GetFloat("_Glow"), material.GetFloat("_Fade")));
        Assert.Equal((3f, 0.5f), (copy.GetFloat("_Glow"), copy.GetFloat("_Fade")));
    }
}
