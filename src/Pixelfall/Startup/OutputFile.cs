namespace Pixelfall.Startup;

/// <summary>
/// A file the run writes at exit (the screenshot, the report), checked before play so a path that can never
/// be written is refused at once rather than after the whole session.
/// </summary>
public static class OutputFile
{
    /// <summary>Null when the file can be written, else why not. Makes its folder; leaves no file behind.</summary>
    public static string? Check(string path)
    {
        if (Directory.Exists(path)) return $"{path} is a folder, not a file";
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder && SaveFolder.Prepare(folder) is { } problem) return problem;
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{path} cannot be written ({exception.Message})";
        }
    }
}
