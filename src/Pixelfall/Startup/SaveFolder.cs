namespace Pixelfall.Startup;

/// <summary>Makes the save folder before anything is written into it, and says plainly why it cannot be made.</summary>
public static class SaveFolder
{
    /// <summary>Null once the folder exists, else what stands in the way.</summary>
    public static string? Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileInTheWay(Path.GetFullPath(folder)) is { } file
                ? file == Path.GetFullPath(folder) ? $"{folder} is a file, not a folder" : $"{folder} is under {file}, which is a file"
                : $"{folder} cannot be made ({exception.Message})";
        }
    }

    private static string? FileInTheWay(string path)
    {
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            if (File.Exists(at)) return at;
        return null;
    }
}
