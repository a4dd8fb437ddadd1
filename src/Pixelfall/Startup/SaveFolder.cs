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
            return FileInTheWay(folder) switch
            {
                null => $"{folder} cannot be made ({exception.Message})",
                var (file, itself) when itself => $"{folder} is a file, not a folder",
                var (file, _) => $"{folder} is under {file}, which is a file",
            };
        }
    }

    // The folder itself or the nearest of its parents that is a file, if any.
    private static (string File, bool Itself)? FileInTheWay(string folder)
    {
        string path;
        try { path = Path.GetFullPath(folder); }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException) { return null; }
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            if (File.Exists(at)) return (at, at == path);
        return null;
    }
}
