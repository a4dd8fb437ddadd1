using System.Numerics;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>
/// Hands the pointer to the user interface once a frame, before the components' frame hooks: finds the front
/// target under it, keeps the hover and press of the buttons and delivers their clicks. What the interface
/// catches is not the finger of the game (<see cref="IsOverUi"/>).
/// </summary>
public sealed class UiPointer
{
    private readonly ComponentRegistry<UiButton> _buttons = new();
    private readonly List<IPointerTarget> _targets = new();
    private UiButton? _hovered;
    private UiButton? _pressed;

    /// <summary>The pointer is over a target of the interface this frame.</summary>
    public bool IsOverUi { get; private set; }

    /// <summary>The press now held began over the interface.</summary>
    public bool PressTakenByUi { get; private set; }

    internal void Register(UiButton button) => _buttons.Add(button);
    internal void Unregister(UiButton button)
    {
        _buttons.Remove(button);
        if (_hovered == button) _hovered = null;
        if (_pressed == button) _pressed = null;
    }

    /// <summary>Images and other targets that are not buttons.</summary>
    public void Register(IPointerTarget target)
    {
        if (!_targets.Contains(target)) _targets.Add(target);
    }

    public void Unregister(IPointerTarget target) => _targets.Remove(target);

    internal void Step(IInputBackend input)
    {
        var point = input.PointerPosition;
        var front = FindFrontTarget(point);
        IsOverUi = front is not null;
        var button = front?.Node.GetComponentInParent<UiButton>();
        SetHovered(button);

        if (input.PointerPressed)
        {
            PressTakenByUi = IsOverUi;
            SetPressed(button is { IsClickable: true } ? button : null);
        }
        if (input.PointerReleased || !input.PointerHeld)
        {
            var pressed = _pressed;
            SetPressed(null);
            if (!input.PointerHeld) PressTakenByUi = false;
            if (input.PointerReleased && pressed is not null && pressed == button) pressed.Click();
        }
    }

    /// <summary>The target in front at a canvas point (y down), or none.</summary>
    public IPointerTarget? FindFrontTarget(Vector2 canvasPoint)
    {
        IPointerTarget? front = null;
        foreach (var button in _buttons.Items) front = Front(front, button, canvasPoint);
        foreach (var target in _targets) front = Front(front, target, canvasPoint);
        return front;
    }

    private static IPointerTarget? Front(IPointerTarget? front, IPointerTarget candidate, Vector2 point)
    {
        if (front is not null && candidate.UiOrder < front.UiOrder) return front;
        if (!candidate.CatchesPointer || !FadeGroup.PointerReaches(candidate.Node)) return front;
        var rect = candidate.Node.GetComponent<UiRect>();
        return rect is not null && rect.CanvasRect.Contains(point) ? candidate : front;
    }

    private void SetHovered(UiButton? button)
    {
        if (_hovered == button) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = button;
        if (button is not null) button.IsHovered = true;
    }

    private void SetPressed(UiButton? button)
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = button;
        if (button is not null) button.IsPressed = true;
    }
}
