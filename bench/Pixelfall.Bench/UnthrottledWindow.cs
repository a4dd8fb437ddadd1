using Pixelfall.Platform.Input;

namespace Pixelfall.Bench;

/// <summary>The game's window with its frame-rate cap ignored, so a timed frame never waits for the next tick.</summary>
public sealed class UnthrottledWindow(IAppWindow inner) : IAppWindow
{
    public bool CloseRequested => false;
    public bool InBackground => false;
    public void SetTargetFrameRate(int framesPerSecond) => inner.SetTargetFrameRate(0);
    public float MeasuredFrameSeconds => inner.MeasuredFrameSeconds;
}
