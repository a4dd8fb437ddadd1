/*
 * Checks that a level in the user's own folder follows the last shipped one and that its progress
 * survives restarts. Session plays one run of the app: it opens the store on the shared save
 * directory, boots a new host and disposes both at the end, so the next run starts from what was
 * saved. PlayTheUserLevelAndGoToTheBackground makes the save and returns the pixel count that
 * later runs must show again.
 */
using Global;
using Level;
using Pixelfall.Game.Tests.level.content;
using Pixelfall.Platform;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Store;
using Weapons;

namespace Pixelfall.Game.Tests.progression;

/// <summary>A user level in the whole game, across restarts of the app on one store.</summary>
[Collection("Host")]
public sealed class UserLevelProgressTests : IDisposable
{
    private const string Name = "mine";
    private readonly UserLevelFolder _levels = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID keeps one test's saves
    /// out of another's.
    /// </summary>
    private readonly string _saves = Path.Combine(Path.GetTempPath(), "pixelfall-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _levels.Dispose();
        try { Directory.Delete(_saves, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_last_shipped_level_leads_to_the_user_level_whose_progress_comes_back_after_a_restart()
    {
        _levels.Write(Name + ".png", UserLevelFolder.Small());
        var left = PlayTheUserLevelAndGoToTheBackground();

        Session((host, store) =>
        {
            Assert.Equal(Name, host.Graph.ActiveScene.Name);
            Assert.Equal(left, PixelController.instance!.pixels.Count);
        });
    }

    [Fact]
    public void A_removed_current_user_level_falls_back_to_the_first_level_and_its_progress_waits_for_its_return()
    {
        _levels.Write(Name + ".png", UserLevelFolder.Small());
        var left = PlayTheUserLevelAndGoToTheBackground();
        // The file goes between two runs, while the save still names this level as the current
        // one.
        File.Delete(_levels.PathOf(Name + ".png"));

        using (var log = new LogRecorder())
            Session((host, store) =>
            {
                var first = UserLevelFolder.Shipped[0].sceneName;
                Assert.Equal(first, host.Graph.ActiveScene.Name);
                Assert.Contains((LogLevel.Warning, $"The saved level '{Name}' is not among the levels; starting on the first level, '{first}'."), log.Lines);
                // Falling back must leave the missing level's progress in the store, or the third
                // run could not restore it.
                Assert.True(store.HasKey("LEVEL_PROGRESS_" + Name));
            });

        _levels.Write(Name + ".png", UserLevelFolder.Small());
        Session((host, store) =>
        {
            Assert.Equal(Name, host.Graph.ActiveScene.Name);
            Assert.Equal(left, PixelController.instance!.pixels.Count);
        });
    }

    // From the last shipped level on to the user level, where some pixels go before the game goes to the background.
    private int PlayTheUserLevelAndGoToTheBackground()
    {
        var left = 0;
        Session((host, store) =>
        {
            // The saved level is moved to the last shipped one before LoadSave reads it, so
            // NextStage can only lead on to the user level.
            store.SetString(ScenesManager.SAVE_CURRENT_LEVEL, UserLevelFolder.Shipped[^1].sceneName);
            ScenesManager.instance!.LoadSave(true);
            host.RunFrames(2);
            ScenesManager.instance.NextStage();
            host.RunFrames(2);
            Assert.Equal(Name, host.Graph.ActiveScene.Name);
            Assert.Equal(Name, store.GetString(ScenesManager.SAVE_CURRENT_LEVEL));

            var controller = PixelController.instance!;
            // The list shrinks during the loop: the indexes 0, 3, 6, 9 and 12 apply to it as it
            // stands at each call, so more than 12 pixels must remain at the last one.
            for (var i = 0; i < 5; i++) controller.RemovePixel(controller.pixels[i * 3], false, false);
            left = controller.pixels.Count;
            host.SetPaused(true);
        });
        // With no pixel left, the later comparisons would say nothing about progress being
        // restored.
        Assert.True(left > 0);
        return left;
    }

    // One run of the app: the store opened, the levels read from the folder, the game booted and its level loaded.
    private void Session(Action<GameHost, SaveStore> play)
    {
        // Locals declared with using are disposed in reverse order, so the store is still open
        // while the host shuts down.
        using var store = SaveStore.Open(_saves);
        using var host = new GameHost(TestCanvas.Headless(), store);
        // The folder is read again in each run, which is how a level file deleted or rewritten in
        // between is noticed.
        GameBoot.Start(host, UserLevelFolder.Shipped.With(_levels.Load()), WeaponCatalog.LoadDefault(), new LaunchSettings());
        host.RunFrames(3);
        play(host, store);
    }
}
