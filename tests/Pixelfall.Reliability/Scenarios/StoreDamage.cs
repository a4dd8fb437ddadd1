using System.Globalization;
using Global;
using Players;

namespace Pixelfall.Reliability.Scenarios;

/// <summary>One way a save store can be found damaged, made on a copy of a played store.</summary>
/// <param name="Keeps">The damaged store still holds the player's progress somewhere.</param>
/// <param name="MustRead">That progress is readable, so the game must play on with it.</param>
/// <param name="MustWarn">The game cannot save at all and must say so.</param>
/// <param name="Undo">Gives this program back the right to look at the folder and remove it, where the damage took it.</param>
public sealed record StoreDamage(string Name, bool Keeps, bool MustRead, bool MustWarn, Action<string, Random> Apply, Action<string>? Undo = null)
{
    public override string ToString() => Name;

    public static IReadOnlyList<StoreDamage> All { get; } =
    [
        new("truncated", Keeps: true, MustRead: false, MustWarn: false, static (save, _) => Truncate(StoreFile.PathIn(save), 0.5)),
        new("random bytes over the header", Keeps: true, MustRead: false, MustWarn: false, static (save, random) => Scribble(StoreFile.PathIn(save), 0, 100, random)),
        new("random bytes over a page", Keeps: true, MustRead: false, MustWarn: false, static (save, random) => ScribbleSecondPage(StoreFile.PathIn(save), random)),
        new("a -wal file of garbage", Keeps: true, MustRead: true, MustWarn: false, static (save, random) => File.WriteAllBytes(StoreFile.PathIn(save) + "-wal", Bytes(64 * 1024, random))),
        new("a zero-length file", Keeps: false, MustRead: false, MustWarn: false, static (save, _) => File.WriteAllBytes(StoreFile.PathIn(save), [])),
        new("a directory named save.db", Keeps: false, MustRead: false, MustWarn: true, static (save, _) =>
        {
            File.Delete(StoreFile.PathIn(save));
            Directory.CreateDirectory(StoreFile.PathIn(save));
        }),
        new("a table without a value column", Keeps: true, MustRead: false, MustWarn: false, static (save, _) => StoreFile.Execute(save,
            "CREATE TABLE old AS SELECT key, value FROM entries; DROP TABLE entries; " +
            "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, amount); INSERT INTO entries SELECT key, value FROM old; DROP TABLE old;")),
        new("a table without a primary key", Keeps: true, MustRead: false, MustWarn: false, static (save, _) => StoreFile.Execute(save,
            "CREATE TABLE old AS SELECT key, value FROM entries; DROP TABLE entries; ALTER TABLE old RENAME TO entries;")),
        new("money stored as text", Keeps: true, MustRead: true, MustWarn: false, static (save, _) => Retype(save, PlayerWallet.MONEY_SAVE_NAME, static value => Convert.ToString(value, CultureInfo.InvariantCulture)!)),
        new("level number stored as a real", Keeps: true, MustRead: true, MustWarn: false, static (save, _) => Retype(save, ScenesManager.SAVE_LEVEL_INDEX, static value => Convert.ToDouble(value, CultureInfo.InvariantCulture))),
        new("level name stored as an integer", Keeps: true, MustRead: true, MustWarn: false, static (save, _) => StoreFile.Write(save, ScenesManager.SAVE_CURRENT_LEVEL, 7L)),
        new("a read-only file", Keeps: true, MustRead: true, MustWarn: false, static (save, _) => ReadOnlyFile.Make(StoreFile.PathIn(save)), static save => ReadOnlyFile.Undo(StoreFile.PathIn(save))),
    ];

    private static void Retype(string save, string key, Func<object, object> convert)
    {
        var store = StoreFile.Read(save, save + "-look") ?? throw new InvalidOperationException($"no store in {save}");
        Directory.Delete(save + "-look", recursive: true);
        StoreFile.Write(save, key, convert(store.Values[key]));
    }

    private static void Truncate(string path, double share)
    {
        using var file = File.OpenWrite(path);
        file.SetLength((long)(file.Length * share));
    }

    private static void Scribble(string path, long offset, int count, Random random)
    {
        using var file = File.OpenWrite(path);
        file.Position = offset;
        file.Write(Bytes(count, random));
    }

    // The page size is a big-endian 16-bit number at offset 16 of the header.
    private static void ScribbleSecondPage(string path, Random random)
    {
        var header = new byte[18];
        using (var file = File.OpenRead(path)) file.ReadExactly(header);
        var pageSize = header[16] << 8 | header[17];
        Scribble(path, pageSize, pageSize, random);
    }

    private static byte[] Bytes(int count, Random random)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
