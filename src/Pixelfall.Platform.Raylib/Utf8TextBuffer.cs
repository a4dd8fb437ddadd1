using System.Text;

namespace Pixelfall.Platform.Raylib;

/// <summary>Turns text into the zero-terminated UTF-8 that raylib reads, in one buffer reused for every call.</summary>
internal sealed class Utf8TextBuffer
{
    private byte[] _bytes = new byte[256];

    /// <summary>The encoded text with its terminating zero; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        return _bytes.AsSpan(0, length + 1);
    }
}
