using System.Numerics;

namespace Pixelfall.Platform.Input;

/// <summary>
/// The pointer (the held left button is the finger) and the keyboard, read once per frame by Poll.
/// Pointer positions are in canvas pixels, y down, already mapped back through the letterbox.
/// </summary>
public interface IInputBackend
{
    void Poll();

    Vector2 PointerPosition { get; }

    /// <summary>True while the finger is down.</summary>
    bool PointerHeld { get; }

    /// <summary>True in the frame the finger went down.</summary>
    bool PointerPressed { get; }

    /// <summary>True in the frame the finger went up.</summary>
    bool PointerReleased { get; }

    bool IsKeyPressed(Key key);
    bool IsKeyDown(Key key);
}
