using Level;
using Weapons;

namespace Pixelfall;

/// <summary>The content a run plays: the shipped levels followed by the user levels, and the guns.</summary>
public static class GameContent
{
    /// <summary>The user levels folder a run reads and the import writes into.</summary>
    public static string LevelsFolder(string? levelsDirectory, string? saveDirectory) =>
        levelsDirectory ?? Path.Combine(saveDirectory ?? Product.DefaultSaveFolder(), UserLevels.FolderName);

    /// <exception cref="Utilities.ContentException">The shipped content is broken; a broken user level is only skipped.</exception>
    public static (LevelCatalog Levels, WeaponCatalog Weapons) Load(string levelsFolder)
    {
        // Apart, the two catalogues are read side by side.
        var reading = Task.Run(WeaponCatalog.LoadDefault);
        var shipped = LevelCatalog.LoadDefault();
        var weapons = reading.GetAwaiter().GetResult();
        return (shipped.With(UserLevels.Load(levelsFolder, shipped, GunReach.Of(weapons))), weapons);
    }
}
