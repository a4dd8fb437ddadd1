/*
 * Checks that pausing or closing a GameHost writes out a store change whose earlier write failed,
 * judged by the levels of the captured log lines.
 */
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Tests.Store;

namespace Pixelfall.Platform.Tests.Hosting;

[Collection("Host")]
public sealed class HostStoreFlushTests
{
    [Theory]
    [InlineData("pause")]
    [InlineData("close")]
    public void Leaving_the_game_saves_what_the_store_could_not_save_before(string leaving)
    {
        using var folder = new StoreFolder();
        using var log = new LogCapture(folder.Path);
        using var store = folder.Open();
        using var host = new GameHost(TestCanvas.Headless(), store);
        StoreFaults.FailWrites(store, true);
        store.SetFloat("PLAYER_COIN", 5f);
        StoreFaults.FailWrites(store, false);

        if (leaving == "pause") host.SetPaused(true);
        else host.Close();

        // The list must match in full: one Error, then one Info. The capture starts before the
        // store opens, so an extra line from opening would fail too.
        Assert.Equal(new[] { LogLevel.Error, LogLevel.Info }, log.Lines.Select(static line => line.Level));
    }
}
