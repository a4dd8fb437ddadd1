/*
 * Walks the chunks in order from just past the signature, throwing at the first that is cut short
 * or fails its CRC-32, and ignores bytes after IEND.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Pixelfall.Platform.Imaging;

/// <summary>The chunk framing of a PNG: every chunk whole and matching its checksum, up to IEND.</summary>
internal static class PngChunks
{
    private const int SignatureLength = 8;

    /// <summary>Length, type and checksum around each chunk's data.</summary>
    private const int FramingLength = 12;

    /// <summary>
    /// PngInflation slices by the stored lengths without checking them, so this must run before it.
    /// </summary>
    public static void Check(ReadOnlySpan<byte> file)
    {
        var offset = SignatureLength;
        while (true)
        {
            if (offset + 8 > file.Length) throw new PngFormatException("file ends before the IEND chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(file[offset..]);
            var type = file.Slice(offset + 4, 4);
            // Widened to long so a length near int.MaxValue cannot overflow the sum.
            if (length < 0 || offset + FramingLength + (long)length > file.Length)
                throw new PngFormatException($"chunk {Encoding.ASCII.GetString(type)} runs past the end of the file");
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(file[(offset + 8 + length)..]);
            // The CRC covers type and data, not the length field.
            if (Crc32.HashToUInt32(file.Slice(offset + 4, length + 4)) != storedCrc)
                throw new PngFormatException($"chunk {Encoding.ASCII.GetString(type)} is damaged (checksum mismatch)");
            if (type.SequenceEqual("IEND"u8)) return;
            // A 13-byte IHDR moves the offset from 8 to 33.
            offset += FramingLength + length;
        }
    }
}
