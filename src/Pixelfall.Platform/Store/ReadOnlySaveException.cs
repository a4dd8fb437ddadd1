namespace Pixelfall.Platform.Store;

/// <summary>The save file can be read but not written, or its folder refuses the files kept beside it.</summary>
internal sealed class ReadOnlySaveException : Exception
{
    public ReadOnlySaveException(string reason, Exception? inner = null)
        : base(reason, inner)
    {
    }
}
