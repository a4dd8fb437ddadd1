namespace Pixelfall.Platform.Store;

/// <summary>The save file is not a readable database; the message says why.</summary>
internal sealed class DamagedSaveException : Exception
{
    public DamagedSaveException(string reason, Exception? inner = null)
        : base(reason, inner)
    {
    }
}
