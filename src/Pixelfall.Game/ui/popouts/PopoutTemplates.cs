/*
 * Builds the node trees of the info box, new gun and gold gun popouts. Each factory returns a
 * template whose delegate has PopoutFrame make the shared panel, places its own content around the
 * panel's centre through Body, adds the popout component to the root and wires the frame to it.
 * Texts left empty here wait for Setup, which PopoutManager calls on each copy before showing it.
 */
using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using static UI.PopoutLayout;

namespace UI;

/// <summary>The templates of the simple popouts, each coloured from one preset.</summary>
public static class PopoutTemplates
{
    /// <summary>The presets of content/settings/colors.json the popouts take their colours from.</summary>
    public const string ColorPresetName = "Popout";
    /// <summary>
    /// ColorPresets matches names by exact case, and its Get throws a ContentException for one the
    /// file lacks.
    /// </summary>
    public const string GoldColorPresetName = "Gold";

    public const string InfoBoxName = "Popout Info Box";
    public const string NewGunName = "Popout New Gun";
    public const string GoldGunName = "Popout Gold Gun";

    public const string NewGunTitle = "NEW GUN!";
    public const string EquipText = "EQUIP";
    public const string GoldGunTitle = "GOLDEN GUN";
    public static readonly string GetText = $"<sprite={GameIcons.Ad}> GET";
    public const string OkText = "OK";

    public static Template<PopoutUI> InfoBox(ColorPreset colors) => new(InfoBoxName, root =>
    {
        var frame = PopoutFrame.Build(root, colors, "", OkText);
        var popout = root.AddComponent(new PopoutInfoBoxUI());
        frame.Wire(popout);
        popout.titleText = frame.Title;
        popout.descriptionText = UiNodes.Label(Body(frame, "Description", BodySize, BodyOffset), "", BodyFontSize, colors.text, TextOrder);
    });

    public static Template<PopoutUI> NewGun(ColorPreset colors) => new(NewGunName, root =>
    {
        var frame = PopoutFrame.Build(root, colors, NewGunTitle, EquipText);
        // The gun itself, close up: the weapon camera's view of it over a light backdrop.
        var window = Body(frame, "Gun Preview", PreviewSize, PreviewOffset);
        // The whole 380 x 170 window takes the outline colour; the backdrop, inset by 4 on each
        // side, covers 372 x 162 and leaves a border.
        UiNodes.Image(window, OutlineColor, ContentOrder);
        var inside = UiNodes.Stretch(window.Node, "Backdrop", Outline);
        UiNodes.Image(inside, colors.fillBar, ContentOrder);
        // The camera view is ordered between the fills and the text. It has no camera or subject
        // until PopoutNewGunUI.Setup looks up the active gun.
        var popout = root.AddComponent(new PopoutNewGunUI
        {
            preview = inside.Node.AddComponent(new UiCameraView { UiOrder = ContentOrder + 1 }),
            nameText = UiNodes.Label(Body(frame, "Name", new Vector2(BodySize.X, NameFontSize * 1.5f), NameOffset), "", NameFontSize, colors.text, TextOrder),
        });
        frame.Wire(popout);
    });

    public static Template<PopoutUI> GoldGun(ColorPreset colors) => new(GoldGunName, root =>
    {
        var frame = PopoutFrame.Build(root, colors, GoldGunTitle, GetText);
        var icon = PopoutFrame.Icon(Body(frame, "Gun", GoldIconSize, GoldIconOffset), GameIcons.Gun, colors.foreground, ContentOrder);
        var popout = root.AddComponent(new PopoutGoldGunUI { gunIcon = icon });
        frame.Wire(popout);
        // The box is 60 high around -50, so it ends at -20, just where the 120-high icon around 40
        // begins; a larger BonusFontSize would overlap the gun.
        popout.bonusText = UiNodes.Label(Body(frame, "Bonus", new Vector2(BodySize.X, BonusFontSize * 2f), BonusOffset), "", BonusFontSize, colors.foreground, TextOrder);
    });

    // A rectangle around the panel's centre.
    private static UiRect Body(PopoutFrame frame, string name, Vector2 size, Vector2 offset) =>
        UiNodes.Rect(frame.Panel.Node, name, new Vector2(0.5f), offset, size);
}
