using System.Text.Json;
using Utilities;

namespace Level;

/// <summary>Reads levels.json into its file shape, turning every JSON failure into a message a level author can act on.</summary>
internal static class LevelListReader
{
    public static LevelListFile Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, $"cannot read the level list ({exception.Message})", exception);
        }

        LevelListFile? file;
        try
        {
            file = JsonSerializer.Deserialize(bytes, LevelFileJson.Default.LevelListFile);
        }
        catch (JsonException exception)
        {
            throw Explain(path, exception);
        }
        return file ?? throw new ContentException(path, null, "expected an object with a \"levels\" list, found null");
    }

    private static ContentException Explain(string path, JsonException exception)
    {
        var where = $"line {exception.LineNumber + 1}, position {exception.BytePositionInLine + 1}";
        var field = FieldOf(exception.Path);
        // The reader's own exception sits inside when the text itself is not JSON.
        if (exception.InnerException is JsonException)
            return new ContentException(path, null, $"broken JSON at {where}: {Reason(exception.Message)}", exception);
        if (exception.Message.Contains("could not be mapped", StringComparison.Ordinal))
            return new ContentException(path, field, $"unknown field at {where}; check its spelling", exception);
        return new ContentException(path, field, $"expected {Expected(field)} at {where}", exception);
    }

    private static string? FieldOf(string? jsonPath)
    {
        if (jsonPath is null || jsonPath == "$") return null;
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath;
    }

    private static string Reason(string message)
    {
        var end = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (end < 0) end = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return end < 0 ? message : message[..end];
    }

    /// <summary>What a field of levels.json holds, by its name; list elements take the kind of their list's items.</summary>
    private static string Expected(string? field)
    {
        if (field is null) return "an object with a \"levels\" list";
        var name = field[(field.LastIndexOf('.') + 1)..];
        var element = name.EndsWith(']');
        if (element) name = name[..name.IndexOf('[')];
        return (name, element) switch
        {
            ("pictureCenter" or "center" or "size", true) => "a number",
            ("pictureCenter" or "center" or "size", false) => "three numbers [x, y, z]",
            ("levels" or "palette" or "walls", false) => "a list [ ... ]",
            ("sceneName" or "picture" or "pixelColor" or "targetColor", _) => "text in quotes",
            ("pixelSize", _) => "a whole number",
            ("pixelScale" or "worldScale" or "minHealth" or "maxHealth" or "angle", _) => "a number",
            _ => "an object { ... }",
        };
    }
}
