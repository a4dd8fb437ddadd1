/*
 * Checks that ColorReduction.Reduce limits a picture to a number of colours, leaves small palettes
 * and clear texels alone, and gives the same result for the same input.
 */
using Pixelfall.Platform.Imaging;

namespace Pixelfall.Platform.Tests.Imaging;

public sealed class ColorReductionTests
{
    /// <summary>
    /// The picture is one row high, so the index of a texel is its x.
    /// </summary>
    private static RgbaImage Of(params (byte R, byte G, byte B, byte A)[] texels)
    {
        var image = new RgbaImage(texels.Length, 1);
        for (var x = 0; x < texels.Length; x++) image.SetPixel(x, 0, texels[x].R, texels[x].G, texels[x].B, texels[x].A);
        return image;
    }

    private static HashSet<(byte, byte, byte, byte)> Colors(RgbaImage image) =>
        Enumerable.Range(0, image.Width * image.Height).Select(i => image.GetPixel(i % image.Width, i / image.Width)).ToHashSet();

    [Fact]
    public void A_picture_within_the_count_keeps_its_colours_exactly()
    {
        var picture = Of((1, 2, 3, 255), (200, 100, 50, 255), (0, 0, 0, 0));

        // Two opaque colours and a clear texel pass with a count of 2, so the clear one takes no
        // place in the count.
        Assert.Equal(picture.Pixels, ColorReduction.Reduce(picture, 2).Pixels);
    }

    [Fact]
    public void Two_groups_of_near_colours_become_their_two_means_and_clear_texels_stay()
    {
        var picture = Of((250, 10, 10, 255), (240, 20, 10, 255), (230, 0, 20, 255), (10, 10, 250, 255), (20, 0, 240, 255), (0, 0, 0, 0));

        var reduced = ColorReduction.Reduce(picture, 2);

        // Channel means of the three reds: 720/3 = 240, 30/3 = 10 and 40/3 = 13.3, stored as 13.
        // The two blues give 15, 5 and 245.
        Assert.Equal((240, 10, 13, 255), reduced.GetPixel(0, 0));
        Assert.Equal(reduced.GetPixel(0, 0), reduced.GetPixel(1, 0));
        Assert.Equal(reduced.GetPixel(0, 0), reduced.GetPixel(2, 0));
        Assert.Equal((15, 5, 245, 255), reduced.GetPixel(3, 0));
        Assert.Equal(reduced.GetPixel(3, 0), reduced.GetPixel(4, 0));
        Assert.Equal((0, 0, 0, 0), reduced.GetPixel(5, 0));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(16)]
    public void A_picture_of_many_colours_keeps_at_most_the_count_and_the_same_picture_gives_the_same(int count)
    {
        var picture = new RgbaImage(40, 40);
        for (var y = 0; y < 40; y++)
        for (var x = 0; x < 40; x++)
            picture.SetPixel(x, y, (byte)(x * 6), (byte)(y * 6), (byte)((x * y) % 256), 255);

        var reduced = ColorReduction.Reduce(picture, count);

        // The count must be reached exactly: the 1600 texels all differ in red or green, so there
        // are colours enough.
        Assert.Equal(count, Colors(reduced).Count);
        Assert.Equal(reduced.Pixels, ColorReduction.Reduce(picture, count).Pixels);
    }
}
