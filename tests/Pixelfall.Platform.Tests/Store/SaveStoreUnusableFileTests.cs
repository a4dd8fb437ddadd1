/*
 * Puts an obstacle where the store needs its file or its folder, then lets
 * AssertPlaysOnWithoutSaving open a store there. That helper checks that values still work in
 * memory, that one error names the full file path, and that nothing was renamed. Each test
 * afterwards checks that its obstacle is unchanged.
 */
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>When the file cannot be used at all, the game still runs: unsaved, logged, and the obstacle left alone.</summary>
public sealed class SaveStoreUnusableFileTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly LogCapture _log;

    public SaveStoreUnusableFileTests()
    {
        _log = new LogCapture(_folder.Path);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_folder_in_place_of_the_save_file_is_left_alone()
    {
        // A subfolder inside makes the obstacle non-empty, so its survival shows that the contents
        // were kept too.
        var inside = Path.Combine(_folder.DatabasePath, "keep");
        Directory.CreateDirectory(inside);

        AssertPlaysOnWithoutSaving(_folder.Path);

        Assert.True(Directory.Exists(inside));
    }

    [Fact]
    public void A_file_in_place_of_the_save_folder_is_left_alone()
    {
        // The store is told to use this path as its folder, which cannot be created because a file
        // has the name.
        var taken = Path.Combine(_folder.Path, "taken");
        File.WriteAllText(taken, "not a folder");

        AssertPlaysOnWithoutSaving(taken);

        Assert.Equal("not a folder", File.ReadAllText(taken));
    }

    private void AssertPlaysOnWithoutSaving(string storeFolder)
    {
        using (var store = SaveStore.Open(storeFolder))
        {
            store.SetInt("coins", 5);
            // Nothing can reach the disk here, so this value has to come from the open store
            // itself.
            Assert.Equal(5, store.GetInt("coins"));
        }

        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(Path.Combine(storeFolder, SaveStore.FileName), error.Message);
        Assert.Empty(_folder.MovedAside());
    }
}
