using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

public sealed class SaveStoreWriteFailureTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly LogCapture _log;

    public SaveStoreWriteFailureTests()
    {
        _log = new LogCapture(_folder.Path);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_full_disk_is_logged_once_and_play_goes_on_with_the_values_in_memory()
    {
        var big = new string('x', 50_000);
        using (var store = _folder.Open())
        {
            store.SetInt("kept", 1);
            FillDisk(store, true);

            store.SetString("big", big);
            store.SetString("bigger", big + big);

            Assert.Equal(big, store.GetString("big"));
            var error = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains("'big'", error.Message);

            FillDisk(store, false);
            store.SetInt("after", 3);
            Assert.Equal(LogLevel.Info, _log.Lines[^1].Level);
        }

        using var reopened = _folder.Open();
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.Equal(3, reopened.GetInt("after"));
    }

    // SQLite's page limit makes the next growing write fail exactly as a full disk does.
    private static void FillDisk(SaveStore store, bool full)
    {
        using var command = store.Database!.Connection.CreateCommand();
        command.CommandText = full ? "PRAGMA max_page_count = 1;" : "PRAGMA max_page_count = 1000000;";
        command.ExecuteNonQuery();
    }
}
