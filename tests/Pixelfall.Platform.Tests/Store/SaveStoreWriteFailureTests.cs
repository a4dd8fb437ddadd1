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

    [Theory]
    [InlineData("the next change")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Values_that_failed_to_save_are_saved_once_writing_works_again(string savedAt)
    {
        using (var store = _folder.Open())
        {
            store.SetInt("LEVEL_INDEX", 1);
            store.SetInt("gone", 1);
            // Switched on only after two good writes, so the file holds level 1 and the key
            // "gone". Both would reappear on reopening if later changes were dropped.
            StoreFaults.FailWrites(store, true);

            for (var catches = 1; catches <= 600; catches++)
            {
                store.SetFloat("PLAYER_COIN", catches);
                // Halfway through, an int, a string and a delete join the failing floats, so the
                // waiting changes are of several kinds.
                if (catches == 300)
                {
                    store.SetInt("LEVEL_INDEX", 2);
                    store.SetString("LEVEL_CURRENT", "Level_02");
                    store.DeleteKey("gone");
                }
            }

            var error = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Error, error.Level);
            // The one error names the key whose write failed first; the other failures stay
            // silent.
            Assert.Contains("'PLAYER_COIN'", error.Message);
            Assert.Equal(600f, store.GetFloat("PLAYER_COIN"));

            StoreFaults.FailWrites(store, false);
            // For "quit" neither line runs, so closing the store at the end of the block has to do
            // the saving.
            if (savedAt == "the next change") store.SetInt("Tutorial", 1);
            if (savedAt == "pause") store.Flush();
        }

        // Checked only after closing, since in the "quit" case the Info line can come no earlier.
        Assert.Equal(new[] { LogLevel.Error, LogLevel.Info }, _log.Lines.Select(line => line.Level));
        using var reopened = _folder.Open();
        Assert.Equal(600f, reopened.GetFloat("PLAYER_COIN"));
        Assert.Equal(2, reopened.GetInt("LEVEL_INDEX"));
        Assert.Equal("Level_02", reopened.GetString("LEVEL_CURRENT"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void A_growing_write_that_fails_leaves_the_smaller_ones_saving_and_is_saved_later()
    {
        var big = new string('x', 50_000);
        using (var store = _folder.Open())
        {
            // SQLite does not lower this limit below the file's present size, so 1 means no growth
            // from here: the big text fails while a small number still fits in existing pages.
            StoreFaults.LimitPages(store, 1);
            store.SetString("big", big);
            store.SetInt("small", 3);
            Assert.Equal(big, store.GetString("big"));
            Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);

            StoreFaults.LimitPages(store, 1_000_000);
            // A small write that succeeds must also bring the waiting big text into the file.
            store.SetInt("small", 4);
            Assert.Equal(LogLevel.Info, _log.Lines[^1].Level);
        }

        using var reopened = _folder.Open();
        Assert.Equal((big, 4), (reopened.GetString("big"), reopened.GetInt("small")));
    }

    // Every write failing; or the money saving while a level's progress text, too big for the room left, waits.
    [Theory]
    [InlineData("every write fails")]
    [InlineData("a big text waits")]
    public void Catches_on_a_failing_disk_cost_no_garbage(string failing)
    {
        using var store = _folder.Open();
        store.SetFloat("PLAYER_COIN", 0f);
        // The other case sets the limit to the present page count, so the file cannot grow but its
        // pages can still be rewritten.
        if (failing == "every write fails") StoreFaults.FailWrites(store, true);
        else StoreFaults.LimitPages(store, (int)(long)StoreFaults.Pragma(store, "page_count")!);
        store.SetString("LEVEL_PROGRESS_Level_01", new string('[', 50_000));
        // One more write after the failure, outside the measurement, so that the error is already
        // logged and the loop measures the steady state.
        store.SetFloat("PLAYER_COIN", 0.5f);

        var allocated = SteadyAllocations.Of(() =>
        {
            for (var i = 1; i <= 200; i++) store.SetFloat("PLAYER_COIN", i * 0.5f);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);
    }
}
