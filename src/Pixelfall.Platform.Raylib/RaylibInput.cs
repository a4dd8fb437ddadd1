using System.Numerics;
using Pixelfall.Platform.Input;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// The finger is the held left mouse button, or the first touch where there is one. Positions come
/// back through the letterbox in canvas pixels. Poll also handles the window's own key: F11 toggles fullscreen.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private readonly RaylibWindow _window;

    public RaylibInput(RaylibWindow window) => _window = window;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    public void Poll()
    {
        var touched = Rl.GetTouchPointCount() > 0;
        var held = touched || Rl.IsMouseButtonDown(MouseButton.Left);
        PointerPressed = held && !PointerHeld;
        PointerReleased = !held && PointerHeld;
        PointerHeld = held;
        var windowPoint = touched ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        PointerPosition = _window.Letterbox.WindowToCanvas(windowPoint);

        if (Rl.IsKeyPressed(KeyboardKey.F11)) _window.ToggleFullscreen();
    }

    public bool IsKeyPressed(Key key) => Rl.IsKeyPressed(key.ToRaylib());
    public bool IsKeyDown(Key key) => Rl.IsKeyDown(key.ToRaylib());
}
