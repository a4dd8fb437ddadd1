/*
 * Runs the save store on a tmpfs mount of fixed size, uses up the room with a filler file, and
 * checks what a reopened store finds. The constructor mounts the disk before creating the log
 * capture that is given its path; Dispose goes in reverse, so the mount is removed last. Each test
 * closes its first store before reopening, so the final values come from the disk.
 */
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>The store on a real, nearly full disk: the journal must not eat the last of its room.</summary>
public sealed class SaveStoreSmallDiskTests : IDisposable
{
    // 4 MB: as much room as SQLite's own journal would take before copying itself back into the file.
    private readonly SmallDisk _disk = new(4096);
    private readonly LogCapture _log;

    public SaveStoreSmallDiskTests()
    {
        _log = new LogCapture(_disk.Path);
    }

    public void Dispose()
    {
        _log.Dispose();
        _disk.Dispose();
    }

    [SmallDiskFact]
    public void Thousands_of_catches_save_on_a_disk_with_less_room_than_the_default_journal()
    {
        using (var store = SaveStore.Open(_disk.Path))
        {
            store.SetInt("LEVEL_INDEX", 1);
            // The first write comes before the filler, so the save file already exists when room
            // gets tight. The 3000 writes below then have about 1 MB to work in.
            _disk.FillLeaving(1024 * 1024);
            for (var catches = 1; catches <= 3000; catches++) store.SetFloat("PLAYER_COIN", catches);
            store.SetInt("LEVEL_INDEX", 2);
            Assert.Empty(_log.Lines);
        }

        using var reopened = SaveStore.Open(_disk.Path);
        Assert.Equal((3000f, 2), (reopened.GetFloat("PLAYER_COIN"), reopened.GetInt("LEVEL_INDEX")));
    }

    [SmallDiskFact]
    public void On_a_full_disk_every_value_is_kept_and_saved_at_the_first_change_after_room_is_made()
    {
        using (var store = SaveStore.Open(_disk.Path))
        {
            store.SetInt("LEVEL_INDEX", 1);
            store.Flush();
            _disk.FillLeaving(0);
            for (var catches = 1; catches <= 784; catches++) store.SetFloat("PLAYER_COIN", catches);
            store.SetInt("LEVEL_INDEX", 2);
            for (var catches = 785; catches <= 1384; catches++) store.SetFloat("PLAYER_COIN", catches);
            // 1384 catches and a level change found no room, yet one error line is allowed:
            // repeated failures must not flood the log.
            Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);

            _disk.Free();
            // Changing an unrelated key must also save the values still waiting, so 1384 and level
            // 2 reach the file along with this 1.
            store.SetInt("Tutorial", 1);
            Assert.Equal(LogLevel.Info, _log.Lines[^1].Level);
        }

        using var reopened = SaveStore.Open(_disk.Path);
        Assert.Equal((1384f, 2, 1), (reopened.GetFloat("PLAYER_COIN"), reopened.GetInt("LEVEL_INDEX"), reopened.GetInt("Tutorial")));
    }
}
