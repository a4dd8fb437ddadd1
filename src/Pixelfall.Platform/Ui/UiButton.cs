using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>
/// A clickable rectangle (its node's <see cref="UiRect"/>): a press that goes down and comes up over it clicks,
/// but only while the button and every fade group above it are interactable. Its state tints its
/// <see cref="targetGraphic"/> (the image on its own node unless another is set) and shrinks it while pressed.
/// </summary>
public sealed class UiButton : Component, IPointerTarget, IRegistryEntry
{
    private UiImage? _targetGraphic;
    private bool _targetChosen;

    public bool interactable = true;

    public ButtonColors colors = ButtonColors.Default;

    /// <summary>The graphic's scale while the button is held down; 1 keeps it still.</summary>
    public float pressedScale = 0.95f;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    public event Action? Clicked;

    /// <summary>The image the button's state shows on; null shows it on nothing.</summary>
    public UiImage? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetChosen = true;
            if (_targetGraphic == value) return;
            if (_targetGraphic is not null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    /// <summary>The pointer is over the button and nothing in front of it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on the button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsClickable => interactable && IsActiveAndEnabled && FadeGroup.IsInteractable(Node);

    /// <summary>The tint of the state the button is in now.</summary>
    public ColorRGBA CurrentTint =>
        !IsClickable ? colors.disabled
        : IsPressed ? colors.pressed
        : IsHovered ? colors.hover
        : colors.normal;

    public float CurrentScale => IsPressed && IsClickable ? pressedScale : 1f;

    bool IPointerTarget.CatchesPointer => IsActiveAndEnabled;

    /// <summary>Clicks as the pointer would; false (and nothing happens) when the button is not clickable.</summary>
    public bool Click()
    {
        if (!IsClickable) return false;
        Clicked?.Invoke();
        return true;
    }

    protected internal override void OnEnable()
    {
        if (GetComponent<UiImage>() is { } image) AdoptDefaultTarget(image);
        Host.Ui.Register(this);
    }

    /// <summary>The image on the button's own node becomes its graphic unless one was chosen.</summary>
    internal void AdoptDefaultTarget(UiImage image)
    {
        if (!_targetChosen) targetGraphic = image;
    }

    protected internal override void OnDisable()
    {
        IsHovered = IsPressed = false;
        Host.Ui.Unregister(this);
    }
}
