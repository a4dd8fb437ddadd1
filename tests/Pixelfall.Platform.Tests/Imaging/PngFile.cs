using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Pixelfall.Platform.Tests.Imaging;

/// <summary>PNG files put together chunk by chunk, for the forms and faults our own encoder never writes.</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A whole file: header, the extra chunks, the rows (each unfiltered) in one IDAT, then IEND.</summary>
    public static byte[] Build(int width, int height, int bitDepth, int colorType, byte[][] rows, bool interlaced = false, params byte[][] extraChunks) =>
        [.. Header(width, height, bitDepth, colorType, interlaced), .. extraChunks.SelectMany(chunk => chunk), .. Chunk("IDAT", Compressed(rows)), .. Chunk("IEND", [])];

    /// <summary>The signature and the IHDR chunk.</summary>
    public static byte[] Header(int width, int height, int bitDepth = 8, int colorType = 6, bool interlaced = false)
    {
        var data = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(data, width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), height);
        data[8] = (byte)bitDepth;
        data[9] = (byte)colorType;
        data[12] = (byte)(interlaced ? 1 : 0);
        return [.. Signature, .. Chunk("IHDR", data)];
    }

    /// <summary>One chunk with its length and a checksum that matches.</summary>
    public static byte[] Chunk(string type, byte[] data)
    {
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        var chunk = new byte[typeAndData.Length + 8];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        typeAndData.CopyTo(chunk, 4);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(chunk.Length - 4), Crc32.HashToUInt32(typeAndData));
        return chunk;
    }

    private static byte[] Compressed(byte[][] rows)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
            foreach (var row in rows)
            {
                zlib.WriteByte(0);
                zlib.Write(row);
            }
        return output.ToArray();
    }
}
