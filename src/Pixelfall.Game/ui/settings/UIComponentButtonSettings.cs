using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>The settings button: it takes the click and opens nothing.</summary>
public sealed class UIComponentButtonSettings : Component
{
    public UiButton button = null!;

    protected override void Start()
    {
        button = GetComponent<UiButton>()!;
        button.Clicked += OnClick;
    }

    public void OnClick()
    {
    }
}
