using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>
/// A clickable rectangle (its node's <see cref="UiRect"/>): a press that goes down and comes up over it clicks,
/// but only while the button and every fade group above it are interactable.
/// </summary>
public sealed class UiButton : Component, IPointerTarget, IRegistryEntry
{
    public bool interactable = true;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    public event Action? Clicked;

    /// <summary>The pointer is over the button and nothing in front of it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on the button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsClickable => interactable && IsActiveAndEnabled && FadeGroup.IsInteractable(Node);

    bool IPointerTarget.CatchesPointer => IsActiveAndEnabled;

    /// <summary>Clicks as the pointer would; false (and nothing happens) when the button is not clickable.</summary>
    public bool Click()
    {
        if (!IsClickable) return false;
        Clicked?.Invoke();
        return true;
    }

    protected internal override void OnEnable() => Host.Ui.Register(this);

    protected internal override void OnDisable()
    {
        IsHovered = IsPressed = false;
        Host.Ui.Unregister(this);
    }
}
