using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Seams;

/// <summary>
/// The haptics library as the game calls it. A desktop has no motor to buzz, so each tap is counted and
/// written to the debug log for whoever wants to check it.
/// </summary>
public sealed class Haptics
{
    internal Haptics() { }

    /// <summary>Light-impact taps played since the host started.</summary>
    public int LightTaps { get; private set; }

    public void LightImpact()
    {
        LightTaps++;
        Log.Debug("Haptic tap: light impact");
    }
}
