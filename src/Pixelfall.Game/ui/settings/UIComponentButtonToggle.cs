using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>A button that flips one switch and shows its state with one of two icons.</summary>
public abstract class UIComponentButtonToggle : Component
{
    public UiButton button = null!;
    public UiImage icon = null!;
    public UiSprite onSprite;
    public UiSprite offSprite;

    protected override void Start()
    {
        button = GetComponent<UiButton>()!;
        button.Clicked += OnClick;
    }

    public abstract void OnClick();

    protected void Toggle(bool isOn) => icon.Sprite = isOn ? onSprite : offSprite;
}
