/*
 * Checks that NotificationSettingsLoader turns the booster settings file into schedules and looks,
 * and refuses a broken one with a ContentException naming file, field and problem. One test loads
 * the shipped settings; the others write their own JSON into a temporary content folder and load
 * from there. The loader is handed the colour presets and the number of pictures, since each look
 * refers to a preset by name and to a picture by index.
 */
using Global;
using UI;
using Utilities;

namespace Pixelfall.Game.Tests.boosters;

/// <summary>
/// Unlike the booster tests that start a host, these touch just files and loaded data, so the class
/// does not join the Host collection.
/// </summary>
public sealed class NotificationSettingsLoaderTests : IDisposable
{
    /// <summary>
    /// Valid picture indices run from 0 to 4, so the broken case with picture 5 is the first one
    /// out of range.
    /// </summary>
    private const int Pictures = 5;

    /// <summary>
    /// A complete infos property without the enclosing braces, to be spliced into a larger JSON
    /// object by tests whose subject is the schedule.
    /// </summary>
    private const string Looks = """
        "infos": [
          { "tag": "Nuke", "title": "NUKE", "picture": 0, "colorPreset": "Nuke" },
          { "tag": "x3Income", "title": "x3 MONEY", "picture": 1, "colorPreset": "x3Income" },
          { "tag": "x3FireRate", "title": "x3 FIRE RATE", "picture": 2, "colorPreset": "x3FireRate" },
          { "tag": "x3Damage", "title": "x3 DAMAGE", "picture": 3, "colorPreset": "x3Damage" },
          { "tag": "Combo", "title": "COMBO!", "picture": 4, "colorPreset": "Combo" }
        ]
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and no case
    /// sees another's file.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "pixelfall-boosters-" + Guid.NewGuid().ToString("N"));
    private static readonly ColorPresets Colors = ColorPresets.LoadDefault();

    public void Dispose()
    {
        // Tests that write nothing have no folder to delete. The resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed like a file still in
        // use.
        try { Directory.Delete(_content, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Puts the JSON where the loader looks for it below the content folder and returns the full
    /// path, which a refusal is expected to name.
    /// </summary>
    private string Write(string json)
    {
        var folder = Path.Combine(_content, NotificationSettingsLoader.SettingsFolderName);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, NotificationSettingsLoader.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_settings_schedule_the_control_group_and_describe_every_booster()
    {
        var content = NotificationSettingsLoader.LoadDefault(Colors, Pictures);

        var settings = Assert.Single(content.Settings);
        Assert.Equal(ABTestType.Control, settings.aBTest);
        Assert.Equal((20f, 60f), (settings.firstPopoutDelay, settings.notificationDelay));
        Assert.Empty(settings.introductionsOnStart);
        // The looks come back in the order of the enum, one for each tag.
        Assert.Equal(Enum.GetValues<NotificationTag>(), content.Infos.Select(info => info.tag));
        // The look holds the very preset object from the colours passed in, not an equal copy.
        Assert.Same(Colors.Get("x3Damage"), content.Infos.Single(info => info.tag == NotificationTag.x3Damage).colorPreset);
    }

    [Fact]
    public void Given_fields_replace_the_defaults_and_listed_introductions_are_read_by_name()
    {
        // With two dollar signs a single brace is plain JSON and the doubled braces mark the
        // inserted looks.
        Write($$"""{ "notificationSettings": [ { "abTest": "Control", "introductionsOnStart": ["x3Income", "Nuke"], "comboDelay": 90 } ], {{Looks}} }""");

        var settings = Assert.Single(NotificationSettingsLoader.Load(_content, Colors, Pictures).Settings);

        Assert.Equal(new[] { NotificationTag.x3Income, NotificationTag.Nuke }, settings.introductionsOnStart);
        Assert.Equal(90f, settings.comboDelay);
        // Neither this delay nor the next one is in the JSON, so both come from the defaults.
        Assert.Equal(100f, settings.firstComboPopoutDelay);
        Assert.Equal(20f, settings.firstPopoutDelay);
    }

    /// <summary>
    /// Each row breaks one rule and gives the field path and part of the message. An entry without
    /// abTest counts as Control, which is why {} followed by an explicit Control is a duplicate.
    /// Rows with a single faulty look expect that look's own fault, so it has to be found before
    /// the check that all tags are described; a single sound Nuke look gets as far as "no look for
    /// x3Income".
    /// </summary>
    [Theory]
    [InlineData("""{ "infos": [] }""", "notificationSettings", "missing")]
    [InlineData("""{ "notificationSettings": [], LOOKS }""", "notificationSettings", "no entry for Control")]
    [InlineData("""{ "notificationSettings": [ {}, { "abTest": "Control" } ], LOOKS }""", "notificationSettings[1].abTest", "already set by notificationSettings[0]")]
    [InlineData("""{ "notificationSettings": [ { "introductionsOnStart": ["x3Speed"] } ], LOOKS }""", "notificationSettings[0].introductionsOnStart[0]", "expected one of Nuke")]
    [InlineData("""{ "notificationSettings": [ { "firstPopoutDelay": 0 } ], LOOKS }""", "notificationSettings[0].firstPopoutDelay", "above 0")]
    [InlineData("""{ "notificationSettings": [ {} ] }""", "infos", "missing")]
    [InlineData("""{ "notificationSettings": [ {} ], "infos": [ { "tag": "Nuke", "title": "NUKE", "picture": 0, "colorPreset": "Nuke" } ] }""", "infos", "no look for x3Income")]
    [InlineData("""{ "notificationSettings": [ {} ], "infos": [ { "tag": "Nuke", "title": "NUKE", "picture": 0, "colorPreset": "Nuke" }, { "tag": "Nuke", "title": "N", "picture": 0, "colorPreset": "Nuke" } ] }""", "infos[1].tag", "already described by infos[0]")]
    [InlineData("""{ "notificationSettings": [ {} ], "infos": [ { "tag": "Nuke", "title": "NUKE", "picture": 5, "colorPreset": "Nuke" } ] }""", "infos[0].picture", "from 0 to 4")]
    [InlineData("""{ "notificationSettings": [ {} ], "infos": [ { "tag": "Nuke", "title": "", "picture": 0, "colorPreset": "Nuke" } ] }""", "infos[0].title", "empty")]
    [InlineData("""{ "notificationSettings": [ {} ], "infos": [ { "tag": "Nuke", "title": "NUKE", "picture": 0 } ] }""", "infos[0].colorPreset", "missing")]
    public void A_broken_file_is_refused_naming_the_file_and_the_field(string json, string field, string problem)
    {
        // Rows about the schedule carry the word LOOKS where the valid looks belong; rows without
        // it pass through unchanged.
        var path = Write(json.Replace("LOOKS", Looks));

        var error = Assert.Throws<ContentException>(() => NotificationSettingsLoader.Load(_content, Colors, Pictures));

        Assert.Equal(path, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_look_naming_a_colour_preset_the_colours_lack_is_refused_by_the_colours_file()
    {
        Write("""{ "notificationSettings": [ {} ], "infos": [ { "tag": "Nuke", "title": "NUKE", "picture": 0, "colorPreset": "Plaid" } ] }""");

        var error = Assert.Throws<ContentException>(() => NotificationSettingsLoader.Load(_content, Colors, Pictures));

        // Checks just the quoted name in the message, because this error is raised by the colour
        // lookup and not by the settings loader's own field checks.
        Assert.Contains("\"Plaid\"", error.Problem);
    }
}
