using System.Numerics;

namespace Pixelfall.Platform.Input;

/// <summary>
/// Input driven by code: the headless host's source, used by tests and the built-in player.
/// What is set before a frame is what that frame sees; presses and releases last one frame.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressedNext = new();
    private readonly HashSet<Key> _pressed = new();
    private bool _heldNext;
    private Vector2 _positionNext;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    public void SetPointer(Vector2 position, bool held)
    {
        _positionNext = position;
        _heldNext = held;
    }

    public void PressKey(Key key) => _pressedNext.Add(key);

    public void Poll()
    {
        PointerPressed = _heldNext && !PointerHeld;
        PointerReleased = !_heldNext && PointerHeld;
        PointerHeld = _heldNext;
        PointerPosition = _positionNext;
        _pressed.Clear();
        _down.Clear();
        foreach (var key in _pressedNext)
        {
            _pressed.Add(key);
            _down.Add(key);
        }
        _pressedNext.Clear();
    }

    public bool IsKeyPressed(Key key) => _pressed.Contains(key);
    public bool IsKeyDown(Key key) => _down.Contains(key);
}
