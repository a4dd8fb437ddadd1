using System.Numerics;
using Global;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;
using Weapons;

namespace Players;

/// <summary>
/// The on-screen stick: its ring shows up where the finger goes down, its knob follows the finger within the
/// ring, and while the finger is held it marks the finger as holding and reports the deflection to the gun.
/// Its own node is the control area; the pointer counts only where the interface does not catch it.
/// </summary>
public sealed class VirtualJoystick : Singleton<VirtualJoystick>
{
    private const float DeflectionScale = 2.5f;
    private const float FadeInSeconds = 0.5f;
    private const float FadeOutSeconds = 0.5f;
    private const float FadeOutDelay = 0.75f;

    public FadeGroup fadeGroup = null!;
    public UiRect containerRect = null!;
    public UiRect? handleRect;

    /// <summary>Knob travel at full deflection, in the ring's local units.</summary>
    public float joystickRange = 50f;

    private bool _pointerDown;

    protected override void Awake()
    {
        base.Awake();
        fadeGroup.alpha = 0f;
        if (handleRect is not null) handleRect.anchoredPosition = Vector2.Zero;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.PointerPressed && CanTakePointer()) OnPointerDown(input.PointerPosition);
        else if (_pointerDown && input.PointerHeld) OnDrag(input.PointerPosition);
        if (_pointerDown && !input.PointerHeld) OnPointerUp();
    }

    private void OnPointerDown(Vector2 pointer)
    {
        _pointerDown = true;
        GameManager.instance!.joystickController = true;
        containerRect.anchoredPosition = ToLayout(pointer);
        if (handleRect is not null) handleRect.anchoredPosition = Vector2.Zero;
        OnDrag(pointer);
        StartFade(1f, FadeInSeconds, 0f);
    }

    private void OnDrag(Vector2 pointer)
    {
        var local = ToLayout(pointer) - RingPivot();
        var size = containerRect.sizeDelta;
        var deflection = ClampValuesToMagnitude(new Vector2(local.X / size.X * DeflectionScale, local.Y / size.Y * DeflectionScale));
        OutputPointerEventValue(deflection);
        UpdateHandleRectPosition(deflection * joystickRange);
    }

    private void OnPointerUp()
    {
        _pointerDown = false;
        GameManager.instance!.joystickController = false;
        OutputPointerEventValue(Vector2.Zero);
        UpdateHandleRectPosition(Vector2.Zero);
        StartFade(0f, FadeOutSeconds, FadeOutDelay);
    }

    // A press that the interface caught (a button, a panel) is not the finger of the game.
    private bool CanTakePointer() => FadeGroup.IsInteractable(Node) && !Host.Ui.IsOverUi;

    private void StartFade(float targetAlpha, float duration, float delay)
    {
        Host.Tweener.Kill(fadeGroup);
        Host.Tweener.To(fadeGroup, static group => group.alpha, static (group, alpha) => group.alpha = alpha, targetAlpha, duration)
            .SetDelay(delay);
    }

    private void UpdateHandleRectPosition(Vector2 position)
    {
        if (handleRect is not null) handleRect.anchoredPosition = position;
    }

    private static Vector2 ClampValuesToMagnitude(Vector2 value) =>
        value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;

    private static void OutputPointerEventValue(Vector2 value) => WeaponController.instance!.JoystickPosition = value;

    // The ring hangs from the canvas' lower-left corner, so its anchored position is the layout point (y up).
    private Vector2 ToLayout(Vector2 canvasPoint) => new(canvasPoint.X, Host.Backends.Renderer.CanvasHeight - canvasPoint.Y);

    private Vector2 RingPivot()
    {
        var (min, max) = containerRect.LayoutRect;
        return min + (max - min) * containerRect.pivot;
    }
}
