/*
 * Checks the Png encoder and decoder by round trip, on damaged or oversized files, and on the PNG
 * forms other programs write. Png.Encode supplies sound files, which the tests cut or alter;
 * PngFile builds those the encoder does not write, with matching checksums unless bytes are
 * changed later. Refusals must come as PngFormatException with a message naming the cause, and
 * Png.Load puts the path in front. The tests that need a path write a uniquely named temporary
 * file and delete it in a finally block.
 */
using Pixelfall.Platform.Imaging;

namespace Pixelfall.Platform.Tests.Imaging;

public sealed class PngTests
{
    [Fact]
    public void A_picture_survives_encoding_and_decoding()
    {
        // Unequal sides expose swapped axes, and alpha runs from 255 down to 251 so that losing it
        // would show.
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
        // Each damaged file starts from its own clone, since the cases share the good bytes.
        var badData = (byte[])good.Clone();
        // Inside the IDAT payload: after signature (8), IHDR (25) and the IDAT length/type (8).
        for (var i = 45; i < 50 && i < badData.Length - 12; i++) badData[i] ^= 0xFF;
        // The last byte of the zlib stream's own checksum: the pixels still inflate, only the chunk checksum tells.
        var badAdler = (byte[])good.Clone();
        // Before the IEND type stand its 4 length bytes and the 4 checksum bytes of IDAT, so 9
        // back is the last byte of the IDAT data. This needs IDAT to be the chunk right before
        // IEND.
        badAdler[badAdler.AsSpan().IndexOf("IEND"u8) - 9] ^= 0xFF;
        var badHeader = (byte[])good.Clone();
        // Signature, length and type take 16 bytes and the width 4, so byte 20 is the top byte of
        // the height. The height turns into 16777220, yet the checksum must be what is reported.
        badHeader[20] ^= 0x01;
        // The two files expected to fail with "cannot be decoded" have correct checksums, so the
        // fault is found only in their content: colour type 5, which PNG does not define, and a
        // valid zlib header followed by a reserved deflate block type.
        return new TheoryData<string, byte[]>
        {
            { "signature", "GIF89a-not-a-png"u8.ToArray() },
            { "IEND", truncated },
            { "damaged", badData },
            { "signature", Array.Empty<byte>() },
            { "chunk IDAT is damaged", badAdler },
            { "chunk IHDR is damaged", badHeader },
            { "chunk IEND runs past the end", good[..^2] },
            { "IHDR", good[..20] },
            { "cannot be decoded", PngFile.Build(1, 1, 8, 5, [[0, 0, 0, 0]]) },
            { "cannot be decoded", [.. PngFile.Header(1, 1), .. PngFile.Chunk("IDAT", [0x78, 0x9C, 0xFF, 0xFF]), .. PngFile.Chunk("IEND", [])] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_refused_with_a_message_saying_what_is_wrong(string expectedWord, byte[] file)
    {
        var error = Assert.ThrowsAny<Exception>(() => Png.Decode(file));
        // The exact type is required, so an exception leaking out of the inflater or an index
        // error fails here.
        Assert.IsType<PngFormatException>(error);
        Assert.Contains(expectedWord, error.Message);
    }

    /// <summary>
    /// The limit holds for each side and includes 256 itself: 1x4096 is refused although it has few
    /// texels. The last row has a product of sides that overflows an int.
    /// </summary>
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
        File.WriteAllBytes(path, [.. PngFile.Header(width, height), .. "no picture data follows"u8]);
        try
        {
            // Sizes that fit throw as well, because no chunks follow the header. Only the message
            // tells whether the size was the reason.
            var error = Assert.Throws<PngFormatException>(() => Png.Load(path, maxSide: 256));

            Assert.StartsWith(path + ": ", error.Message);
            Assert.Equal(!fits, error.Message.Contains($"the picture is {width}x{height}; a picture may be at most 256x256"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static TheoryData<string, byte[]> Bombs()
    {
        // Rows of zeros deflate a thousandfold: a file of a few kilobytes claims a tiny picture and holds megabytes.
        var row = new byte[4 * 4096];
        // Each file inflates to 256 rows of 16384 bytes plus a filter byte, about 4 MB. The 1x1
        // header accounts for 5 bytes, the 2-bit 64x64 one for 64 * 17 = 1088.
        return new TheoryData<string, byte[]>
        {
            { "a 1x1 picture", PngFile.Build(1, 1, 8, 6, Enumerable.Repeat(row, 256).ToArray()) },
            { "an interlaced 16x16 picture", PngFile.Build(16, 16, 8, 6, Enumerable.Repeat(row, 256).ToArray(), interlaced: true) },
            { "a 2-bit grey 64x64 picture", PngFile.Build(64, 64, 2, 0, Enumerable.Repeat(row, 256).ToArray()) },
        };
    }

    // The decoder grows its buffer for all the data inflates to; a picture whose data outgrows its header is refused first.
    [Theory]
    [MemberData(nameof(Bombs))]
    public void Pixel_data_that_inflates_past_its_header_is_refused_as_a_decompression_bomb(string form, byte[] file)
    {
        // Guards the test data: the file has to be small for its inflated size to be the surprise.
        Assert.True(file.Length < 64 * 1024, $"{form}: the bomb is {file.Length} bytes");

        var error = Assert.Throws<PngFormatException>(() => Png.Decode(file));

        Assert.Contains("decompression bomb", error.Message);
    }

    [Fact]
    public void Pixel_data_of_exactly_the_size_its_header_gives_is_read()
    {
        // Inflates to 64 * (1 + 256) = 16448 bytes, the most this header allows; a limit that
        // forgot the filter byte of each row would refuse it.
        var rows = Enumerable.Range(0, 64).Select(static y => Enumerable.Range(0, 64 * 4).Select(x => (byte)(x ^ y)).ToArray()).ToArray();

        Assert.Equal(64, Png.Decode(PngFile.Build(64, 64, 8, 6, rows)).Height);
    }

    [Fact]
    public void A_truncated_file_is_refused_naming_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), "pixelfall-png-" + Guid.NewGuid().ToString("N") + ".png");
        var whole = Png.Encode(new RgbaImage(8, 8));
        // An IEND chunk is 12 bytes (length, type and checksum, no data), so the pixel data is
        // complete and only the end mark is missing.
        File.WriteAllBytes(path, whole[..(whole.Length - 12)]);
        try
        {
            var error = Assert.Throws<PngFormatException>(() => Png.Load(path, maxSide: 256));

            Assert.StartsWith(path + ": ", error.Message);
            Assert.Contains("ends before the IEND chunk", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_size_is_read_from_the_first_bytes()
    {
        // The signature (8) and the whole IHDR chunk (25) make 33 bytes; 20 bytes stop before the
        // height.
        Assert.Equal((7, 3), Png.ReadSize(Png.Encode(new RgbaImage(7, 3)).AsSpan(0, 33)));
        Assert.Contains("IHDR", Assert.Throws<PngFormatException>(() => Png.ReadSize(Png.Encode(new RgbaImage(7, 3)).AsSpan(0, 20))).Message);
    }

    private static readonly byte[] Palette = PngFile.Chunk("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255]);
    /// <summary>
    /// Alpha for the first two palette entries only; the third, blue, must read as opaque.
    /// </summary>
    private static readonly byte[] PaletteAlpha = PngFile.Chunk("tRNS", [255, 128]);

    /// <summary>
    /// Samples are packed from the high bits down, so 0x21 is index 2, then 1. Two-bit greys scale
    /// by 85 (0 to 255), 16-bit samples keep their high byte, and the clear colour of an RGB
    /// picture is stored as 16-bit values, hence 0, 1, 0, 2, 0, 3.
    /// </summary>
    public static TheoryData<string, byte[], byte[]> Forms() => new()
    {
        { "grey", PngFile.Build(2, 1, 8, 0, [[10, 200]]), [10, 10, 10, 255, 200, 200, 200, 255] },
        { "grey at 2 bits", PngFile.Build(4, 1, 2, 0, [[0b00_01_10_11]]), [0, 0, 0, 255, 85, 85, 85, 255, 170, 170, 170, 255, 255, 255, 255, 255] },
        { "grey and alpha", PngFile.Build(1, 1, 8, 4, [[10, 20]]), [10, 10, 10, 20] },
        { "RGB", PngFile.Build(1, 1, 8, 2, [[1, 2, 3]]), [1, 2, 3, 255] },
        { "RGB with a clear colour", PngFile.Build(2, 1, 8, 2, [[1, 2, 3, 4, 5, 6]], false, PngFile.Chunk("tRNS", [0, 1, 0, 2, 0, 3])), [1, 2, 3, 0, 4, 5, 6, 255] },
        { "palette at 1 bit", PngFile.Build(2, 1, 1, 3, [[0b01_000000]], false, Palette, PaletteAlpha), [255, 0, 0, 255, 0, 255, 0, 128] },
        { "palette at 4 bits", PngFile.Build(2, 1, 4, 3, [[0x21]], false, Palette, PaletteAlpha), [0, 0, 255, 255, 0, 255, 0, 128] },
        { "palette at 8 bits", PngFile.Build(3, 1, 8, 3, [[0, 1, 2]], false, Palette, PaletteAlpha), [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255] },
        { "RGBA at 16 bits", PngFile.Build(1, 1, 16, 6, [[0x12, 0x34, 0x56, 0x78, 0x9A, 0xBC, 0xDE, 0xF0]]), [0x12, 0x56, 0x9A, 0xDE] },
        { "interlaced", PngFile.Build(1, 1, 8, 6, [[1, 2, 3, 4]], interlaced: true), [1, 2, 3, 4] },
    };

    // Pictures come from any drawing program: whatever form it saves in reads as the same RGBA texels.
    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_colour_type_reads_as_RGBA(string form, byte[] file, byte[] expected)
    {
        var texels = Png.Decode(file).Pixels;
        Assert.True(expected.AsSpan().SequenceEqual(texels), $"{form}: {Convert.ToHexString(texels)}");
    }
}
