using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Level;
using Pixelfall.Platform.Imaging;
using Weapons;

namespace Pixelfall.Game.Tests.level.content;

/// <summary>A throw-away user levels folder, and the pictures its tests put there.</summary>
public sealed class UserLevelFolder : IDisposable
{
    public static readonly LevelCatalog Shipped = LevelCatalog.LoadDefault();
    public static readonly LevelReach Reach = GunReach.Of(WeaponCatalog.LoadDefault());

    public UserLevelFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "pixelfall-user-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Levels);
    }

    /// <summary>Holds the levels folder and nothing else, so a file that leaves the folder shows beside it.</summary>
    public string Root { get; }

    public string Levels => Path.Combine(Root, UserLevels.FolderName);

    public string PathOf(string name) => Path.Combine(Levels, name);

    public void Write(string name, byte[] bytes) => File.WriteAllBytes(PathOf(name), bytes);

    public void Write(string name, string text) => File.WriteAllText(PathOf(name), text);

    public IReadOnlyList<LevelPreset> Load() => UserLevels.Load(Levels, Shipped, Reach);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>3 x 2 texels, top row first: red, clear, red; red, red, blue.</summary>
    public static byte[] Small()
    {
        var image = new RgbaImage(3, 2);
        image.SetPixel(0, 0, 255, 0, 0, 255);
        image.SetPixel(2, 0, 255, 0, 0, 255);
        image.SetPixel(0, 1, 255, 0, 0, 255);
        image.SetPixel(1, 1, 255, 0, 0, 255);
        image.SetPixel(2, 1, 0, 0, 255, 255);
        return Png.Encode(image);
    }

    /// <summary>A picture of one row in as many different colours.</summary>
    public static byte[] Colorful(int colors)
    {
        var image = new RgbaImage(colors, 1);
        for (var x = 0; x < colors; x++) image.SetPixel(x, 0, (byte)(x * 3), 100, 200, 255);
        return Png.Encode(image);
    }

    public static byte[] Filled(int width, int height)
    {
        var image = new RgbaImage(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            image.SetPixel(x, y, 40, 160, 90, 255);
        return Png.Encode(image);
    }

    /// <summary>The file without its last chunk: it ends before IEND.</summary>
    public static byte[] Truncated() => Small()[..^12];

    /// <summary>Only a header, of a picture of this size: whatever follows is never needed to refuse it.</summary>
    public static byte[] HeaderOnly(int width, int height)
    {
        var header = Png.Encode(new RgbaImage(1, 1))[..33];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(29), Crc32.HashToUInt32(header.AsSpan(12, 17)));
        return header;
    }

    /// <summary>A 1 x 1 picture whose few kilobytes of data inflate to 16 MB.</summary>
    public static byte[] Bomb()
    {
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(new byte[16 * 1024 * 1024]);
        return [.. HeaderOnly(1, 1), .. Chunk("IDAT"u8, data.ToArray()), .. Chunk("IEND"u8, [])];
    }

    private static byte[] Chunk(ReadOnlySpan<byte> type, byte[] data)
    {
        var chunk = new byte[data.Length + 12];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        type.CopyTo(chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(chunk.Length - 4), Crc32.HashToUInt32(chunk.AsSpan(4, data.Length + 4)));
        return chunk;
    }
}
