using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>A button that flips one stored switch and shows its state with one of two icons.</summary>
public abstract class UIComponentButtonToggle : Component
{
    public UiButton button = null!;
    public UiImage icon = null!;
    public UiSprite onSprite;
    public UiSprite offSprite;

    /// <summary>The switch this button flips, read from and written to where it is kept.</summary>
    protected abstract bool IsOn { get; set; }

    protected override void OnEnable() => Toggle(IsOn);

    protected override void Start()
    {
        button = GetComponent<UiButton>()!;
        button.Clicked += OnClick;
    }

    public void OnClick()
    {
        var isOn = !IsOn;
        IsOn = isOn;
        Toggle(isOn);
    }

    private void Toggle(bool isOn) => icon.Sprite = isOn ? onSprite : offSprite;
}
