using System.Text.Json;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Raylib;

namespace Pixelfall;

/// <summary>
/// The window's place and size as the player left it, kept in a small file beside the store. A file that cannot be
/// read or holds values no window can take is named in the log and the window opens at its first place.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";
    private const int LargestSide = 16384;

    public static string PathIn(string saveFolder) => Path.Combine(saveFolder, FileName);

    public static WindowPlacement? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            if (Field(root, "x", out var x) && Field(root, "y", out var y) && Field(root, "width", out var width) && Field(root, "height", out var height)
                && width > 0 && height > 0)
                return new WindowPlacement(x, y, width, height);
            Log.Warning($"{path}: expected whole numbers x, y, width and height (sizes above 0, all within {LargestSide}); the window opens at its first place.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{path}: {e.Message}; the window opens at its first place.");
        }
        return null;
    }

    /// <summary>Writes the placement through a file beside it, so a crash mid-write leaves the old one whole.</summary>
    public static void Write(string path, WindowPlacement placement)
    {
        var next = path + ".new";
        try
        {
            File.WriteAllText(next, $$"""{"x": {{placement.X}}, "y": {{placement.Y}}, "width": {{placement.Width}}, "height": {{placement.Height}}}""");
            File.Move(next, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the window's place could not be kept: {e.Message}");
        }
    }

    private static bool Field(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var field) && field.ValueKind == JsonValueKind.Number
            && field.TryGetInt32(out value) && Math.Abs(value) <= LargestSide;
    }
}
