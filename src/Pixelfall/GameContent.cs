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
        var shipped = LevelCatalog.LoadDefault();
        var weapons = WeaponCatalog.LoadDefault();
        return (shipped.With(UserLevels.Load(levelsFolder, shipped, GunReach.Of(weapons))), weapons);
    }
}
