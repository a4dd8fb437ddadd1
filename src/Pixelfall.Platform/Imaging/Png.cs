using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;

namespace Pixelfall.Platform.Imaging;

/// <summary>
/// Reads and writes PNG pictures of any colour type and bit depth, as RGBA8. The stb ports decode and encode the
/// pixels; the signature, the header and the chunks are checked here first, because the decoder takes other
/// formats too and skips chunk checksums, so a damaged level picture would be drawn wrong instead of refused.
/// </summary>
public static class Png
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The signature and the IHDR chunk, which a PNG must start with.</summary>
    private const int HeaderLength = 33;

    /// <summary>
    /// The largest file read: a picture of the largest side allowed anywhere is far smaller, so a bigger file
    /// is mostly something else and is refused before it is read into memory.
    /// </summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public static RgbaImage Load(string path) => Load(path, int.MaxValue);

    /// <summary>
    /// Reads the picture, refusing one wider or taller than <paramref name="maxSide"/> from its header alone,
    /// before any of it is decoded.
    /// </summary>
    public static RgbaImage Load(string path, int maxSide)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[HeaderLength];
            var (width, height) = ReadSize(header[..file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false)]);
            if (width <= 0 || height <= 0) throw new PngFormatException($"the header gives a size of {width}x{height}");
            if (width > maxSide || height > maxSide)
                throw new PngFormatException($"the picture is {width}x{height}; a picture may be at most {maxSide}x{maxSide}");
            if (file.Length > MaxFileBytes)
                throw new PngFormatException($"the file is {file.Length} bytes; a picture file may be at most {MaxFileBytes} bytes");
            file.Position = 0;
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            return Decode(bytes);
        }
        catch (PngFormatException exception)
        {
            throw new PngFormatException($"{path}: {exception.Message}");
        }
    }

    /// <summary>The width and height a PNG's header gives, from its first bytes.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> header)
    {
        if (header.Length < 8 || !header[..8].SequenceEqual(Signature)) throw new PngFormatException("not a PNG file (bad signature)");
        if (header.Length < HeaderLength || BinaryPrimitives.ReadInt32BigEndian(header[8..]) != 13 || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new PngFormatException("the file does not start with an IHDR chunk");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    public static RgbaImage Decode(byte[] file)
    {
        ReadSize(file); // the decoder would take a GIF or a BMP too
        PngChunks.Check(file);
        // The decoder grows its buffer for whatever the data inflates to; a bomb is stopped here first.
        PngInflation.Check(file);
        try
        {
            var decoded = ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new RgbaImage(decoded.Width, decoded.Height, decoded.Data);
        }
        catch (InvalidOperationException exception)
        {
            var reason = exception.Message.Trim();
            throw new PngFormatException(reason.Length == 0 ? "the picture cannot be decoded" : $"the picture cannot be decoded ({reason})");
        }
    }

    /// <summary>Encodes as an 8-bit RGBA PNG.</summary>
    public static byte[] Encode(RgbaImage image)
    {
        using var output = new MemoryStream();
        Write(image, output);
        return output.ToArray();
    }

    public static void Save(RgbaImage image, string path)
    {
        using var file = File.Create(path);
        Write(image, file);
    }

    private static void Write(RgbaImage image, Stream output) =>
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
}
