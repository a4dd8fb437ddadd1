namespace Pixelfall.Startup;

/// <summary>
/// Held by the running copy of the game for its save folder, taken before the log or any window opens, so a
/// second copy is refused before it writes or shows anything. The store keeps its own lock behind this one.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "pixelfall.lock";

    // What the runtime reports when another process holds the file shut: a sharing violation on Windows, the
    // lock call's "would block" (EWOULDBLOCK) on Linux and macOS.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream? _file;

    private SaveFolderLock(FileStream? file)
    {
        _file = file;
    }

    /// <summary>
    /// The lock, or null when another copy holds it. A folder where the lock file cannot be made (read-only)
    /// gives an empty lock: the store's own lock still turns a second copy away.
    /// </summary>
    public static SaveFolderLock? TryTake(string folder)
    {
        try
        {
            return new SaveFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (exception.HResult is SharingViolation or WouldBlockLinux or WouldBlockMac)
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new SaveFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
