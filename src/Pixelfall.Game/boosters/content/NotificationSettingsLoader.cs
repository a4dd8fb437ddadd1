/*
 * Turns the booster settings file into the schedules and looks that NotificationManager works
 * from. Load parses the JSON into nullable entries, then ReadSettings and ReadInfos check and
 * convert them, sharing one ContentFields made for the file's path so that errors can name the
 * place. Schedules are read before looks, so a fault in a schedule is the one reported when both
 * are wrong.
 */
using UI;
using Utilities;

namespace Global;

/// <summary>What content sets for the boosters: the schedule of each test group and the look of each booster.</summary>
public sealed record NotificationContent(NotificationManager.ABSettings[] Settings, NotificationManager.NotificationInfo[] Infos);

/// <summary>
/// Reads content/settings/boosters.json. Strict: a broken file, a group or a booster given twice, a booster
/// without its look, a picture the booster sheet lacks or a colour preset colors.json lacks is a
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class NotificationSettingsLoader
{
    public const string SettingsFolderName = "settings";
    public const string FileName = "boosters.json";

    public static NotificationContent LoadDefault(ColorPresets colors, int pictureCount) => Load(ContentFolder.Default, colors, pictureCount);

    /// <param name="pictureCount">The cells of the booster pictures' sheet a look may name.</param>
    public static NotificationContent Load(string contentFolder, ColorPresets colors, int pictureCount)
    {
        var path = Path.Combine(contentFolder, SettingsFolderName, FileName);
        var file = ContentJsonReader.Read(path, static options => new NotificationSettingsFileJson(options).NotificationSettingsFile, "the booster settings");
        var fields = new ContentFields(path);
        return new NotificationContent(ReadSettings(fields, file), ReadInfos(fields, file, colors, pictureCount));
    }

    private static NotificationManager.ABSettings[] ReadSettings(ContentFields fields, NotificationSettingsFile file)
    {
        var list = ContentJson.FieldName(nameof(file.NotificationSettings));
        var entries = fields.Required(file.NotificationSettings, list, "a list of booster settings, one per test group");
        var settings = new NotificationManager.ABSettings[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var field = $"{list}[{i}]";
            settings[i] = BuildSettings(fields, fields.Required(entries[i], field, "booster settings { \"abTest\", ... }"), field);
        }
        // NotificationManager picks a group's settings with Array.Find, which stops at the first
        // match, so a second entry for the same group would be ignored without a word.
        fields.CheckOnePerGroup(settings, static entry => entry.aBTest, list, nameof(NotificationSettingsEntry.ABTest));
        return settings;
    }

    private static NotificationManager.ABSettings BuildSettings(ContentFields fields, NotificationSettingsEntry entry, string at)
    {
        // A fresh ABSettings supplies the fallback for each field left out. An entry giving only a
        // notification delay of 45 ends up with the control group, a first popout delay of 20, 45,
        // then 100 and 120 for the combo. Two entries that both omit the group therefore clash as
        // two control groups.
        var settings = new NotificationManager.ABSettings();
        settings.aBTest = fields.Named(entry.ABTest, at.Field(nameof(entry.ABTest)), settings.aBTest);
        settings.introductionsOnStart = Tags(fields, entry.IntroductionsOnStart, at.Field(nameof(entry.IntroductionsOnStart)));
        settings.firstPopoutDelay = fields.PositiveNumber(entry.FirstPopoutDelay, at.Field(nameof(entry.FirstPopoutDelay)), settings.firstPopoutDelay);
        settings.notificationDelay = fields.PositiveNumber(entry.NotificationDelay, at.Field(nameof(entry.NotificationDelay)), settings.notificationDelay);
        settings.firstComboPopoutDelay = fields.PositiveNumber(entry.FirstComboPopoutDelay, at.Field(nameof(entry.FirstComboPopoutDelay)), settings.firstComboPopoutDelay);
        settings.comboDelay = fields.PositiveNumber(entry.ComboDelay, at.Field(nameof(entry.ComboDelay)), settings.comboDelay);
        return settings;
    }

    private static NotificationTag[] Tags(ContentFields fields, string?[]? names, string field)
    {
        // A missing list means no booster is introduced up front. Tags that are listed get marked
        // as introduced when the manager awakes, which gives up their free first use.
        if (names is null) return [];
        var tags = new NotificationTag[names.Length];
        for (var i = 0; i < names.Length; i++) tags[i] = fields.RequiredNamed<NotificationTag>(names[i], $"{field}[{i}]");
        return tags;
    }

    private static NotificationManager.NotificationInfo[] ReadInfos(ContentFields fields, NotificationSettingsFile file, ColorPresets colors, int pictureCount)
    {
        var list = ContentJson.FieldName(nameof(file.Infos));
        var entries = fields.Required(file.Infos, list, "a list of booster looks, one per booster");
        var infos = new NotificationManager.NotificationInfo[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var field = $"{list}[{i}]";
            infos[i] = BuildInfo(fields, fields.Required(entries[i], field, "a booster look { \"tag\", \"title\", \"picture\", \"colorPreset\" }"), field, colors, pictureCount);
            // Compares each look with those before it: for Nuke, Combo, Nuke the third entry fails
            // and the message points back to index 0. The manager later fills a dictionary with
            // Add, which would throw on a repeated tag without naming the field.
            for (var j = 0; j < i; j++)
                if (infos[j].tag == infos[i].tag)
                    throw fields.Error(field.Field(nameof(NotificationInfoEntry.Tag)), $"{infos[i].tag} is already described by {list}[{j}]; expected one look per booster");
        }
        // Combo needs a look too, as its popout takes the title from there. Checking the enum's
        // own values makes a newly added tag demand an entry in the file.
        foreach (var tag in Enum.GetValues<NotificationTag>())
            if (Array.FindIndex(infos, info => info.tag == tag) < 0)
                throw fields.Error(list, $"no look for {tag}; expected one for every booster");
        return infos;
    }

    private static NotificationManager.NotificationInfo BuildInfo(ContentFields fields, NotificationInfoEntry entry, string at, ColorPresets colors, int pictureCount)
    {
        var pictureField = at.Field(nameof(entry.Picture));
        // Has no fallback, because 0 is a valid cell and a forgotten picture would pass for the
        // first one.
        if (entry.Picture is not { } picture) throw fields.Error(pictureField, "missing; expected a cell of the booster pictures");
        // Cells count from 0, so with a pictureCount of 8 the value 7 passes and 8 is refused.
        if (picture < 0 || picture >= pictureCount) throw fields.Error(pictureField, $"expected a cell from 0 to {pictureCount - 1}, found {picture}");
        var presetName = fields.RequiredText(entry.ColorPreset, at.Field(nameof(entry.ColorPreset)), "the name of a colour preset of colors.json");
        // Keeps the picture as a cell number only; contentImage is not set here and has to be
        // filled from that cell before a look can show its picture.
        return new NotificationManager.NotificationInfo
        {
            tag = fields.RequiredNamed<NotificationTag>(entry.Tag, at.Field(nameof(entry.Tag))),
            title = fields.RequiredText(entry.Title, at.Field(nameof(entry.Title)), "the booster's title"),
            picture = picture,
            colorPreset = colors.Get(presetName),
        };
    }
}
