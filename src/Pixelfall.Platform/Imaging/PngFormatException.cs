namespace Pixelfall.Platform.Imaging;

/// <summary>A file that is not a PNG this game can read; the message says what is wrong.</summary>
public sealed class PngFormatException : Exception
{
    public PngFormatException(string message) : base(message)
    {
    }
}
