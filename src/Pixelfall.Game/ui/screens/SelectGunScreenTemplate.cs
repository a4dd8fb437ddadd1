/*
 * Builds the node tree of the gun list screen and wires its parts into the components that run it.
 * Build makes the backdrop, the scroll view and the header, and gives SelectGunScreen the entry
 * template, the parent for entries and the close button. The screen later instantiates the
 * template from Entry once per gun or empty slot, lets the scroll view place it and calls its
 * Initialize. Entry only builds and connects; texts, icons and visible states come from
 * SelectGunUI when it refreshes, so the fields set here must be filled before Initialize runs.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using static UI.SelectGunLayout;

namespace UI;

/// <summary>
/// The select-gun screen: an opaque backdrop that keeps the finger from the game, the header with the title and
/// the close button, and under it the list that scrolls; and the template of one list entry.
/// </summary>
public static class SelectGunScreenTemplate
{
    public const string Name = "Select Gun Screen";
    public const string EntryName = "Select Gun Entry";

    public static SelectGunScreen Build(SceneNode parent)
    {
        var screen = ScreenTemplates.Screen(parent, Name, new SelectGunScreen { selectGunTemplate = Entry() });
        var node = screen.Node;
        // The screen's own rectangle lets the pointer through, so this image has to catch it.
        UiNodes.Image(UiNodes.Stretch(node, "Backdrop"), Background, Order, catchesPointer: true);

        var viewport = UiNodes.Stretch(node, "List");
        // Pulls the top edge down by the header's height: on a canvas 960 high the viewport is 850
        // high. The scroll view accepts a drag only if the press starts inside it, so the header
        // cannot start one.
        viewport.offsetMax = new Vector2(0f, -HeaderHeight);
        // Pivot and anchors sit at the top centre, so a growing y pushes the rows up. The height
        // can stay 0 because the scroll limit is worked out from the row count: 10 rows give 10 *
        // 188 + 12 - 850 = 1042.
        var content = UiNodes.Rect(viewport.Node, "Content", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(EntrySize.X, 0f));
        screen.selectGunParent = content.Node;
        screen.scrollView = viewport.Node.AddComponent(new UiScrollView { viewport = viewport, content = content, rowHeight = EntrySize.Y, spacing = EntrySpacing });

        // Drawn over the list, so rows scrolled up go under it.
        var header = UiNodes.Rect(node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, HeaderHeight));
        // Catches the pointer too, so that a press on the header does not reach the buttons of a
        // row scrolled under it.
        UiNodes.Image(header, ScreenStyle.OutlineColor, HeaderOrder, catchesPointer: true);
        var band = UiNodes.Stretch(header.Node, "Fill");
        // Only the bottom edge is inset, which leaves the outline colour showing as a line under
        // the header.
        band.offsetMin = new Vector2(0f, ScreenStyle.Outline);
        UiNodes.Image(band, HeaderFill, HeaderOrder + 1);
        ScreenTemplates.Text(band.Node, Title, TitleFontSize, ScreenStyle.TextColor, HeaderOrder + 2);
        screen.closeButton = ScreenTemplates.Button(band.Node, "Close Button", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), CloseButtonSize, CloseFill,
            $"<sprite={GameIcons.Close}>", CloseFontSize, HeaderOrder + 3);
        return screen;
    }

    /// <summary>
    /// The layers in an entry are offsets from o: the panel takes o to o + 2, the icon's parts
    /// start at o + 3, and the badge panels take o + 7 to o + 9 with the number above them.
    /// </summary>
    public static Template<SelectGunUI> Entry() => new(EntryName, root =>
    {
        root.AddComponent(new UiRect { sizeDelta = EntrySize });
        var o = EntryOrder;
        var panel = ScreenTemplates.Panel(root, "Panel", new Vector2(0.5f), Vector2.Zero, EntrySize, EntryFill, o);
        var inside = panel.Node;

        var iconBack = UiNodes.Rect(inside, "Icon Back", new Vector2(0f, 1f), IconPosition, IconSize);
        UiNodes.Image(iconBack, IconBack, o + 3);
        var rays = UIRays.Build(iconBack.Node, RaysSize, RaySpeeds, ColorRGBA.White, o + 4);
        var icon = UiNodes.Stretch(iconBack.Node, "Icon", 8f);
        var iconImage = UiNodes.Image(icon, ColorRGBA.White, o + 6);
        var iconButton = UiNodes.Button(icon, o + 6);

        // One badge per WeaponState, stacked in the same place. The index doubles as the state's
        // value, so BadgeFills, NumberColors and the enum must keep the same order and length.
        var badges = new SceneNode[BadgeFills.Length];
        var badgeRect = UiNodes.Rect(inside, "Badge", new Vector2(0f, 1f), BadgePosition, BadgeSize);
        for (var state = 0; state < badges.Length; state++)
        {
            var badge = ScreenTemplates.Panel(badgeRect.Node, ((SelectGunUI.WeaponState)state).ToString(), new Vector2(0.5f), Vector2.Zero, BadgeSize, BadgeFills[state], o + 7);
            badges[state] = badge.Node;
        }
        // A child of the badges' holder, not of a badge, so the number stays visible when
        // SetWeaponIndex turns badges off.
        var number = ScreenTemplates.Text(badgeRect.Node, "", NumberFontSize, ScreenStyle.TextColor, o + 10);

        var descriptionRect = UiNodes.Rect(inside, "Description", new Vector2(0f, 1f), DescriptionPosition, DescriptionSize);
        var description = UiNodes.Label(descriptionRect, "", DescriptionFontMax, ScreenStyle.TextColor, o + 5);
        description.HorizontalAlign = HorizontalAlign.Left;
        description.VerticalAlign = VerticalAlign.Top;
        // The font may shrink from 22 to 12, which helps the extra line of a gold gun fit the box.
        description.AutoSize = true;
        description.FontSizeMin = DescriptionFontMin;
        description.FontSizeMax = DescriptionFontMax;

        var equip = ScreenTemplates.Button(inside, "Equip Button", Vector2.One, new Vector2(ButtonsX, EquipY), ButtonSize, EquipFill, EquipText, ButtonFontSize, o + 5);
        // A plain panel in the equip button's place; RefreshWeapon shows at most one of the two.
        var equipped = ScreenTemplates.Panel(inside, "Equipped", Vector2.One, new Vector2(ButtonsX, EquipY), ButtonSize, EquippedFill, o + 5);
        ScreenTemplates.Text(equipped.Node, EquippedText, ButtonFontSize, ScreenStyle.TextColor, o + 8);
        var gold = ScreenTemplates.Button(inside, "Gold Button", Vector2.One, new Vector2(ButtonsX, GoldY), ButtonSize, GoldFill, GoldText, ButtonFontSize, o + 5);

        var entry = root.AddComponent(new SelectGunUI
        {
            weaponIcon = iconImage,
            weaponDescription = description,
            rays = rays,
            weaponIndexGO = badges,
            weaponTextColor = NumberColors,
            weaponIndexText = number,
            equipButtonAsIcon = iconButton,
            equipButton = equip,
            equippedButton = equipped.Node,
            goldButton = gold,
        });
        // Fills the look arrays of the entry made above. Initialize hooks up their clicks, so they
        // have to exist before it is called.
        Looks(inside, entry, o + 5);
    });

    // A row of swatches under the buttons, each showing one look's two colours, top and bottom.
    private static void Looks(SceneNode inside, SelectGunUI entry, int order)
    {
        // With three looks this is 3 * 40 + 2 * 8 = 136, the button width, and the row needs no
        // shift. Two would give 88 and shift the row (136 - 88) / 2 = 24 further left, keeping it
        // centred under the buttons.
        var width = LookButtons * LookSize.X + (LookButtons - 1) * LookGap;
        var row = UiNodes.Rect(inside, "Looks", Vector2.One, new Vector2(ButtonsX - (ButtonSize.X - width) * 0.5f, LooksY), new Vector2(width, LookSize.Y));
        entry.lookRow = row.Node;
        entry.lookButtons = new UiButton[LookButtons];
        entry.lookFirstColors = new UiImage[LookButtons];
        entry.lookSecondColors = new UiImage[LookButtons];
        for (var i = 0; i < LookButtons; i++)
        {
            var swatch = UiNodes.Rect(row.Node, $"Look {i}", new Vector2(0f, 0.5f), new Vector2(i * (LookSize.X + LookGap), 0f), LookSize);
            UiNodes.Image(swatch, ScreenStyle.OutlineColor, order);
            // Both halves keep 3 pixels from the swatch's outer edges and meet at its middle: each
            // is 40 - 6 = 34 wide and 20 - 3 = 17 high, with the outline colour showing around
            // them.
            var top = UiNodes.Rect(swatch.Node, "First", new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -3f), new Vector2(-6f, -3f));
            var bottom = UiNodes.Rect(swatch.Node, "Second", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(-6f, -3f));
            entry.lookFirstColors[i] = UiNodes.Image(top, ColorRGBA.White, order + 1);
            entry.lookSecondColors[i] = UiNodes.Image(bottom, ColorRGBA.White, order + 1);
            entry.lookButtons[i] = UiNodes.Button(swatch, order + 2);
        }
        // Hidden until RefreshLooks finds a pending visual step for the gun.
        row.Node.SetActive(false);
    }
}
