namespace Pixelfall.Platform.Logging;

/// <summary>
/// Lets the first few warnings of one kind through and counts the rest, so a text with a million bad entries
/// costs a few lines: ask <see cref="Admit"/> before building each message, then call <see cref="Finish"/>.
/// </summary>
public sealed class WarningLimit
{
    public const int DefaultShown = 3;

    private readonly int _shown;
    private int _count;

    public WarningLimit(int shown = DefaultShown)
    {
        _shown = shown;
    }

    /// <summary>Counts one warning; true while it should still be written.</summary>
    public bool Admit() => ++_count <= _shown;

    /// <summary>One line for every warning held back, if any.</summary>
    public void Finish(string what)
    {
        if (_count > _shown) Log.Warning($"... and {_count - _shown} more like it ({what}).");
    }
}
