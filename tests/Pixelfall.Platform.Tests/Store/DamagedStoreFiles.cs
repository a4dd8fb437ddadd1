/*
 * Puts a save file, or the journal files beside it, into one named state of damage. Make picks the
 * case by its text; most cases first write a real store holding a known value, close it, and then
 * change the bytes on disk directly. The hardest case builds a SQLite write-ahead log by hand,
 * with sums that check out around a page that makes no sense. Garbage is seeded, so a given case
 * is damaged in the same way on each run.
 */
using System.Buffers.Binary;
using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>Ways a save file can be found damaged, each made in a test folder.</summary>
public static class DamagedStoreFiles
{
    public const string SavedKey = "coins";
    public const int SavedValue = 1234;

    public static void Make(string damage, StoreFolder folder)
    {
        switch (damage)
        {
            case "empty file":
                File.WriteAllBytes(folder.DatabasePath, Array.Empty<byte>());
                break;
            case "text file":
                File.WriteAllText(folder.DatabasePath, "coins=1234\n");
                break;
            case "garbage header":
                WriteRealDatabase(folder);
                // The SQLite file header is the first 100 bytes, so exactly that is lost and the
                // pages' other content stays.
                Overwrite(folder.DatabasePath, 0, Garbage(100));
                break;
            case "flipped bytes in the middle":
                WriteRealDatabase(folder);
                FlipMiddlePage(folder.DatabasePath);
                break;
            case "cut in half":
                WriteRealDatabase(folder);
                // The header survives and still gives the full page count, while the later pages
                // are gone.
                using (var file = File.OpenWrite(folder.DatabasePath)) file.SetLength(file.Length / 2);
                break;
            case "garbage wal beside a good database":
                WriteRealDatabase(folder);
                // SQLite finds the log by this name when it opens the database. Garbage has no
                // valid log header, so there is nothing to replay and the main file still counts.
                File.WriteAllBytes(folder.DatabasePath + "-wal", Garbage(8192));
                break;
            case "garbage wal and shm beside a good database":
                WriteRealDatabase(folder);
                File.WriteAllBytes(folder.DatabasePath + "-wal", Garbage(8192));
                File.WriteAllBytes(folder.DatabasePath + "-shm", Garbage(32768));
                break;
            case "wal that makes it unreadable":
                WriteRealDatabase(folder);
                File.WriteAllBytes(folder.DatabasePath + "-wal", WalWithGarbagePage(folder.DatabasePath));
                break;
            default:
                // A misspelt case fails here instead of testing an undamaged folder.
                throw new ArgumentException($"unknown damage: {damage}");
        }
    }

    /// <summary>A store with enough rows to span many pages, closed cleanly so it is all in the main file.</summary>
    private static void WriteRealDatabase(StoreFolder folder)
    {
        using var store = SaveStore.Open(folder.Path);
        store.SetInt(SavedKey, SavedValue);
        // 400 values of 40 characters are 16,000 bytes of text, more than three pages of 4096 even
        // before keys and overhead.
        for (var i = 0; i < 400; i++) store.SetString($"filler.{i}", new string((char)('a' + i % 26), 40));
    }

    /// <summary>
    /// A journal with one well-formed frame (checksums right, so SQLite replays it) whose page is garbage:
    /// it lands on the table's root page and makes the database unreadable.
    /// </summary>
    private static byte[] WalWithGarbagePage(string databasePath)
    {
        var database = File.ReadAllBytes(databasePath);
        // Page size and page count are read from the database header, so the frame fits the file
        // as it was written.
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(database.AsSpan(16));
        var pageCount = BinaryPrimitives.ReadUInt32BigEndian(database.AsSpan(28));
        var wal = new byte[WalHeaderSize + FrameHeaderSize + pageSize];
        var header = wal.AsSpan(0, WalHeaderSize);
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x377f0683); // big-endian checksums
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], 3007000);
        BinaryPrimitives.WriteUInt32BigEndian(header[8..], pageSize);
        BinaryPrimitives.WriteUInt32BigEndian(header[16..], 0x1234); // salts
        BinaryPrimitives.WriteUInt32BigEndian(header[20..], 0x5678);
        // Covers the 24 header bytes before the sums themselves, so those fields must be filled in
        // first. The result also seeds the frame's checksum.
        var (s1, s2) = WalChecksum(header[..24], 0, 0);
        BinaryPrimitives.WriteUInt32BigEndian(header[24..], s1);
        BinaryPrimitives.WriteUInt32BigEndian(header[28..], s2);

        var frame = wal.AsSpan(WalHeaderSize, FrameHeaderSize);
        var page = wal.AsSpan(WalHeaderSize + FrameHeaderSize);
        Garbage(pageSize).CopyTo(page);
        BinaryPrimitives.WriteUInt32BigEndian(frame, 2); // the table's root page
        // SQLite replays frames only up to a commit, which a non-zero page count marks. With zero
        // here the garbage page would be ignored.
        BinaryPrimitives.WriteUInt32BigEndian(frame[4..], pageCount); // a commit frame
        // The frame must carry the header's two salts, or SQLite takes it for a leftover of an
        // earlier log and stops there.
        header.Slice(16, 8).CopyTo(frame[8..]);
        (s1, s2) = WalChecksum(frame[..8], s1, s2);
        (s1, s2) = WalChecksum(page, s1, s2);
        // These sums carry on from the header's, over the frame's first 8 bytes and then the whole
        // page; the salts are left out.
        BinaryPrimitives.WriteUInt32BigEndian(frame[16..], s1);
        BinaryPrimitives.WriteUInt32BigEndian(frame[20..], s2);
        return wal;
    }

    private const int WalHeaderSize = 32;
    private const int FrameHeaderSize = 24;

    /// <summary>
    /// Takes 8 bytes at a time as two big-endian words, so the length must be a multiple of 8. The
    /// second sum uses the first one already updated: from (0, 0), the words 1 and 2 give s1 = 1
    /// and s2 = 2 + 1 = 3. Passing in earlier sums continues a chain.
    /// </summary>
    private static (uint, uint) WalChecksum(ReadOnlySpan<byte> bytes, uint s1, uint s2)
    {
        for (var i = 0; i < bytes.Length; i += 8)
        {
            s1 += BinaryPrimitives.ReadUInt32BigEndian(bytes[i..]) + s2;
            s2 += BinaryPrimitives.ReadUInt32BigEndian(bytes[(i + 4)..]) + s1;
        }
        return (s1, s2);
    }

    private static void FlipMiddlePage(string path)
    {
        const int pageSize = 4096;
        var bytes = File.ReadAllBytes(path);
        // Whole-number division lands on the start of a page: 45,056 bytes are 11 pages, half is
        // 5, so the flip starts at 20,480. The file must hold at least one full page.
        var middle = bytes.Length / pageSize / 2 * pageSize;
        for (var i = middle; i < middle + pageSize; i++) bytes[i] ^= 0xFF;
        File.WriteAllBytes(path, bytes);
    }

    private static void Overwrite(string path, long offset, byte[] bytes)
    {
        // OpenWrite does not cut the file short, so the bytes beyond the overwritten part stay.
        using var file = File.OpenWrite(path);
        file.Position = offset;
        file.Write(bytes);
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives the same bytes for the same length.
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
