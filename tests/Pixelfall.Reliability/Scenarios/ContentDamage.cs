/*
 * Holds the table of content faults that BadContentScenario works through, one game run per entry.
 * Apply receives the content folder of a copied game and edits one file there in place, by cutting
 * it short, swapping a piece of text or deleting it. File and Field are then searched for in the
 * run's output, so they must match the game's wording exactly, including case.
 */
namespace Pixelfall.Reliability.Scenarios;

/// <summary>One damage to a copy of the content folder, and the file and field the game's message must name.</summary>
public sealed record ContentDamage(string Name, string File, string Field, Action<string> Apply)
{
    /// <summary>
    /// An entry's position also numbers its work folder, content-0 onwards.
    /// </summary>
    public static IReadOnlyList<ContentDamage> All { get; } =
    [
        new("levels.json cut in half", "levels.json", "line", static content => Cut(Path.Combine(content, "levels", "levels.json"), 0.5)),
        new("a level field of the wrong kind", "levels.json", "minHealth", static content => Replace(content, "levels/levels.json", "\"minHealth\": 0.5", "\"minHealth\": \"one\"")),
        new("a missing picture", "03_mushroom.png", "picture", static content => System.IO.File.Delete(Path.Combine(content, "levels", "03_mushroom.png"))),
        new("a truncated PNG", "02_cherry.png", "picture", static content => Cut(Path.Combine(content, "levels", "02_cherry.png"), 0.4)),
        new("a gun with a bad value", "guns.json", "maxPower", static content => Replace(content, "guns/guns.json", "\"maxPower\": 19", "\"maxPower\": -3")),
        new("a gun with an unknown shoot type", "guns.json", "shootType", static content => Replace(content, "guns/guns.json", "\"shootType\": \"Single\"", "\"shootType\": \"Sideways\"")),
        new("income of the wrong kind", "income.json", "maxLevel", static content => Replace(content, "economy/income.json", "\"maxLevel\": 40", "\"maxLevel\": \"forty\"")),
        new("a colour that is no colour", "colors.json", "background", static content => Replace(content, "settings/colors.json", "\"background\": \"#2B2D42\"", "\"background\": \"#2B2D4\"")),
        new("an unknown ad test group", "ads.json", "abTest", static content => Replace(content, "settings/ads.json", "\"abTest\": \"Control\"", "\"abTest\": \"Treatment\"")),
        new("an icon sheet with a broken line", "icons.txt", "line", static content => Replace(content, "ui/icons.txt", "columns 4", "columns four")),
    ];

    /// <summary>
    /// Replaces the listing of all properties that a record would otherwise print.
    /// </summary>
    public override string ToString() => Name;

    private static void Cut(string path, double share)
    {
        // System.IO is spelled out because the record's own File property hides the class name.
        // The cast rounds down: 101 bytes at 0.5 keep the first 50.
        var bytes = System.IO.File.ReadAllBytes(path);
        System.IO.File.WriteAllBytes(path, bytes[..(int)(bytes.Length * share)]);
    }

    /// <summary>Replaces the first <paramref name="what"/>; the case is broken, not the game, if the content no longer has it.</summary>
    private static void Replace(string content, string file, string what, string by)
    {
        var path = Path.Combine(content, file);
        var text = System.IO.File.ReadAllText(path);
        // The match is exact, spacing included, so reformatting a content file is enough to lose
        // the target.
        var at = text.IndexOf(what, StringComparison.Ordinal);
        // Thrown before anything is written, and not caught by the scenario, so a stale case stops
        // the run instead of being counted as a crash.
        if (at < 0) throw new InvalidOperationException($"{file} no longer holds {what}: this damage case needs a new target.");
        System.IO.File.WriteAllText(path, text[..at] + by + text[(at + what.Length)..]);
    }
}
