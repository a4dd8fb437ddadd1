/*
 * Checks how LevelCatalog.Load refuses damaged level content. Each row of the theory makes a text
 * replacement in a valid list, writes the result to a LevelContentFolder and expects a
 * ContentException whose file, field and message lead to the damage. The rows therefore depend on
 * the exact text of LevelContentFolder.ValidList, its spacing and indentation included, and on the
 * pictures the folder offers beside it. Every test makes its own folder and disposes of it, so no
 * row sees the damage of another.
 */
using Level;
using Utilities;

namespace Pixelfall.Game.Tests.level.content;

/// <summary>
/// Several rows guard against lenient parsing. Enum.TryParse would take "2", " Multiply" and "Add,
/// Subtract" as a MultiplierType, so the loader has to compare names exactly, case included.
/// Palette colours are matched with their alpha: an entry #0000FF80 does not cover a texel
/// #0000FFFF. Rectangles are x, y, width, height, so [2, 1, 2, 1] ends at x = 4 and leaves a
/// picture 3 texels wide.
/// </summary>
public sealed class BrokenContentTests
{
    // Each case damages the valid list once: `find` is replaced by `replacement` (an empty `find` replaces the whole
    // file). The loader must refuse it, naming levels.json, the field (none for the whole file) and the words given.
    [Theory]
    [InlineData("\"First\",", "\"First\"", null, "broken JSON at line 6, position")]
    [InlineData("", "{ \"levels\": [ ", null, "broken JSON")]
    [InlineData("", "null", null, "\"levels\" list")]
    [InlineData("", "[]", null, "\"levels\" list")]
    [InlineData("", "{}", "levels", "missing")]
    [InlineData("", "{ \"levels\": [] }", "levels", "at least one level")]
    [InlineData("\"pixelSize\": 2", "\"pixelsize\": 2", "levels[0].pixelsize", "unknown field")]
    [InlineData("\"sceneName\": \"First\",", "", "levels[0].sceneName", "missing")]
    [InlineData("\"sceneName\": \"First\"", "\"sceneName\": 5", "levels[0].sceneName", "text")]
    [InlineData("\"sceneName\": \"First\"", "\"sceneName\": \" \"", "levels[0].sceneName", "empty")]
    [InlineData("\"Second\"", "\"First\"", "levels[1].sceneName", "already the name of levels[0]")]
    [InlineData("\"picture\": \"first.png\",", "", "levels[0].picture", "missing")]
    [InlineData("first.png", "nowhere.png", "levels[0].picture", "nowhere.png not found")]
    [InlineData("first.png", "../levels/first.png", "levels[0].picture", "file name beside levels.json")]
    [InlineData("first.png", "notes.txt", "levels[0].picture", "notes.txt: not a PNG")]
    [InlineData("first.png", "damaged.png", "levels[0].picture", "damaged.png: chunk IDAT is damaged")]
    [InlineData("second.png", "clear.png", "levels[1].picture", "fully transparent")]
    [InlineData("first.png", "wide.png", "levels[0].picture", "wide.png: the picture is 257x1; a picture may be at most 256x256")]
    [InlineData("first.png", "tall.png", "levels[0].picture", "tall.png: the picture is 1x4096; a picture may be at most 256x256")]
    [InlineData("\"pixelSize\": 2", "\"pixelSize\": 86", "levels[0].pixelSize", "86 makes the grid of first.png 258x172; expected at most 256x256 pixels")]
    [InlineData("\"pixelSize\": 2", "\"pixelSize\": 2000000000", "levels[0].pixelSize", "makes the grid of first.png 6000000000x4000000000")]
    [InlineData("\"pixelSize\": 2", "\"pixelSize\": 0", "levels[0].pixelSize", "whole number above 0, found 0")]
    [InlineData("\"pixelSize\": 2", "\"pixelSize\": 1.5", "levels[0].pixelSize", "a whole number at line 12")]
    [InlineData("\"pixelScale\": 0.5", "\"pixelScale\": -0.5", "levels[0].pixelScale", "above 0, found -0.5")]
    [InlineData("\"pixelScale\": 0.5", "\"pixelScale\": 1e400", "levels[0].pixelScale", "finite")]
    [InlineData("\"worldScale\": 0.25", "\"worldScale\": 0", "levels[0].worldScale", "above 0")]
    [InlineData("\"minHealth\": 3", "\"minHealth\": 40", "levels[0].minHealth", "40 is above maxHealth 30")]
    [InlineData("\"maxHealth\": 30", "\"maxHealth\": \"lots\"", "levels[0].maxHealth", "a number")]
    [InlineData("\"#FF0000FF\", \"targetColor\"", "\"#FF00ZZFF\", \"targetColor\"", "levels[0].palette[0].pixelColor", "\"#FF00ZZFF\"")]
    [InlineData("\"#EE1111FF\"", "\"#EE11\"", "levels[0].palette[0].targetColor", "\"#EE11\"")]
    [InlineData("{ \"pixelColor\": \"#00FF00FF\" },", "{ \"targetColor\": \"#00FF00FF\" },", "levels[0].palette[1].pixelColor", "missing")]
    [InlineData("{ \"pixelColor\": \"#00FF00FF\" },", "", "levels[0].palette", "texel (1, 0) counted from the bottom-left has colour #00FF00FF")]
    [InlineData("{ \"pixelColor\": \"#FF0000FF\", \"targetColor\": \"#EE1111FF\" },", "", "levels[0].palette", "first.png: texel (0, 1)")]
    [InlineData("\"#0000FFFF\"", "\"#0000FF80\"", "levels[0].palette", "texel (2, 1) counted from the bottom-left has colour #0000FFFF")]
    [InlineData("\"palette\": [ { \"pixelColor\": \"#000000FF\" } ],", "", "levels[1].palette", "missing")]
    [InlineData("[ { \"pixelColor\": \"#000000FF\" } ]", "[ null ]", "levels[1].palette[0]", "missing")]
    [InlineData("[ { \"pixelColor\": \"#000000FF\" } ]", "{ \"pixelColor\": \"#000000FF\" }", "levels[1].palette", "a list")]
    [InlineData(",\n      \"layout\": { \"pictureCenter\": [1, 2, 3] }", "", "levels[1].layout", "missing")]
    [InlineData("[1, 2, 3]", "[1, 2]", "levels[1].layout.pictureCenter", "three numbers [x, y, z], found 2")]
    [InlineData("[1, 2, 3]", "\"middle\"", "levels[1].layout.pictureCenter", "three numbers")]
    [InlineData("[1, 2, 3]", "[1, \"2\", 3]", "levels[1].layout.pictureCenter[1]", "a number")]
    [InlineData("\"size\": [8, 0.5, 2]", "\"size\": [8, 0, 2]", "levels[0].layout.walls[0].size", "above 0, found [8, 0, 2]")]
    [InlineData("\"center\": [-5, -5, 3], ", "", "levels[0].layout.walls[0].center", "missing")]
    [InlineData("[ { \"center\": [-5", "[ null, { \"center\": [-5", "levels[0].layout.walls[0]", "missing")]
    [InlineData("\"size\": [0.4, 8, 2] }", "\"size\": [0.4, 8, 2], \"angle\": \"steep\" }", "levels[0].layout.killZone.angle", "a number")]
    [InlineData("\"Multiply\"", "\"Mul\"", "levels[0].layout.boxes[0].multiplierType", "one of Add, Subtract, Multiply, Divide, found \"Mul\"")]
    [InlineData("\"Multiply\"", "\"multiply\"", "levels[0].layout.boxes[0].multiplierType", "found \"multiply\"")]
    [InlineData("\"Multiply\"", "\"2\"", "levels[0].layout.boxes[0].multiplierType", "found \"2\"")]
    [InlineData("\"Multiply\"", "\" Multiply\"", "levels[0].layout.boxes[0].multiplierType", "found \" Multiply\"")]
    [InlineData("\"Multiply\"", "\"Add, Subtract\"", "levels[0].layout.boxes[0].multiplierType", "found \"Add, Subtract\"")]
    [InlineData("\"multiplierType\": \"Multiply\", ", "", "levels[0].layout.boxes[0].multiplierType", "missing")]
    [InlineData("\"multiplierValue\": 3 }", "}", "levels[0].layout.boxes[1].multiplierValue", "missing")]
    [InlineData("\"multiplierValue\": 3 }", "\"multiplierValue\": 0 }", "levels[0].layout.boxes[1].multiplierValue", "cannot divide by 0")]
    [InlineData("\"multiplierValue\": 2,", "\"multiplierValue\": \"two\",", "levels[0].layout.boxes[0].multiplierValue", "a number")]
    [InlineData("\"size\": [4, 2, 2], \"multiplierType\": \"Divide\"", "\"size\": [4, -2, 2], \"multiplierType\": \"Divide\"", "levels[0].layout.boxes[1].size", "above 0, found [4, -2, 2]")]
    [InlineData("{ \"center\": [4, -12, 3], ", "{ ", "levels[0].layout.boxes[1].center", "missing")]
    [InlineData("\"#7B4DF2FF\"", "\"violet\"", "levels[0].layout.boxes[0].boxColor", "found \"violet\"")]
    [InlineData("\"coinColor\": \"#F0B43CFF\"", "\"coinColor\": 7", "levels[0].layout.boxes[0].coinColor", "text")]
    [InlineData("[2, 2, 2]", "[2, 2]", "levels[0].layout.boxes[0].coinScale", "three numbers [x, y, z], found 2")]
    [InlineData("\"createFloatingText\": true", "\"createFloatingText\": \"yes\"", "levels[0].layout.boxes[0].createFloatingText", "true or false")]
    [InlineData("\"multiplierValue\": 3 }", "\"multiplierValue\": 3, \"angle\": 10 }", "levels[0].layout.boxes[1].angle", "unknown field")]
    [InlineData("\"boxes\": [", "\"boxes\": [ null, ", "levels[0].layout.boxes[0]", "missing")]
    [InlineData("[ [0, 1, 1, 1] ]", "[ [0, 1, 1] ]", "levels[0].layout.poisoned[0]", "[x, y, width, height] in texels")]
    [InlineData("[ [0, 1, 1, 1] ]", "[ [0, 1, 0, 1] ]", "levels[0].layout.poisoned[0]", "width and height above 0, found [0, 1, 0, 1]")]
    [InlineData("[ [0, 1, 1, 1] ]", "[ [2, 1, 2, 1] ]", "levels[0].layout.poisoned[0]", "reaches outside first.png, which is 3x2 texels")]
    [InlineData("\"texels\": [2, 0, 1, 2]", "\"texels\": [1, 0, 2, 2]", "levels[0].layout.movingGroups[1].texels", "overlaps movingGroups[0]")]
    [InlineData("\"moveType\": \"X\"", "\"moveType\": \"Sideways\"", "levels[0].layout.movingGroups[0].moveType", "one of None, X, Y, Rotate_Z, BezierCurve")]
    [InlineData("\"pointB\": 3, ", "", "levels[0].layout.movingGroups[0].pointB", "missing")]
    [InlineData("\"pointB\": 3, \"duration\": 2, ", "\"pointB\": 3, ", "levels[0].layout.movingGroups[0].duration", "missing")]
    [InlineData("\"duration\": 2, ", "\"duration\": -2, ", "levels[0].layout.movingGroups[0].duration", "above 0")]
    [InlineData("\"InOutSine\"", "\"Wobbly\"", "levels[0].layout.movingGroups[0].ease", "found \"Wobbly\"")]
    [InlineData("\"positionB\": [0, 8, 3], ", "", "levels[0].layout.movingGroups[1].positionB", "missing")]
    [InlineData("\"bombType\": \"Default\"", "\"bombType\": \"Nuke\"", "levels[0].layout.bombs[0].bombType", "one of Default, Poison")]
    [InlineData("\"position\": [3, 9, 3], ", "", "levels[0].layout.bombs[1].position", "missing")]
    [InlineData("\"health\": 6", "\"health\": 0", "levels[0].layout.bombs[0].health", "above 0")]
    [InlineData("\"poisonHealth\": 25", "\"poisonHealth\": -1", "levels[0].layout.bombs[1].poisonHealth", "0 or more, found -1")]
    [InlineData("\"poisonHealth\": 25", "\"poisonHealt\": 25", "levels[0].layout.bombs[1].poisonHealt", "unknown field")]
    public void Broken_content_is_refused_naming_the_file_and_the_field(string find, string replacement, string? field, string words)
    {
        // At least one row searches for text that spans a line break, written as \n. The list's
        // own line endings may be \r\n, depending on how the source was saved, and that row would
        // then find nothing.
        var list = LevelContentFolder.ValidList.ReplaceLineEndings("\n");
        // Replace returns the text unchanged when it finds nothing, and the valid list would then
        // load without an error. Checking first makes an outdated row fail on its search text
        // instead of on a missing exception. An empty search text means the whole file is swapped,
        // so there is nothing to look for.
        if (find.Length > 0) Assert.Contains(find, list);
        // Replace changes every occurrence, so a new row needs a search text long enough to hit
        // only the place it means to damage; that is why some rows carry neighbouring fields
        // along. The empty case must not reach Replace, which throws on an empty search text.
        using var folder = new LevelContentFolder(find.Length == 0 ? replacement : list.Replace(find, replacement));

        // Assert.Throws accepts exactly this type, so a JSON, file or picture error that escapes
        // the loader unwrapped fails the row.
        var error = Assert.Throws<ContentException>(() => LevelCatalog.Load(folder.Root));

        // The list is the file named even when the damage sits in a picture: for damaged.png the
        // error still points to the list, and the picture's name appears in the message.
        Assert.Equal(folder.ListPath, error.File);
        // The whole path must match, with indexes counted from 0, so the second palette entry of
        // the first level is levels[0].palette[1]. A misspelt field is reported under the name
        // found in the file, such as levels[0].pixelsize. The field is null when the JSON cannot
        // be read or its root is not an object, while {} already names levels as missing.
        Assert.Equal(field, error.Field);
        // The path and field must also open the message itself, so that a reader who sees nothing
        // but the text can find the place.
        Assert.StartsWith(field is null ? $"{folder.ListPath}: " : $"{folder.ListPath}: {field}: ", error.Message);
        // Only a fragment is compared, but it often carries computed numbers. For the 3x2 picture
        // a pixelSize of 86 gives 258x172, just over the limit of 256, where 85 would give
        // 255x170. A pixelSize of 2000000000 must be reported as 6000000000x4000000000; multiplied
        // in 32 bits, the width would wrap round to 1705032704, so the sizes need a wider type.
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void A_content_folder_without_a_level_list_is_refused_naming_where_it_looked()
    {
        using var folder = new LevelContentFolder();
        // Only the list is deleted and the folder stays, so the refusal has to come from the
        // missing list and not from a missing folder.
        File.Delete(folder.ListPath);

        var error = Assert.Throws<ContentException>(() => LevelCatalog.Load(folder.Root));

        // The message is compared whole, which also shows that no field stands between the path
        // and the reason, as there is no content to point into.
        Assert.Equal($"{folder.ListPath}: not found; expected the level list here", error.Message);
    }
}
