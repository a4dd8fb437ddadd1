using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

public sealed class SaveStoreCrashTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Values_written_just_before_the_process_is_killed_are_there_after_a_restart()
    {
        using (var probe = await StoreKillProbeProcess.StartWrittenAsync(_folder.Path, 4242, 0.3f, "last words"))
        {
            probe.Kill();
        }

        // Opened only once the probe is gone, because a store held by another process is refused.
        using var restarted = _folder.Open();
        Assert.Equal(4242, restarted.GetInt("probe.int"));
        Assert.Equal(0.3f, restarted.GetFloat("probe.float"));
        Assert.Equal("last words", restarted.GetString("probe.string"));
        // What a killed process leaves behind must not be taken for damage.
        Assert.Empty(_folder.MovedAside());
    }

    [Fact]
    public void The_store_journals_ahead_and_syncs_at_checkpoints()
    {
        using var store = _folder.Open();

        Assert.Equal("wal", Pragma(store, "journal_mode"));
        // SQLite integers come back as long, hence 1L.
        Assert.Equal(1L, Pragma(store, "synchronous")); // NORMAL
    }

    private static object? Pragma(SaveStore store, string name)
    {
        using var command = store.Database!.Connection.CreateCommand();
        command.CommandText = $"PRAGMA {name};";
        return command.ExecuteScalar();
    }
}
