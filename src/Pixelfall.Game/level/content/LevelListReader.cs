/*
 * Parses levels.json into a LevelListFile and hands the JSON reader a callback, Expected, that
 * words what a field should hold, chosen by the field's name and by whether it is a list element.
 */
using Utilities;

namespace Level;

/// <summary>Reads levels.json into its file shape.</summary>
internal static class LevelListReader
{
    public static LevelListFile Read(string path) =>
        ContentJsonReader.Read(path, LevelFileJson.Default.LevelListFile, "the level list", Expected);

    /// <summary>What a field of levels.json holds, by its name; list elements take the kind of their list's items.</summary>
    private static string Expected(string? field)
    {
        if (field is null) return "an object with a \"levels\" list";
        // The flag is true for an element of a list. So center[1] is "a number" while center is
        // three, and levels[0] misses the list arm, which wants false, and ends at "an object".
        return ContentJsonReader.LastName(field) switch
        {
            ("pictureCenter" or "center" or "size" or "coinScale", true) => "a number",
            ("pictureCenter" or "center" or "size" or "coinScale", false) => "three numbers [x, y, z]",
            ("levels" or "palette" or "walls" or "boxes", false) => "a list [ ... ]",
            ("sceneName" or "picture" or "pixelColor" or "targetColor" or "multiplierType" or "boxColor" or "textColor" or "coinColor", _) => "text in quotes",
            ("pixelSize", _) => "a whole number",
            ("pixelScale" or "worldScale" or "minHealth" or "maxHealth" or "angle" or "multiplierValue", _) => "a number",
            ("createFloatingText", _) => "true or false",
            _ => "an object { ... }",
        };
    }
}
