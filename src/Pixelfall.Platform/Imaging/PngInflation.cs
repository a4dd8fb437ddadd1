using System.Buffers.Binary;
using System.IO.Compression;

namespace Pixelfall.Platform.Imaging;

/// <summary>
/// How far a PNG's pixel data inflates, checked against what its header promises before the decoder sees it: a
/// small file can carry data that inflates to gigabytes (a decompression bomb), and the decoder would grow its
/// buffer for all of it. Assumes the chunks have been checked.
/// </summary>
internal static class PngInflation
{
    private const int SignatureLength = 8;
    private const int FramingLength = 12;

    // The Adam7 passes: first column and row, then the step between columns and between rows.
    private static readonly (int X, int Y, int StepX, int StepY)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public static void Check(ReadOnlySpan<byte> file)
    {
        var width = BinaryPrimitives.ReadInt32BigEndian(file[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(file[20..]);
        if (width <= 0 || height <= 0) throw new PngFormatException($"the header gives a size of {width}x{height}");
        var bitsPerPixel = file[24] * Channels(file[25]);
        var limit = file[28] == 0 ? RowBytes(width, height, bitsPerPixel) : InterlacedBytes(width, height, bitsPerPixel);

        using var data = new MemoryStream(PixelData(file), writable: false);
        using var inflater = new ZLibStream(data, CompressionMode.Decompress);
        var buffer = new byte[64 * 1024];
        long inflated = 0;
        try
        {
            for (var read = inflater.Read(buffer); read > 0; read = inflater.Read(buffer))
            {
                inflated += read;
                if (inflated > limit)
                    throw new PngFormatException($"the picture data inflates past the {limit} bytes a {width}x{height} picture holds (a decompression bomb)");
            }
        }
        catch (InvalidDataException)
        {
            // A broken stream is the decoder's to report, with its own reason.
        }
    }

    private static int Channels(byte colorType) => colorType switch
    {
        0 or 3 => 1,
        4 => 2,
        2 => 3,
        _ => 4,
    };

    // Each row starts with its filter byte.
    private static long RowBytes(long width, long height, int bitsPerPixel) => height * (1 + (width * bitsPerPixel + 7) / 8);

    private static long InterlacedBytes(int width, int height, int bitsPerPixel)
    {
        long total = 0;
        foreach (var (x, y, stepX, stepY) in Passes)
        {
            long columns = (width - x + stepX - 1) / stepX, rows = (height - y + stepY - 1) / stepY;
            if (columns > 0 && rows > 0) total += RowBytes(columns, rows, bitsPerPixel);
        }
        return total;
    }

    private static byte[] PixelData(ReadOnlySpan<byte> file)
    {
        using var data = new MemoryStream();
        for (var offset = SignatureLength; offset + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[offset..]);
            var type = file.Slice(offset + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) data.Write(file.Slice(offset + 8, length));
            if (type.SequenceEqual("IEND"u8)) break;
            offset += FramingLength + length;
        }
        return data.ToArray();
    }
}
