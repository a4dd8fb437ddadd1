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

    public static TheoryData<int, int, bool> Sizes() => new()
    {
        { 256, 256, true },
        { 1, 256, true },
        { 257, 1, false },
        { 1, 4096, false },
        { 4096, 4096, false },
        { int.MaxValue, int.MaxValue, false },
    };

    // Only the header is real: a picture refused for its size is never read further.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_picture_too_large_is_refused_from_its_header(int width, int height, bool fits)
    {
        var path = Path.Combine(Path.GetTempPath(), "pixelfall-png-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, [.. HeaderOnly(width, height), .. "no picture data follows"u8]);
        try
        {
            var error = Assert.Throws<PngFormatException>(() => Png.Load(path, maxSide: 256));

            Assert.StartsWith(path + ": ", error.Message);
            Assert.Equal(!fits, error.Message.Contains($"the picture is {width}x{height}; a picture may be at most 256x256"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_size_is_read_from_the_first_bytes()
    {
        Assert.Equal((7, 3), Png.ReadSize(Png.Encode(new RgbaImage(7, 3)).AsSpan(0, 33)));
        Assert.Contains("IHDR", Assert.Throws<PngFormatException>(() => Png.ReadSize(Png.Encode(new RgbaImage(7, 3)).AsSpan(0, 20))).Message);
    }

    private static byte[] HeaderOnly(int width, int height)
    {
        var header = Png.Encode(new RgbaImage(1, 1))[..33];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        var crc = System.IO.Hashing.Crc32.HashToUInt32(header.AsSpan(12, 17));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(29), crc);
        return header;
    }
}
