/*
 * Builds a LevelPreset in two stages: the fields are read one by one, with fallbacks from a
 * LevelDefaults, and then the checks that need several values at once run on the filled preset.
 * The shorter Build loads the picture from the folder and goes on to the longer one with the
 * shipped defaults; a caller that already has a picture calls the longer one directly. A fault is
 * thrown as an error carrying the field's path, so a preset is returned only after the checks have
 * passed.
 */
using Pixelfall.Platform.Imaging;
using Utilities;

namespace Level;

/// <summary>
/// Turns one level entry into a <see cref="LevelPreset"/>: an entry of levels.json, whose picture is loaded from
/// beside the file, or a user level's, whose picture the caller has read.
/// </summary>
internal sealed class LevelPresetBuilder
{
    private readonly ContentFields _fields;
    private readonly string _folder;
    private readonly LevelLayoutBuilder _layouts;

    public LevelPresetBuilder(ContentFields fields, string folder)
    {
        _fields = fields;
        _folder = folder;
        _layouts = new LevelLayoutBuilder(fields);
    }

    public LevelPreset Build(LevelEntry? entry, string at)
    {
        var level = _fields.Required(entry, at, "a level object { \"sceneName\": ..., \"picture\": ..., ... }");
        var pictureName = _fields.RequiredText(level.Picture, at.Field(nameof(level.Picture)), "the file name of a PNG beside levels.json");
        // The picture is loaded before the remaining fields are read, so a bad picture is reported
        // ahead of, say, a missing scene name.
        return Build(level, at, pictureName, LoadPicture(pictureName, at.Field(nameof(level.Picture))), LevelDefaults.Shipped);
    }

    /// <summary>A level of a picture already read, with what the entry leaves out taken from <paramref name="defaults"/>.</summary>
    public LevelPreset Build(LevelEntry level, string at, string pictureName, RgbaImage picture, LevelDefaults defaults)
    {
        // For scene name, palette and layout a default applies only if there is one and the entry
        // left the field out. The shipped defaults have none, so a null goes on to the required
        // check and is refused there. A value that is present but wrong is an error and never
        // gives way to the default.
        var preset = new LevelPreset
        {
            sceneName = defaults.SceneName is { } name && level.SceneName is null
                ? name
                : _fields.RequiredText(level.SceneName, at.Field(nameof(level.SceneName)), "the level's scene name"),
            texture = picture,
            levelColors = defaults.Palette is { } palette && level.Palette is null ? palette : Palette(level.Palette, at.Field(nameof(level.Palette))),
            pixelSize = _fields.PositiveWhole(level.PixelSize, at.Field(nameof(level.PixelSize)), defaults.PixelSize),
            pixelScale = _fields.PositiveNumber(level.PixelScale, at.Field(nameof(level.PixelScale)), defaults.PixelScale),
            worldScale = _fields.PositiveNumber(level.WorldScale, at.Field(nameof(level.WorldScale)), defaults.WorldScale),
            minHealth = _fields.PositiveNumber(level.MinHealth, at.Field(nameof(level.MinHealth)), defaults.MinHealth),
            maxHealth = _fields.PositiveNumber(level.MaxHealth, at.Field(nameof(level.MaxHealth)), defaults.MaxHealth),
            layout = defaults.Layout is { } layout && level.Layout is null ? layout : _layouts.Build(level.Layout, at.Field(nameof(level.Layout))),
        };
        // Each side of the grid is the picture's side times pixelSize, so a 48x32 picture at
        // pixelSize 3 makes 144x96, and testing the longer side covers both. The cast to long
        // comes before the multiplication because in int 64 times 67108864 would wrap to 0 and
        // pass.
        if (Math.Max(preset.Width, preset.Height) * (long)preset.pixelSize > LevelPreset.MaxSide)
            throw _fields.Error(at.Field(nameof(level.PixelSize)), $"{preset.pixelSize} makes the grid of {pictureName} {preset.Width * (long)preset.pixelSize}x{preset.Height * (long)preset.pixelSize}; expected at most {LevelPreset.MaxSide}x{LevelPreset.MaxSide} pixels");
        // Compared after the defaults are filled in, since an entry that gives only one bound can
        // cross the default of the other. Equal bounds are allowed.
        if (preset.minHealth > preset.maxHealth)
            throw _fields.Error(at.Field(nameof(level.MinHealth)), $"{ContentFields.Show(preset.minHealth)} is above maxHealth {ContentFields.Show(preset.maxHealth)}; expected minHealth <= maxHealth");
        CheckPaletteCoversPicture(preset, pictureName, at);
        // Needs both the built layout and the picture's size, so it cannot run while the layout is
        // being read. A layout taken from the defaults is checked here too.
        _layouts.CheckAgainstPicture(preset.layout, preset.Width, preset.Height, pictureName, at.Field(nameof(level.Layout)));
        return preset;
    }

    private RgbaImage LoadPicture(string name, string field)
    {
        // GetFileName drops any folder part, so "art/cat.png" comes back as "cat.png", differs
        // from the name given and is refused. This keeps the path below inside the level folder.
        if (Path.GetFileName(name) != name) throw _fields.Error(field, $"expected a file name beside levels.json, found \"{name}\"");
        var path = Path.Combine(_folder, name);
        if (!File.Exists(path)) throw _fields.Error(field, $"{path} not found; expected a PNG picture there");
        // Format and reading failures both become errors on the picture field, so the message
        // leads to the entry to correct; other exceptions pass through.
        try
        {
            return Png.Load(path, LevelPreset.MaxSide);
        }
        catch (PngFormatException exception)
        {
            throw _fields.Error(field, exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw _fields.Error(field, $"cannot read {path} ({exception.Message})");
        }
    }

    /// <summary>
    /// Reads the entries in file order. An empty list is not refused here; colours that are missing
    /// come to light in the coverage check on the filled preset.
    /// </summary>
    private List<LevelColors> Palette(List<PaletteEntry?>? entries, string at)
    {
        var list = _fields.Required(entries, at, "a list of { \"pixelColor\": \"#RRGGBBAA\", \"targetColor\": \"#RRGGBBAA\" }");
        var palette = new List<LevelColors>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var entry = _fields.Required(list[i], $"{at}[{i}]", "{ \"pixelColor\": \"#RRGGBBAA\", \"targetColor\": \"#RRGGBBAA\" }");
            var pixelColor = _fields.Color(entry.PixelColor, $"{at}[{i}]".Field(nameof(entry.PixelColor)));
            // Without a target colour the entry shows its own colour (black shows as dark grey).
            palette.Add(entry.TargetColor is null
                ? new LevelColors(pixelColor)
                : new LevelColors { pixelColor = pixelColor, targetColor = _fields.Color(entry.TargetColor, $"{at}[{i}]".Field(nameof(entry.TargetColor))) });
        }
        return palette;
    }

    private void CheckPaletteCoversPicture(LevelPreset preset, string pictureName, string at)
    {
        var coverage = PaletteCoverage.Check(preset);
        // The row counts upwards: in a picture 16 texels high, y 0 is the row that an editor
        // counting from 0 at the top calls 15.
        if (coverage.Uncovered is { } texel)
            throw _fields.Error(at.Field(nameof(LevelEntry.Palette)),
                $"does not cover {pictureName}: texel ({texel.X}, {texel.Y}) counted from the bottom-left has colour " +
                $"{PaletteCoverage.Hex(preset.GetTexel(texel.X, texel.Y))} and no entry has that pixelColor");
        // A fully transparent picture has no coloured texel to leave uncovered, so it gets past
        // the test above whatever the palette and needs this one.
        if (coverage.PixelCount == 0)
            throw _fields.Error(at.Field(nameof(LevelEntry.Picture)), $"{pictureName} is fully transparent; expected at least one coloured texel");
    }
}
