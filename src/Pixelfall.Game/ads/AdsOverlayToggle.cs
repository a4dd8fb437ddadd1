using Pixelfall.Platform.Input;
using Pixelfall.Platform.Scene;

namespace Global;

/// <summary>Shows and hides the ads overlay with a debug key; it lives beside the overlay, which is off while hidden.</summary>
public sealed class AdsOverlayToggle : Component
{
    public const Key ToggleKey = Key.F9;

    public AdsManagerGUI? overlay;

    protected override void Update()
    {
        if (overlay is not null && Host.Input.IsKeyPressed(ToggleKey)) overlay.Enabled = !overlay.Enabled;
    }
}
