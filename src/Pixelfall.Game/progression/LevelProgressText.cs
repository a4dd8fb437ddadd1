using System.Globalization;
using System.Text;
using Level;
using Pixelfall.Platform.Logging;

namespace Gameplay;

/// <summary>
/// The saved picture of a level: "[index-flag]" per grid slot, column by column from the left, each column
/// from the bottom up; flag 1 holds a live pixel, 0 none.
/// </summary>
public static class LevelProgressText
{
    public static string Write(int totalWidth, int totalHeight, IReadOnlyList<LevelPixel?> totalPixels)
    {
        var text = new StringBuilder();
        for (var x = 0; x < totalWidth; x++)
        for (var y = 0; y < totalHeight; y++)
        {
            var index = x + y * totalWidth;
            var live = index < totalPixels.Count && totalPixels[index] is { IsRemoved: false };
            text.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append('-').Append(live ? '1' : '0').Append(']');
        }
        return text.ToString();
    }

    /// <summary>
    /// The slots of a grid of <paramref name="slotCount"/> saved empty, in the text's order. An entry that is not
    /// two whole numbers, or names a slot outside the grid, is skipped with a warning naming it and where it
    /// stands (the first few of each kind, then one line with the count); the entries around it still count.
    /// A text far longer than any level's grid could need is not read at all.
    /// </summary>
    public static List<int> ReadEmptySlots(string text, string where, int slotCount)
    {
        var empty = new List<int>();
        if (text.Length > LongestReadable)
        {
            Log.Warning($"Saved progress of {where} is {text.Length} characters long, far more than any level's grid needs; it is not read.");
            return empty;
        }
        var malformed = new WarningLimit();
        var outside = new WarningLimit();
        var position = 0;
        foreach (var body in text.Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            position++;
            var parts = body.Split('-', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length < 2 || !TryParse(parts[0], out var index) || !TryParse(parts[1], out var flag))
            {
                if (malformed.Admit()) Log.Warning($"Saved progress of {where}: entry {position} '{LogText.Clip(body)}' is not an index and a flag; it is skipped.");
                continue;
            }
            if (flag != 0) continue;
            if (index >= slotCount)
            {
                if (outside.Admit()) Log.Warning($"Saved progress of {where} names slot {index}, outside its grid of {slotCount}; it is skipped.");
                continue;
            }
            empty.Add(index);
        }
        malformed.Finish($"entries of the saved progress of {where} that are not an index and a flag");
        outside.Finish($"slots of the saved progress of {where} outside its grid");
        return empty;
    }

    // Twice the text of the largest grid a level may have, for stray spaces: a level whose picture shrank since
    // its save still finds its slots, and no text costs more than a blink to read.
    private static readonly int LongestReadable = LongestText(LevelPreset.MaxSide * LevelPreset.MaxSide);

    private static int LongestText(int slotCount) =>
        2 * slotCount * (slotCount.ToString(CultureInfo.InvariantCulture).Length + 4) + 64;

    private static bool TryParse(string part, out int value) =>
        int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
