using System.Globalization;
using System.Text;
using Level;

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
    /// The slots saved empty, in the text's order. An entry that is not two whole numbers is skipped with a
    /// warning naming it and where it stands; the entries around it still count.
    /// </summary>
    public static List<int> ReadEmptySlots(string text, string where)
    {
        var empty = new List<int>();
        var position = 0;
        foreach (var body in text.Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            position++;
            var parts = body.Split('-', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length < 2 || !TryParse(parts[0], out var index) || !TryParse(parts[1], out var flag))
            {
                Pixelfall.Platform.Logging.Log.Warning($"Saved progress of {where}: entry {position} '{body}' is not an index and a flag; it is skipped.");
                continue;
            }
            if (flag == 0) empty.Add(index);
        }
        return empty;
    }

    private static bool TryParse(string part, out int value) =>
        int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
