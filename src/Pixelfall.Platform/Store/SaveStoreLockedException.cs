namespace Pixelfall.Platform.Store;

/// <summary>The save file is held by another running copy of the game; the app tells the player, naming itself.</summary>
public sealed class SaveStoreLockedException : Exception
{
    public SaveStoreLockedException(string path, Exception inner)
        : base($"The save file {path} is in use by another running copy.", inner)
    {
        FilePath = path;
    }

    public string FilePath { get; }
}
