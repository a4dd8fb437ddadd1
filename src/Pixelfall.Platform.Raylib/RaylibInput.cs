using System.Numerics;
using Pixelfall.Platform.Input;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// The finger is the held left mouse button, or the first touch where there is one; a click quicker than a frame
/// counts too (see <see cref="X11ButtonTaps"/>). Positions come back through the letterbox in canvas pixels.
/// A key counts as pressed from raylib's queue of presses as well, which keeps one released again before the
/// poll. Poll also handles the window's own key: F11 toggles fullscreen.
/// </summary>
public sealed class RaylibInput : IInputBackend, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly X11ButtonTaps? _taps = X11ButtonTaps.TryOpen();
    private PointerEdges _edges;
    // By raylib key code, the keys its queue held at this poll.
    private readonly bool[] _queuedPresses = new bool[512];

    public RaylibInput(RaylibWindow window) => _window = window;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _edges.Held;
    public bool PointerPressed => _edges.Pressed;
    public bool PointerReleased => _edges.Released;

    public void Poll()
    {
        var touched = Rl.GetTouchPointCount() > 0;
        var held = touched || Rl.IsMouseButtonDown(MouseButton.Left);
        // The raw events come from the whole screen: only a tap with the pointer over the window is ours.
        var tapped = _taps is not null && _taps.TakeTap() && Rl.IsCursorOnScreen();
        _edges.Step(held, tapped);
        var windowPoint = touched ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        PointerPosition = _window.Letterbox.WindowToCanvas(windowPoint);

        Array.Clear(_queuedPresses);
        for (var code = Rl.GetKeyPressed(); code > 0; code = Rl.GetKeyPressed())
            if (code < _queuedPresses.Length) _queuedPresses[code] = true;

        if (IsKeyPressed(Key.F11)) _window.ToggleFullscreen();
    }

    public bool IsKeyPressed(Key key)
    {
        var raylibKey = key.ToRaylib();
        return Rl.IsKeyPressed(raylibKey) || _queuedPresses[(int)raylibKey];
    }

    public bool IsKeyDown(Key key) => Rl.IsKeyDown(key.ToRaylib());

    public void Dispose() => _taps?.Dispose();
}
