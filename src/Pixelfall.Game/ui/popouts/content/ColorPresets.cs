using Level;
using Utilities;

namespace UI;

/// <summary>
/// The colour presets of content/settings/colors.json, by name. Strict: a broken file, a missing colour or a
/// preset asked for that the file lacks is a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public sealed class ColorPresets
{
    public const string SettingsFolderName = "settings";
    public const string FileName = "colors.json";

    private readonly Dictionary<string, ColorPreset> _presets;
    private readonly string _path;

    private ColorPresets(string path, Dictionary<string, ColorPreset> presets)
    {
        _path = path;
        _presets = presets;
    }

    public static ColorPresets LoadDefault() => Load(ContentFolder.Default);

    public static ColorPresets Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, SettingsFolderName, FileName);
        var file = ContentJsonReader.Read(path, static options => new ColorPresetFileJson(options).ColorPresetFile, "the colour presets");
        var fields = new ContentFields(path);
        var list = ContentJson.FieldName(nameof(file.Presets));
        var entries = fields.Required(file.Presets, list, "a list of presets");
        var presets = new Dictionary<string, ColorPreset>(entries.Length, StringComparer.Ordinal);
        for (var i = 0; i < entries.Length; i++)
        {
            var field = $"{list}[{i}]";
            var entry = entries[i] ?? throw fields.Error(field, "expected a preset, found null");
            var name = fields.RequiredText(entry.Name, field.Field(nameof(entry.Name)), "the preset's name");
            if (!presets.TryAdd(name, Build(fields, entry, field)))
                throw fields.Error(field.Field(nameof(entry.Name)), $"\"{name}\" is named twice; expected one preset per name");
        }
        return new ColorPresets(path, presets);
    }

    /// <summary>The preset of that name; one the code needs and the file lacks is a content error.</summary>
    public ColorPreset Get(string name) =>
        _presets.TryGetValue(name, out var preset)
            ? preset
            : throw new ContentException(_path, ContentJson.FieldName(nameof(ColorPresetFile.Presets)), $"no preset named \"{name}\"; the game needs one");

    private static ColorPreset Build(ContentFields fields, ColorPresetEntry entry, string field) => new()
    {
        background = fields.Color(entry.Background, field.Field(nameof(entry.Background))),
        foreground = fields.Color(entry.Foreground, field.Field(nameof(entry.Foreground))),
        text = fields.Color(entry.Text, field.Field(nameof(entry.Text))),
        fillBar = fields.Color(entry.FillBar, field.Field(nameof(entry.FillBar))),
        fillbarBackground = fields.Color(entry.FillbarBackground, field.Field(nameof(entry.FillbarBackground))),
    };
}
