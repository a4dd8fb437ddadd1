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
    private bool _tapNext;
    private Vector2 _positionNext;
    private PointerEdges _edges;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _edges.Held;
    public bool PointerPressed => _edges.Pressed;
    public bool PointerReleased => _edges.Released;

    public void SetPointer(Vector2 position, bool held)
    {
        _positionNext = position;
        _heldNext = held;
    }

    /// <summary>A press and release at the position, both before the next frame, as a touchpad tap gives.</summary>
    public void Tap(Vector2 position)
    {
        _positionNext = position;
        _heldNext = false;
        _tapNext = true;
    }

    public void PressKey(Key key) => _pressedNext.Add(key);

    public void Poll()
    {
        _edges.Step(_heldNext, _tapNext);
        _tapNext = false;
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
