/*
 * Checks what opening does with a damaged save. A file that cannot be read is moved aside with its
 * bytes intact, one warning is logged and an empty store takes its place; a database that can
 * still be read stays where it is, whatever lies beside it. Each test damages the folder before
 * opening, then closes and reopens the store to see what reached the disk. The log capture keeps
 * only lines that mention this test's folder.
 */
using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Tests.Store;

public sealed class SaveStoreDamageTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly LogCapture _log;

    public SaveStoreDamageTests()
    {
        _log = new LogCapture(_folder.Path);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("text file")]
    [InlineData("garbage header")]
    [InlineData("flipped bytes in the middle")]
    [InlineData("cut in half")]
    [InlineData("wal that makes it unreadable")]
    public void A_damaged_file_is_moved_aside_unchanged_and_a_fresh_store_works(string damage)
    {
        DamagedStoreFiles.Make(damage, _folder);
        // Read before the store opens, since opening moves the file away.
        var damagedBytes = File.ReadAllBytes(_folder.DatabasePath);
        var walPath = _folder.DatabasePath + "-wal";
        // Only one of these cases makes a log file; for the others this stays null and the check
        // on it is skipped.
        var damagedWal = File.Exists(walPath) ? File.ReadAllBytes(walPath) : null;

        using (var store = _folder.Open())
        {
            Assert.False(store.HasKey(DamagedStoreFiles.SavedKey));
            store.SetInt("fresh", 1);
        }

        var movedAside = Assert.Single(_folder.MovedAside());
        Assert.Equal(damagedBytes, File.ReadAllBytes(movedAside));
        // The log has to move along under the matching name, because SQLite pairs it with its
        // database by name.
        if (damagedWal is not null) Assert.Equal(damagedWal, File.ReadAllBytes(movedAside + "-wal"));
        // Checked before the store is reopened, so the single warning belongs to the first open.
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_folder.DatabasePath, warning.Message);
        Assert.Contains(movedAside, warning.Message);
        Assert.DoesNotContain('\n', warning.Message);
        using var reopened = _folder.Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Theory]
    [InlineData("garbage wal beside a good database")]
    [InlineData("garbage wal and shm beside a good database")]
    public void A_readable_database_is_never_moved_aside(string damage)
    {
        DamagedStoreFiles.Make(damage, _folder);

        using (var store = _folder.Open())
        {
            Assert.Equal(DamagedStoreFiles.SavedValue, store.GetInt(DamagedStoreFiles.SavedKey));
            // Writing as well as reading has to work over the garbage files, and the reopened
            // store shows that the value was kept.
            store.SetInt("after", 2);
        }

        Assert.Empty(_folder.MovedAside());
        using var reopened = _folder.Open();
        Assert.Equal(DamagedStoreFiles.SavedValue, reopened.GetInt(DamagedStoreFiles.SavedKey));
        Assert.Equal(2, reopened.GetInt("after"));
    }

    [Fact]
    public void An_empty_file_is_used_as_an_empty_store()
    {
        // SQLite treats a file of zero length as a new, empty database, so there is nothing to
        // move aside.
        DamagedStoreFiles.Make("empty file", _folder);

        using (var store = _folder.Open()) store.SetInt("k", 3);

        Assert.Empty(_folder.MovedAside());
        using var reopened = _folder.Open();
        Assert.Equal(3, reopened.GetInt("k"));
    }

    [Fact]
    public void A_second_damaged_file_never_overwrites_the_first_moved_aside()
    {
        File.WriteAllText(_folder.DatabasePath, "first damage");
        // Opening moves the text file aside and leaves a fresh store, which is closed at once so
        // that the next line can write over it.
        _folder.Open().Dispose();
        File.WriteAllText(_folder.DatabasePath, "second damage");
        _folder.Open().Dispose();

        var movedAside = _folder.MovedAside();
        Assert.Equal(2, movedAside.Length);
        // Also relies on MovedAside listing the files in the order they were moved.
        Assert.Equal(new[] { "first damage", "second damage" }, Array.ConvertAll(movedAside, File.ReadAllText));
    }
}
