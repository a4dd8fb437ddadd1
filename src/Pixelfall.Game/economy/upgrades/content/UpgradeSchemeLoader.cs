/*
 * Turns the colour scheme file into the array the upgrade buttons index by type. Load reads the
 * JSON into nullable entries, then checks and converts them one by one, so the first bad field
 * stops the load with its place in the list. Only after the whole list is converted does it check
 * that the required looks are there. Nothing is cached: each call reads the file again.
 */
using Level;
using Utilities;

namespace Upgrades;

/// <summary>
/// Reads the upgrade buttons' colour schemes from content/ui/. Strict: a scheme the buttons could not use, a
/// second scheme of one type or a missing Active, Inactive or MaxLevel scheme is a <see cref="ContentException"/>.
/// </summary>
public static class UpgradeSchemeLoader
{
    public const string UiFolderName = "ui";
    public const string FileName = "upgrade-schemes.json";

    /// <summary>The looks every upgrade button draws; the others are optional.</summary>
    private static readonly ColorSchemeType[] Required = [ColorSchemeType.Active, ColorSchemeType.Inactive, ColorSchemeType.MaxLevel];

    public static UpgradeVisualColorScheme[] LoadDefault() => Load(ContentFolder.Default);

    public static UpgradeVisualColorScheme[] Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, UiFolderName, FileName);
        var file = ContentJsonReader.Read(path, static options => new UpgradeSchemeFileJson(options).UpgradeSchemeFile, "the upgrade buttons' colour schemes");
        var fields = new ContentFields(path);
        var list = ContentJson.FieldName(nameof(file.Schemes));
        var entries = fields.Required(file.Schemes, list, "a list of colour schemes");
        var schemes = new UpgradeVisualColorScheme[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            // The entry's place for error messages: the third entry has index 2, and its fields
            // are reported under that.
            var at = $"{list}[{i}]";
            var entry = fields.Required(entries[i], at, "a scheme { \"schemeType\", \"outline\", \"background\", \"foreground\", \"text\" }");
            var type = fields.RequiredNamed<ColorSchemeType>(entry.SchemeType, at.Field(nameof(entry.SchemeType)));
            // Only entries before i are compared, since later slots are still null. With Active at
            // 0 and again at 2, the error is raised at 2 and points back to 0.
            for (var j = 0; j < i; j++)
                if (schemes[j].schemeType == type) throw fields.Error(at.Field(nameof(entry.SchemeType)), $"a second {type} scheme; {list}[{j}] is already {type}");
            schemes[i] = new UpgradeVisualColorScheme
            {
                schemeType = type,
                outline = fields.Color(entry.Outline, at.Field(nameof(entry.Outline))),
                background = fields.Color(entry.Background, at.Field(nameof(entry.Background))),
                foreground = fields.Color(entry.Foreground, at.Field(nameof(entry.Foreground))),
                text = fields.Color(entry.Text, at.Field(nameof(entry.Text))),
            };
        }
        // NewGun may be absent, as it is not in Required. The first type missing, in the order of
        // Required, is the one reported.
        foreach (var type in Required)
            if (Array.FindIndex(schemes, scheme => scheme.schemeType == type) < 0)
                throw fields.Error(list, $"no {type} scheme; the buttons need {string.Join(", ", Required)}");
        // The schemes keep the order of the file.
        return schemes;
    }
}
