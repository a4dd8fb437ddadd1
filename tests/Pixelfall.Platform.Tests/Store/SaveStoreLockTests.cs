/*
 * Checks that a folder's store can be open only once at a time, whether the holder is in this
 * process or another. A refused open must do no harm: nothing is moved aside as damaged, and what
 * the holder wrote is there once it has let go.
 */
using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

public sealed class SaveStoreLockTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_while_the_first_is_open()
    {
        using (var first = _folder.Open())
        {
            first.SetInt("coins", 10);

            var refused = Assert.Throws<SaveStoreLockedException>(() => _folder.Open());

            AssertClearMessage(refused);
            // The holder must go on working after the refusal; reading 11 and not 10 later proves
            // that this write was kept.
            first.SetInt("coins", 11);
        }

        Assert.Empty(_folder.MovedAside());
        using var afterwards = _folder.Open();
        Assert.Equal(11, afterwards.GetInt("coins"));
    }

    [Fact]
    public async Task A_second_running_copy_is_refused_while_another_process_holds_the_store()
    {
        using (var probe = await StoreKillProbeProcess.StartWrittenAsync(_folder.Path, 1, 1f, "held"))
        {
            // The probe holds the store until the block ends, and only then can the open below
            // succeed.
            AssertClearMessage(Assert.Throws<SaveStoreLockedException>(() => _folder.Open()));
        }

        Assert.Empty(_folder.MovedAside());
        using var afterwards = _folder.Open();
        Assert.Equal("held", afterwards.GetString("probe.string"));
    }

    /// <summary>
    /// The refusal must name the file, both as a property and in its text, and give the cause.
    /// </summary>
    private void AssertClearMessage(SaveStoreLockedException refused)
    {
        Assert.Equal(_folder.DatabasePath, refused.FilePath);
        Assert.Contains(_folder.DatabasePath, refused.Message);
        Assert.Contains("another running copy", refused.Message);
    }
}
