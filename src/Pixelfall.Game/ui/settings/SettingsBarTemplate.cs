using System.Numerics;
using Pixelfall.Platform.Ui;
using Layout = UI.HudLayout.SettingsBar;

namespace UI;

/// <summary>
/// Fills the settings slot of the gameplay screen with the sound and haptics switches, square outlined
/// buttons with their icon, lined up from the slot's right edge.
/// </summary>
public static class SettingsBarTemplate
{
    /// <param name="icons">The sheet the switch icons come from; the host's sheet when none is given.</param>
    public static SettingsBar Build(UiRect slot, IconSheet? icons = null)
    {
        var sheet = icons ?? slot.Node.Graph.Host.Rendering.Icons;
        // Wired before they wake, so each switch shows the stored state from its first frame.
        using (slot.Node.Graph.Build())
        {
            var vibration = AddSwitch(slot, 0, "VibrationSwitch", new UIComponentButtonVibration(), sheet, GameIcons.VibrationOn, GameIcons.VibrationOff);
            var audio = AddSwitch(slot, 1, "AudioSwitch", new UIComponentButtonAudio(), sheet, GameIcons.SpeakerOn, GameIcons.SpeakerOff);
            return new SettingsBar(audio, vibration);
        }
    }

    /// <param name="fromRight">Place counted from the right edge of the slot, 0 the rightmost.</param>
    private static T AddSwitch<T>(UiRect slot, int fromRight, string name, T toggle, IconSheet? sheet, int onIcon, int offIcon)
        where T : UIComponentButtonToggle
    {
        var anchor = new Vector2(1f, 0.5f);
        var rect = UiNodes.Rect(slot.Node, name, anchor, anchor, anchor,
            new Vector2(-fromRight * (Layout.ButtonSize + Layout.Gap), 0f), new Vector2(Layout.ButtonSize));
        PixelPanel.Build(rect, HudLayout.PanelColor, Layout.ImageOrder);
        var icon = UiNodes.Image(UiNodes.Stretch(rect.Node, "Icon", Layout.IconInset), HudLayout.IconColor, Layout.ImageOrder + 2);

        toggle.button = UiNodes.Button(rect, Layout.ButtonOrder);
        toggle.icon = icon;
        toggle.onSprite = sheet?[onIcon] ?? default;
        toggle.offSprite = sheet?[offIcon] ?? default;
        rect.Node.AddComponent(new UIButtonAudio());
        return rect.Node.AddComponent(toggle);
    }
}
