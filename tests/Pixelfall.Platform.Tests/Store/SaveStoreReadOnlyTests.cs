/*
 * Checks a session on a save that cannot be written. A real save is made and closed, the folder's
 * contents are recorded, and the file or its folder is made read-only; changes must then show
 * within the session but leave the disk as it was. The whole session may log just one warning
 * about it.
 */
using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>A save that can be read but not written is played from, and left exactly as it was.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveStoreReadOnlyTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly LogCapture _log;

    public SaveStoreReadOnlyTests()
    {
        _log = new LogCapture(_folder.Path);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [ReadOnlyTheory]
    [InlineData("read-only file")]
    [InlineData("read-only folder")]
    public void What_it_holds_is_played_with_and_nothing_is_written(string which)
    {
        using (var store = _folder.Open())
        {
            store.SetFloat("PLAYER_COIN", 1384f);
            store.SetInt("LEVEL_INDEX", 7);
            store.SetString("LEVEL_CURRENT", "Level_03");
        }
        // Taken after the store has closed, so that its closing writes are already on disk.
        var before = Snapshot();

        // The two cases block different things: beside a read-only file new files can still be
        // made, while a read-only folder allows no journal file to be created next to the
        // database.
        using (new ReadOnlyPath(which == "read-only file" ? _folder.DatabasePath : _folder.Path))
        {
            // Closed before the path becomes writable again, so a write attempted on closing would
            // be blocked too.
            using var store = _folder.Open();
            Assert.Equal((1384f, 7, "Level_03"), (store.GetFloat("PLAYER_COIN"), store.GetInt("LEVEL_INDEX"), store.GetString("LEVEL_CURRENT")));

            store.SetFloat("PLAYER_COIN", 1390f);
            store.DeleteKey("LEVEL_INDEX");
            store.SetInt("Tutorial", 1);
            store.Flush();
            // The changed, deleted and added keys all read back as if they had been saved.
            Assert.Equal((1390f, false, 1), (store.GetFloat("PLAYER_COIN"), store.HasKey("LEVEL_INDEX"), store.GetInt("Tutorial")));
        }

        // Names are compared as well as bytes, so a file left behind would show.
        Assert.Equal(before, Snapshot());
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_folder.DatabasePath, warning.Message);
        Assert.Contains("nothing will be saved this session", warning.Message);
    }

    // Every file of the folder with its bytes.
    private string Snapshot() =>
        string.Join('\n', Directory.GetFiles(_folder.Path).Order(StringComparer.Ordinal).Select(file => $"{Path.GetFileName(file)} {Convert.ToHexString(File.ReadAllBytes(file))}"));
}
