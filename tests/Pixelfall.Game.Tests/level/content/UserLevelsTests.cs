/*
 * Checks how UserLevels turns a folder of pictures, each with an optional JSON file of the same
 * name beside it, into levels. A test writes files through UserLevelFolder, loads them, and
 * inspects either the resulting levels or the warnings caught by a LogRecorder. The accepted cases
 * pin down defaults, overrides and ordering; the rejected ones run through one theory fed by
 * BadFiles, where a good picture sits beside the bad file. The recorder has to exist before the
 * load, since the warnings are written during it.
 */
using System.Text;
using Level;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Game.Tests.level.content;

public sealed class UserLevelsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// files written by one case cannot turn up in the next.
    /// </summary>
    private readonly UserLevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_picture_alone_is_a_level_named_after_its_file_with_its_own_colours_and_the_default_layout()
    {
        _folder.Write("small.png", UserLevelFolder.Small());

        var level = Assert.Single(_folder.Load());

        Assert.Equal("small", level.sceneName);
        Assert.Equal((3, 2), (level.Width, level.Height));
        Assert.Equal([new ColorRGBA(1, 0, 0, 1), new ColorRGBA(0, 0, 1, 1)], level.levelColors.Select(static entry => entry.pixelColor));
        // With no JSON to give target colours, each palette entry keeps the picture's colour as
        // its target.
        Assert.Equal(level.levelColors.Select(static entry => entry.pixelColor), level.levelColors.Select(static entry => entry.targetColor));
        Assert.Same(UserLevelFit.Layout, level.layout);
        // A tiny picture gets more pixels per texel, never larger than half a unit.
        Assert.Equal(4, level.pixelSize);
        Assert.Equal(0.5f, level.pixelScale);
        Assert.Null(UserLevelFolder.Reach.Problem(level));
    }

    [Fact]
    public void The_fields_beside_a_picture_set_what_they_name_and_the_picture_gives_the_rest()
    {
        _folder.Write("small.png", UserLevelFolder.Small());
        // The comment and the trailing comma are deliberate: strict JSON would refuse both, and
        // this file has to load without losing its fields.
        _folder.Write("small.json", """
            // comments, as in levels.json
            { "sceneName": "My Small Level", "pixelSize": 1, "maxHealth": 3,
              "palette": [ { "pixelColor": "#FF0000FF", "targetColor": "#00FF00FF" }, { "pixelColor": "#0000FFFF" } ], }
            """);

        var level = Assert.Single(_folder.Load());

        // The JSON leaves out minHealth, so the 1 comes from the default, while the other three
        // values come from the file.
        Assert.Equal(("My Small Level", 1, 3f, 1f), (level.sceneName, level.pixelSize, level.maxHealth, level.minHealth));
        Assert.Equal(new ColorRGBA(0, 1, 0, 1), level.levelColors[0].targetColor);
        Assert.Same(UserLevelFit.Layout, level.layout);
    }

    [Fact]
    public void The_user_levels_follow_the_shipped_ones_in_the_order_of_their_file_names()
    {
        // Written in reverse, so that the expected a, b can only come from sorting by name and not
        // from the order of creation.
        _folder.Write("b.png", UserLevelFolder.Small());
        _folder.Write("a.png", UserLevelFolder.Small());
        _folder.Write("notes.txt", "not a level");

        var catalog = UserLevelFolder.Shipped.With(_folder.Load());

        var shipped = UserLevelFolder.Shipped.Levels.Select(static level => level.sceneName);
        Assert.Equal([.. shipped, "a", "b"], catalog.Levels.Select(static level => level.sceneName));
        // Indexes count from zero: "a" takes the slot at Shipped.Count, right after the last
        // shipped level, and "b" the one after it.
        Assert.Equal(UserLevelFolder.Shipped.Count + 1, catalog.IndexOf("b"));
    }

    /// <summary>
    /// Each row holds the bad file's name, the text for bad.json (empty when none is to be
    /// written), the bytes of the bad file, and words the warning must contain. The expected words
    /// start with the file at fault, so a wrong field is blamed on the JSON and a broken picture on
    /// the PNG.
    /// </summary>
    public static TheoryData<string, string, byte[], string> BadFiles()
    {
        static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);
        var small = UserLevelFolder.Small();
        // The layout rows follow from the 3 by 2 picture at 4 pixels per texel and half a unit per
        // pixel, which stands 6 units wide and 4 high. Centred at y = -6 it reaches down to -6 - 2
        // = -8. Centred at x = 20 it spans 17 to 23, and the centres of its outer pixels lie a
        // quarter unit inside, at 17.25 and 22.75. The pixelSize row multiplies the same way: 3
        // and 2 texels times 100 give 300x200.
        return new TheoryData<string, string, byte[], string>
        {
            { "bad.png", "", UserLevelFolder.Truncated(), "bad.png: file ends before the IEND chunk" },
            { "bad.png", "", Text("not a picture"), "bad.png: not a PNG file" },
            { "bad.png", "", UserLevelFolder.HeaderOnly(LevelPreset.MaxSide + 1, 1), "bad.png: the picture is 257x1; a picture may be at most 256x256" },
            { "bad.png", "", UserLevelFolder.Bomb(), "bad.png: the picture data inflates past" },
            { "bad.png", "", UserLevelFolder.Filled(2, 2)[..^30], "bad.png: chunk" },
            { "bad.png", "", new byte[] { 0, 0, 0, 0 }, "bad.png: not a PNG file" },
            { "bad.png", "", UserLevelFolder.Colorful(UserLevelFit.MaxOwnColors + 1), "bad.png: palette: missing, and bad.png has 65 colours; a picture may bring at most 64" },
            { "bad.png", """{ "pixelSize": 0 }""", small, "bad.json: pixelSize: expected a whole number above 0, found 0" },
            { "bad.png", """{ "pixelSize": 100 }""", small, "bad.json: pixelSize: 100 makes the grid of bad.png 300x200" },
            { "bad.png", """{ "pixelsize": 2 }""", small, "bad.json: pixelsize: unknown field" },
            { "bad.png", """{ "pixelSize": """, small, "bad.json: broken JSON" },
            { "bad.png", """[ 1 ]""", small, "bad.json: expected an object with" },
            { "bad.png", """{ "picture": "other.png" }""", small, "bad.json: picture: a user level's picture is bad.png beside this file" },
            { "bad.png", """{ "palette": [ { "pixelColor": "#FF0000FF" } ] }""", small, "bad.json: palette: does not cover bad.png: texel (2, 0)" },
            { "bad.png", """{ "sceneName": "Level_01_Heart" }""", small, "bad.png: the scene name \"Level_01_Heart\" is already a level's" },
            { "bad.png", """{ "layout": { "pictureCenter": [0, -6, 0] } }""", small, "bad.json: layout: its lowest pixels reach down to y = -8, and a shot starts looking for pixels at y = -0.8: they would be out of reach" },
            { "bad.png", """{ "layout": { "pictureCenter": [20, 7, 0] } }""", small, "bad.json: layout: its pixels stand from x = 17.25 to 22.75, and the guns slide only from -8.1 to 8.1" },
            { "bad.png", """{ "layout": { "walls": [] } }""", small, "bad.json: layout.pictureCenter: missing" },
            { "bad.json", "", Text("{}"), "bad.json has no picture bad.png beside it" },
        };
    }

    // A bad file costs only itself: the good level beside it still loads, and the warning names the file and the field.
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_user_level_is_skipped_with_a_warning_and_the_others_still_load(string file, string fields, byte[] bytes, string words)
    {
        _folder.Write("good.png", UserLevelFolder.Small());
        _folder.Write(file, bytes);
        // Only rows with fields get a JSON file. The last row passes none because its bad file is
        // bad.json itself, left without a picture.
        if (fields.Length > 0) _folder.Write("bad.json", fields);
        using var log = new LogRecorder();

        var levels = _folder.Load();

        Assert.Equal(["good"], levels.Select(static level => level.sceneName));
        var warning = Assert.Single(log.Lines, static line => line.Level == LogLevel.Warning);
        Assert.StartsWith("User level skipped: ", warning.Message);
        Assert.Contains(_folder.Levels, warning.Message);
        // Passing the whole message as the failure text shows what was really logged when a row
        // does not match.
        Assert.True(warning.Message.Contains(words), warning.Message);
    }

    [Fact]
    public void A_picture_whose_extension_is_in_capitals_is_a_level_with_the_fields_beside_it()
    {
        _folder.Write("LOUD.PNG", UserLevelFolder.Small());
        _folder.Write("LOUD.json", """{ "maxHealth": 2 }""");
        using var log = new LogRecorder();

        var level = Assert.Single(_folder.Load());

        Assert.Equal(("LOUD", 2f), (level.sceneName, level.maxHealth));
        // A lookup that missed the capital extension could report LOUD.json as having no picture,
        // so silence matters here as much as the loaded level.
        Assert.DoesNotContain(log.Lines, static line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_missing_folder_gives_no_levels_and_no_warning()
    {
        using var log = new LogRecorder();

        // The path lies under the test's own root but is never created, so the loader meets a
        // folder that does not exist, as opposed to an empty one.
        Assert.Empty(UserLevels.Load(Path.Combine(_folder.Root, "nowhere"), UserLevelFolder.Shipped, UserLevelFolder.Reach));
        Assert.DoesNotContain(log.Lines, static line => line.Level >= LogLevel.Warning);
    }
}
