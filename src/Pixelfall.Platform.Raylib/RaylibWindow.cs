using System.Runtime.InteropServices;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Logging;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// The resizable desktop window and its GL context. Escape does not close it; the close button
/// and SIGTERM both come through CloseRequested, so the host can pause and quit in order.
/// Open it before the render backend and close it (Dispose) after.
/// </summary>
public sealed class RaylibWindow : IAppWindow, IDisposable
{
    private readonly PosixSignalRegistration _terminateSignal;
    private volatile bool _terminateRequested;
    private bool _disposed;

    public RaylibWindow(RaylibWindowSettings settings)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.CanvasWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.CanvasHeight);
        CanvasWidth = settings.CanvasWidth;
        CanvasHeight = settings.CanvasHeight;

        RaylibTraceLog.KeepToWarnings();
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(
            settings.WindowWidth > 0 ? settings.WindowWidth : CanvasWidth,
            settings.WindowHeight > 0 ? settings.WindowHeight : CanvasHeight,
            settings.Title);
        if (!Rl.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");

        Rl.SetWindowMinSize(CanvasWidth / 4, CanvasHeight / 4);
        if (settings.Placement is { } placement && LiesOnAMonitor(placement)) Place(placement);
        else if (settings.WindowWidth <= 0 || settings.WindowHeight <= 0) ShrinkToMonitor();
        WindowIcon.Apply();
        Rl.SetExitKey(KeyboardKey.Null);

        _terminateSignal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminateSignal);
    }

    public int CanvasWidth { get; }
    public int CanvasHeight { get; }

    /// <summary>Where the canvas is drawn in the window at its current size.</summary>
    public CanvasLetterbox Letterbox =>
        CanvasLetterbox.Fit(CanvasWidth, CanvasHeight, Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public bool CloseRequested => _terminateRequested || Rl.WindowShouldClose();

    public bool InBackground => Rl.IsWindowMinimized() || !Rl.IsWindowFocused();

    public float MeasuredFrameSeconds => Rl.GetFrameTime();

    /// <summary>Where the window stands now; none while it is fullscreen or minimized, which are not kept.</summary>
    public WindowPlacement? Placement
    {
        get
        {
            if (Rl.IsWindowFullscreen() || Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) || Rl.IsWindowMinimized()) return null;
            var position = Rl.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
    }

    public void SetTargetFrameRate(int framesPerSecond) => Rl.SetTargetFPS(Math.Max(framesPerSecond, 0));

    /// <summary>Borderless fullscreen on the window's monitor, or back; the canvas letterboxes into either.</summary>
    public void ToggleFullscreen() => Rl.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _terminateSignal.Dispose();
        Rl.CloseWindow();
    }

    private void OnTerminateSignal(PosixSignalContext context)
    {
        // Keep the process alive: the host reports pause, then quit, and exits by itself.
        context.Cancel = true;
        _terminateRequested = true;
    }

    // A window kept from another monitor setup could open out of reach: it must fit within one monitor.
    private bool LiesOnAMonitor(WindowPlacement placement)
    {
        for (var monitor = 0; monitor < Rl.GetMonitorCount(); monitor++)
        {
            var origin = Rl.GetMonitorPosition(monitor);
            var (left, top) = ((int)origin.X, (int)origin.Y);
            if (placement.X >= left && placement.Y >= top
                && placement.X + placement.Width <= left + Rl.GetMonitorWidth(monitor)
                && placement.Y + placement.Height <= top + Rl.GetMonitorHeight(monitor))
                return true;
        }
        Log.Warning($"The kept window place {placement.Width}x{placement.Height} at {placement.X},{placement.Y} is off every monitor; the window opens at its first place.");
        return false;
    }

    private static void Place(WindowPlacement placement)
    {
        Rl.SetWindowSize(placement.Width, placement.Height);
        Rl.SetWindowPosition(placement.X, placement.Y);
    }

    // A portrait canvas is taller than many screens; keep the whole window on the monitor.
    private void ShrinkToMonitor()
    {
        var monitor = Rl.GetCurrentMonitor();
        var monitorHeight = Rl.GetMonitorHeight(monitor);
        var monitorWidth = Rl.GetMonitorWidth(monitor);
        if (monitorHeight <= 0 || monitorWidth <= 0) return;
        if (CanvasHeight <= monitorHeight && CanvasWidth <= monitorWidth) return;
        var scale = 0.9f * MathF.Min((float)monitorWidth / CanvasWidth, (float)monitorHeight / CanvasHeight);
        Rl.SetWindowSize((int)(CanvasWidth * scale), (int)(CanvasHeight * scale));
    }
}
