using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Logging;
using Utilities;

namespace Level;

/// <summary>
/// The player's own levels: every PNG in the user levels folder, with an optional JSON of the same name beside it
/// that sets the level's fields (an entry of levels.json without its picture). Each is read with the rules of the
/// shipped levels, and every pixel must be in the guns' reach; a level that breaks them is skipped with a warning
/// naming the file and the field, and the others still load.
/// </summary>
public static class UserLevels
{
    /// <summary>The user levels folder's name inside the save folder.</summary>
    public const string FolderName = "levels";

    public const string PictureExtension = ".png";
    public const string FieldsExtension = ".json";

    /// <summary>The levels of the folder in the order of their file names; none when there is no folder.</summary>
    /// <param name="taken">The levels already there (the shipped ones): a user level cannot take one of their names.</param>
    public static IReadOnlyList<LevelPreset> Load(string folder, LevelCatalog taken, LevelReach reach)
    {
        if (!Directory.Exists(folder)) return Array.Empty<LevelPreset>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The user levels folder {folder} cannot be read ({exception.Message}); no user levels are loaded.");
            return Array.Empty<LevelPreset>();
        }
        Array.Sort(files, StringComparer.Ordinal);

        var levels = new List<LevelPreset>();
        var names = new HashSet<string>(taken.Levels.Select(static preset => preset.sceneName), StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (Has(file, FieldsExtension) && !Array.Exists(files, other => Has(other, PictureExtension) && Path.ChangeExtension(other, FieldsExtension) == file))
                Log.Warning($"User level skipped: {file} has no picture {Path.GetFileNameWithoutExtension(file)}{PictureExtension} beside it.");
            if (!Has(file, PictureExtension)) continue;
            if (TryRead(file, reach) is not { } level) continue;
            if (names.Add(level.sceneName)) levels.Add(level);
            else Log.Warning($"User level skipped: {file}: the scene name \"{level.sceneName}\" is already a level's; give it another name.");
        }
        Log.Info($"{levels.Count} user level{(levels.Count == 1 ? "" : "s")} from {folder}");
        return levels;
    }

    /// <summary>The level of a picture and the fields beside it (none: the picture's own defaults), or what is wrong with it.</summary>
    internal static LevelPreset Read(string picturePath, RgbaImage picture, LevelReach reach)
    {
        var fieldsPath = Path.ChangeExtension(picturePath, FieldsExtension);
        var hasFields = File.Exists(fieldsPath);
        var fields = new ContentFields(hasFields ? fieldsPath : picturePath);
        var entry = hasFields ? ContentJsonReader.Read(fieldsPath, static options => new LevelFileJson(options).LevelEntry, "a user level's fields") : new LevelEntry();
        var pictureName = Path.GetFileName(picturePath);
        if (entry.Picture is not null)
            throw fields.Error(ContentJson.FieldName(nameof(entry.Picture)), $"a user level's picture is {pictureName} beside this file; leave the field out");

        var defaults = UserLevelFit.Defaults(Path.GetFileNameWithoutExtension(picturePath), picture, ownPalette: entry.Palette is null);
        if (defaults.Palette is { Count: > UserLevelFit.MaxOwnColors } palette)
            throw fields.Error(ContentJson.FieldName(nameof(entry.Palette)),
                $"missing, and {pictureName} has {palette.Count} colours; a picture may bring at most {UserLevelFit.MaxOwnColors} as its palette (pixelfall import reduces them)");
        var level = new LevelPresetBuilder(fields, Path.GetDirectoryName(picturePath) ?? ".").Build(entry, "", pictureName, picture, defaults);
        if (reach.Problem(level) is { } outOfReach) throw fields.Error(ContentJson.FieldName(nameof(entry.Layout)), outOfReach);
        return level;
    }

    private static LevelPreset? TryRead(string picturePath, LevelReach reach)
    {
        try
        {
            return Read(picturePath, Png.Load(picturePath, LevelPreset.MaxSide), reach);
        }
        catch (Exception exception) when (exception is ContentException or PngFormatException)
        {
            Log.Warning($"User level skipped: {exception.Message}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"User level skipped: {picturePath} cannot be read ({exception.Message})");
        }
        return null;
    }

    private static bool Has(string file, string extension) => Path.GetExtension(file).Equals(extension, StringComparison.OrdinalIgnoreCase);
}
