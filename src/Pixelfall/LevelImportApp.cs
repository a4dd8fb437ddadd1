using Level;
using Pixelfall.CommandLine;
using Pixelfall.Platform.Store;
using UI;
using Utilities;
using Weapons;

namespace Pixelfall;

/// <summary>
/// <c>pixelfall import</c>: makes a user level of a picture and says where it went; with a screenshot asked for,
/// shows the level in the game's window first, in a save folder of its own, so no progress is touched.
/// </summary>
public static class LevelImportApp
{
    /// <summary>Frames the preview runs: past the splash and the screens' fade, with the level standing still.</summary>
    public const int PreviewFrames = 90;

    public static int Run(ImportOptions options)
    {
        if (options.ScreenshotPath is { } shot && Startup.OutputFile.Check(shot) is { } shotProblem)
        {
            Console.Error.WriteLine($"pixelfall import: --screenshot: {shotProblem}.");
            return AppCommandLine.UsageError;
        }
        var folder = GameContent.LevelsFolder(options.LevelsDirectory, options.SaveDirectory);
        var name = options.Name ?? UserLevelName.FromFileName(options.PicturePath);
        LevelImport.Result imported;
        try
        {
            var shipped = LevelCatalog.LoadDefault();
            var reach = GunReach.Of(WeaponCatalog.LoadDefault());
            imported = LevelImport.Run(options.PicturePath, name, options.Size, options.Colors, folder, shipped, reach);
        }
        catch (LevelImportException exception)
        {
            if (exception.Setting is { } setting)
            {
                Console.Error.WriteLine($"pixelfall import: --{setting}: {exception.Message}.");
                return AppCommandLine.UsageError;
            }
            Console.Error.WriteLine($"pixelfall import: {exception.Message}.");
            return GameApp.Failed;
        }
        catch (ContentException exception)
        {
            Console.Error.WriteLine($"pixelfall import: broken content: {exception.Message}");
            return GameApp.Failed;
        }

        var level = imported.Level;
        Console.WriteLine($"Imported {options.PicturePath} ({imported.SourceWidth}x{imported.SourceHeight}) as the level '{level.sceneName}': " +
                          $"{level.Width}x{level.Height} texels, {imported.Colors} colours, pixel size {level.pixelSize}, {level.CubeCount()} pixels, in {imported.Took.TotalMilliseconds:0} ms.");
        Console.WriteLine($"Written to {Path.GetFullPath(imported.PicturePath)}; it plays after the shipped levels (pixelfall --level \"{level.sceneName}\").");
        return options.ScreenshotPath is { } screenshot ? Preview(level.sceneName, folder, screenshot) : 0;
    }

    private static int Preview(string sceneName, string levelsFolder, string screenshot)
    {
        var saves = Path.Combine(Path.GetTempPath(), $"pixelfall-preview-{Guid.NewGuid():N}");
        try
        {
            // The first-game hint would cover the lower half of the picture.
            using (var store = SaveStore.Open(saves)) store.SetInt(GameplayScreen.TUTORIAL_SAVE, 1);
            var exit = GameApp.Run(new AppOptions
            {
                SaveDirectory = saves,
                LevelsDirectory = levelsFolder,
                Level = sceneName,
                Frames = PreviewFrames,
                ScreenshotPath = screenshot,
            });
            if (exit != 0) Console.Error.WriteLine("pixelfall import: the level is written, but its preview could not be shown.");
            return exit;
        }
        finally
        {
            try { Directory.Delete(saves, recursive: true); }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
        }
    }
}
