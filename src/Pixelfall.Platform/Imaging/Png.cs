using System.Buffers.Binary;
using System.IO.Compression;

namespace Pixelfall.Platform.Imaging;

/// <summary>
/// Reads and writes PNG pictures: 8-bit grey, grey+alpha, RGB, RGBA and palette (1 to 8 bits), not interlaced.
/// That covers the pictures the game draws and the screenshots it takes.
/// </summary>
public static class Png
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The signature and the IHDR chunk, which a PNG must start with.</summary>
    private const int HeaderLength = 33;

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
            if (width > maxSide || height > maxSide)
                throw new PngFormatException($"the picture is {width}x{height}; a picture may be at most {maxSide}x{maxSide}");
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

    public static RgbaImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new PngFormatException("not a PNG file (bad signature)");

        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        var offset = 8;
        while (true)
        {
            if (offset + 8 > file.Length) throw new PngFormatException("file ends before the IEND chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(file[offset..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(offset + 4, 4));
            if (length < 0 || offset + 12 + (long)length > file.Length) throw new PngFormatException($"chunk {type} runs past the end of the file");
            var data = file.Slice(offset + 8, length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(file[(offset + 8 + length)..]);
            if ((Crc32.Update(0xFFFFFFFFu, file.Slice(offset + 4, length + 4)) ^ 0xFFFFFFFFu) != storedCrc)
                throw new PngFormatException($"chunk {type} is damaged (checksum mismatch)");
            offset += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (length != 13) throw new PngFormatException("IHDR has the wrong size");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    if (data[12] != 0) throw new PngFormatException("interlaced pictures are not supported; save it without interlacing");
                    if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new PngFormatException($"unsupported size {width}x{height}");
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    transparency = data.ToArray();
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    return Unpack(Inflate(compressed), width, height, bitDepth, colorType, palette, transparency);
            }
        }
    }

    private static byte[] Inflate(MemoryStream compressed)
    {
        compressed.Position = 0;
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            zlib.CopyTo(raw);
            return raw.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new PngFormatException("the picture data is damaged");
        }
    }

    private static RgbaImage Unpack(byte[] raw, int width, int height, int bitDepth, int colorType, byte[]? palette, byte[]? transparency)
    {
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new PngFormatException($"colour type {colorType} is not supported"),
        };
        if (colorType == 3 ? bitDepth is not (1 or 2 or 4 or 8) : bitDepth != 8)
            throw new PngFormatException($"bit depth {bitDepth} is not supported for colour type {colorType}; use 8-bit channels");
        if (colorType == 3 && palette is null) throw new PngFormatException("a palette picture without a PLTE chunk");
        if (width == 0) throw new PngFormatException("missing IHDR chunk");

        var bitsPerPixel = channels * bitDepth;
        var stride = (width * bitsPerPixel + 7) / 8;
        var bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        if (raw.Length < (stride + 1) * height) throw new PngFormatException("the picture data is shorter than its size says");

        var previous = new byte[stride];
        var current = new byte[stride];
        var image = new RgbaImage(width, height);
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * (stride + 1), stride + 1);
            row[1..].CopyTo(current);
            Unfilter(row[0], current, previous, bytesPerPixel);
            for (var x = 0; x < width; x++) WritePixel(image, x, y, current, bitDepth, colorType, palette!, transparency);
            (previous, current) = (current, previous);
        }
        return image;
    }

    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + (left + up) / 2),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new PngFormatException($"unknown row filter {filter}"),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WritePixel(RgbaImage image, int x, int y, ReadOnlySpan<byte> row, int bitDepth, int colorType, byte[] palette, byte[]? transparency)
    {
        switch (colorType)
        {
            case 0:
                image.SetPixel(x, y, row[x], row[x], row[x], 255);
                break;
            case 2:
                image.SetPixel(x, y, row[x * 3], row[x * 3 + 1], row[x * 3 + 2], 255);
                break;
            case 4:
                image.SetPixel(x, y, row[x * 2], row[x * 2], row[x * 2], row[x * 2 + 1]);
                break;
            case 6:
                image.SetPixel(x, y, row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]);
                break;
            default:
                var perByte = 8 / bitDepth;
                var shift = 8 - bitDepth * (x % perByte + 1);
                var index = (row[x / perByte] >> shift) & ((1 << bitDepth) - 1);
                if (index * 3 + 2 >= palette.Length) throw new PngFormatException($"palette index {index} at ({x}, {y}) is outside the palette");
                var alpha = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                image.SetPixel(x, y, palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
                break;
        }
    }

    /// <summary>Encodes as an 8-bit RGBA PNG.</summary>
    public static byte[] Encode(RgbaImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = image.Width * 4;
            for (var y = 0; y < image.Height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(image.Pixels, y * stride, stride);
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    public static void Save(RgbaImage image, string path) => File.WriteAllBytes(path, Encode(image));

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
