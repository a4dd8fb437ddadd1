using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Utilities;

/// <summary>Reads one content file into its file shape, turning every JSON failure into a message an author can act on.</summary>
internal static class ContentJsonReader
{
    /// <param name="what">What the file is, for "not found; expected ... here" and "cannot read ..." ("the level list").</param>
    /// <param name="context">The file shape from its context, made on the options given (the content rules); its metadata names what each field holds.</param>
    public static T Read<T>(string path, Func<JsonSerializerOptions, JsonTypeInfo<T>> context, string what) where T : class
    {
        if (!File.Exists(path)) throw new ContentException(path, null, $"not found; expected {what} here");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, $"cannot read {what} ({exception.Message})", exception);
        }

        var shape = context(ContentJson.Options());
        T? file;
        try
        {
            file = JsonSerializer.Deserialize(bytes, shape);
        }
        catch (JsonException exception)
        {
            throw Explain(path, exception, shape);
        }
        return file ?? throw new ContentException(path, null, $"expected {ContentKinds.Expected(shape, null)}, found null");
    }

    private static ContentException Explain(string path, JsonException exception, JsonTypeInfo shape)
    {
        var where = $"line {exception.LineNumber + 1}, position {exception.BytePositionInLine + 1}";
        var field = FieldOf(exception.Path);
        // The reader's own exception sits inside when the text itself is not JSON.
        if (exception.InnerException is JsonException)
            return new ContentException(path, null, $"broken JSON at {where}: {Reason(exception.Message)}", exception);
        if (exception.Message.Contains("could not be mapped", StringComparison.Ordinal))
            return new ContentException(path, field, $"unknown field at {where}; check its spelling", exception);
        return new ContentException(path, field, $"expected {ContentKinds.Expected(shape, field)} at {where}", exception);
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
}
