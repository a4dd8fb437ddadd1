namespace Pixelfall.Platform.Store;

/// <summary>The save file is held by another running copy of the game. The message is meant for the player.</summary>
public sealed class SaveStoreLockedException : Exception
{
    public SaveStoreLockedException(string path, Exception inner)
        : base($"The save file {path} is in use by another running copy of Pixelfall. Close that copy and start again.", inner)
    {
        FilePath = path;
    }

    public string FilePath { get; }
}
