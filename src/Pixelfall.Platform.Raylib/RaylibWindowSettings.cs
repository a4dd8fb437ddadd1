namespace Pixelfall.Platform.Raylib;

/// <summary>
/// How the window opens. The canvas is the fixed drawing surface; a window size of 0 means
/// "the canvas size, shrunk to fit the monitor". A placement (the one the player left it in) wins over both
/// when it lies on a monitor.
/// </summary>
public sealed record RaylibWindowSettings(
    int CanvasWidth,
    int CanvasHeight,
    string Title,
    int WindowWidth = 0,
    int WindowHeight = 0,
    WindowPlacement? Placement = null);
