using System.Numerics;
using Pixelfall.Platform.Input;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// The finger is the held left mouse button, or the first touch where there is one; a click quicker than a frame
/// counts too (see <see cref="X11ButtonTaps"/>). Positions come back through the letterbox in canvas pixels.
/// Poll also handles the window's own key: F11 toggles fullscreen.
/// </summary>
public sealed class RaylibInput : IInputBackend, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly X11ButtonTaps? _taps = X11ButtonTaps.TryOpen();
    private PointerEdges _edges;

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

        if (Rl.IsKeyPressed(KeyboardKey.F11)) _window.ToggleFullscreen();
    }

    public bool IsKeyPressed(Key key) => Rl.IsKeyPressed(key.ToRaylib());
    public bool IsKeyDown(Key key) => Rl.IsKeyDown(key.ToRaylib());

    public void Dispose() => _taps?.Dispose();
}
