using System.Diagnostics;
using Pixelfall.Platform.Imaging;
using Utilities;

namespace Level;

/// <summary>
/// Turns any picture into a user level: trimmed and scaled down to a small grid, its colours reduced so that the
/// damage phases stay readable, checked as the game will read it (every pixel in the guns' reach) and written into
/// the user levels folder. The level's fields come from the picture, as for any user level without a JSON.
/// </summary>
public static class LevelImport
{
    public const int DefaultSize = 48;
    public const int DefaultColors = 8;
    public const int MinSize = 4;
    public const int MaxSize = 128;
    public const int MaxColors = 32;

    /// <summary>The largest picture taken in, read from its header before any of it is decoded.</summary>
    public const int MaxSourceSide = 4096;

    public sealed record Result(LevelPreset Level, string PicturePath, int SourceWidth, int SourceHeight, int Colors, TimeSpan Took);

    /// <exception cref="LevelImportException">The picture, the name or the folder cannot make a level; the message says why.</exception>
    public static Result Run(string source, string name, int size, int colors, string folder, LevelCatalog taken, LevelReach reach)
    {
        var watch = Stopwatch.StartNew();
        if (UserLevelName.Problem(name) is { } badName) throw new LevelImportException(badName, "name");
        if (size is < MinSize or > MaxSize) throw new LevelImportException($"{size} is outside {MinSize} to {MaxSize}", "size");
        if (colors is < 2 or > MaxColors) throw new LevelImportException($"{colors} is outside 2 to {MaxColors}", "colors");
        if (taken.Find(name) is not null) throw new LevelImportException($"'{name}' is already the name of a level; choose another", "name");
        var target = Path.Combine(folder, name + UserLevels.PictureExtension);
        if (File.Exists(target) || File.Exists(Path.ChangeExtension(target, UserLevels.FieldsExtension)))
            throw new LevelImportException($"{target} is already a user level; choose another name or remove it first", "name");

        var picture = ReadSource(source);
        var grid = PictureScaling.Fit(picture, size)
                   ?? throw new LevelImportException($"{source}: nothing in the picture is opaque enough to become a pixel");
        grid = ColorReduction.Reduce(grid, colors);
        LevelPreset level;
        try
        {
            level = UserLevels.Read(target, grid, reach);
        }
        catch (ContentException exception)
        {
            throw new LevelImportException($"{source}: the level would not play: {exception.Problem}");
        }
        Write(grid, target);
        return new Result(level, target, picture.Width, picture.Height, level.levelColors.Count, watch.Elapsed);
    }

    private static RgbaImage ReadSource(string source)
    {
        if (!File.Exists(source)) throw new LevelImportException($"{source} not found; expected a PNG picture there");
        try
        {
            return Png.Load(source, MaxSourceSide);
        }
        catch (PngFormatException exception)
        {
            throw new LevelImportException(exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new LevelImportException($"{source} cannot be read ({exception.Message})");
        }
    }

    // Written beside and then moved into place, so a game starting meanwhile never reads half a picture.
    private static void Write(RgbaImage grid, string target)
    {
        var partial = target + ".partial";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            Png.Save(grid, partial);
            File.Move(partial, target);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(partial)) File.Delete(partial);
            throw new LevelImportException($"{target} cannot be written ({exception.Message})");
        }
    }
}

/// <summary>A picture that cannot become a level, or a level that cannot be written; the message says what and where.</summary>
public sealed class LevelImportException(string message, string? setting = null) : Exception(message)
{
    /// <summary>The setting at fault ("name", "size", "colors"), if the fault is in one rather than in the picture or the folder.</summary>
    public string? Setting { get; } = setting;
}
