using Pixelfall.Platform.Imaging;

namespace Pixelfall.Platform.Tests.Imaging;

public sealed class PngTests
{
    [Fact]
    public void A_picture_survives_encoding_and_decoding()
    {
        var image = new RgbaImage(5, 3);
        for (var y = 0; y < 3; y++)
        for (var x = 0; x < 5; x++)
            image.SetPixel(x, y, (byte)(x * 50), (byte)(y * 100), (byte)(x + y), (byte)(255 - x));

        var back = Png.Decode(Png.Encode(image));

        Assert.Equal(5, back.Width);
        Assert.Equal(3, back.Height);
        Assert.Equal(image.Pixels, back.Pixels);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var good = Png.Encode(new RgbaImage(4, 4));
        var truncated = good[..(good.Length / 2)];
        var badData = (byte[])good.Clone();
        // Inside the IDAT payload: after signature (8), IHDR (25) and the IDAT length/type (8).
        for (var i = 45; i < 50 && i < badData.Length - 12; i++) badData[i] ^= 0xFF;
        return new TheoryData<string, byte[]>
        {
            { "signature", "GIF89a-not-a-png"u8.ToArray() },
            { "IEND", truncated },
            { "damaged", badData },
            { "signature", Array.Empty<byte>() },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_refused_with_a_message_saying_what_is_wrong(string expectedWord, byte[] file)
    {
        var error = Assert.ThrowsAny<Exception>(() => Png.Decode(file));
        Assert.IsType<PngFormatException>(error);
        Assert.Contains(expectedWord, error.Message);
    }
}
