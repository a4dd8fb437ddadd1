namespace Pixelfall.Platform.Input;

/// <summary>What the host needs to know of the window between frames, to report pause, resume and quit.</summary>
public interface IAppWindow
{
    /// <summary>The player asked to close (window close button, SIGTERM).</summary>
    bool CloseRequested { get; }

    /// <summary>Minimized or without focus: the game counts as in the background.</summary>
    bool InBackground { get; }

    /// <summary>Asks the backend to hold the frame rate; 0 or less means as fast as possible.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Seconds the last frame took, as measured by the backend (wall clock).</summary>
    float MeasuredFrameSeconds { get; }
}
