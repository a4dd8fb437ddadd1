/*
 * Checks which error lines end up in a GameHost's Errors.Count. Lines go through the static Log,
 * which the hosts share, so the order of creating, logging and disposing decides what is counted.
 */
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Tests.Store;

namespace Pixelfall.Platform.Tests.Hosting;

[Collection("Host")]
public sealed class HostErrorCountTests
{
    // An earlier host's errors are its own; a counter handed to the host also keeps what came before the host.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_host_counts_the_error_lines_of_its_own_run(bool counterStartsBeforeTheHost, int expected)
    {
        using (var earlier = new TestHost()) Log.Error("an error of an earlier run");
        using var folder = new StoreFolder();
        using var store = folder.Open();
        // With a counter, the start-up error and the run's error make 2; without one, only the
        // run's error is left, 1. The warning adds to neither.
        var counter = counterStartsBeforeTheHost ? new ErrorCounter() : null;
        Log.Error("an error of the start-up");
        Log.Warning("a warning is not an error");
        using var host = new GameHost(TestCanvas.Headless(), store, counter);

        Log.Error("an error of the run");

        Assert.Equal(expected, host.Errors.Count);
    }

    [Fact]
    public void A_disposed_host_counts_no_more()
    {
        var test = new TestHost();
        // The count stays readable after disposal.
        test.Dispose();

        Log.Error("an error after the run");

        Assert.Equal(0, test.Host.Errors.Count);
    }
}
