/*
 * Shows one gun's state and turns clicks on it into changes in the weapon manager. SelectGunScreen
 * calls Initialize after instantiating an entry, which hooks up the buttons and draws it, and
 * calls Refresh on the entries whenever the screen opens. The state belongs to WeaponManager:
 * handlers change it there and the entries read it again, instead of editing their own view.
 * Refresh keeps two answers, _unlocked and _gold, which the description and the per-frame check of
 * the gold button reuse.
 */
using System.Globalization;
using Global;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using Upgrades;
using Weapons;

namespace UI;

/// <summary>
/// One entry of the gun list: the gun's icon by its state, three lines of levels and type, its number with the
/// badge of its state, and the buttons to equip it, to make it gold for a rewarded ad and to pick the look of a
/// visual step its power level has reached. An entry without a gun is an empty slot for a gun to come.
/// </summary>
public sealed class SelectGunUI : Component
{
    /// <summary>
    /// The values are indexes into weaponIndexGO and weaponTextColor, so renumbering them means
    /// reordering both arrays.
    /// </summary>
    public enum WeaponState
    {
        Equip = 0,
        Equiped = 1,
        Lock = 2,
    }

    /// <summary>
    /// Marks an entry without a gun. Refresh tests for it first, so this value is not used to look
    /// up a gun while refreshing.
    /// </summary>
    public const int EmptySlot = -1;
    public const string UnknownDescription = "Power LVL: ?\n" + "Speed LVL: ?\n" + "Type: ?";

    public UiImage weaponIcon = null!;
    public TextLabel weaponDescription = null!;
    public UIRays rays = null!;

    /// <summary>The state badges, by <see cref="WeaponState"/>.</summary>
    public SceneNode[] weaponIndexGO = Array.Empty<SceneNode>();

    /// <summary>The number's colour, by <see cref="WeaponState"/>.</summary>
    public ColorRGBA[] weaponTextColor = Array.Empty<ColorRGBA>();

    public TextLabel weaponIndexText = null!;
    public UiButton equipButtonAsIcon = null!;
    public UiButton equipButton = null!;
    public SceneNode equippedButton = null!;
    public UiButton goldButton = null!;

    /// <summary>The icon-sheet cell an empty slot shows.</summary>
    public int emptySprite = GameIcons.Lock;

    /// <summary>One button per look of a reached visual step, each showing the look's two colours; the row's node holds them.</summary>
    public SceneNode lookRow = null!;
    public UiButton[] lookButtons = Array.Empty<UiButton>();
    public UiImage[] lookFirstColors = Array.Empty<UiImage>();
    public UiImage[] lookSecondColors = Array.Empty<UiImage>();

    public int weaponIndex = EmptySlot;

    /// <summary>
    /// Both are written by a refresh and read by Update every frame, so they hold the state as of
    /// the last refresh, not the manager's current one.
    /// </summary>
    private bool _unlocked;
    private bool _gold;

    /// <summary>
    /// Call it once per entry: the handlers are added and not removed, so a second call would run
    /// each click twice. The weaponIndex identifies the gun to the manager, while iteration is only
    /// the row's place in the list.
    /// </summary>
    public void Initialize(int weaponIndex, int iteration)
    {
        equipButtonAsIcon.Clicked += OnEquip;
        equipButton.Clicked += OnEquip;
        goldButton.Clicked += OnGold;
        for (var i = 0; i < lookButtons.Length; i++)
        {
            // A lambda captures the loop variable itself, which would equal lookButtons.Length by
            // the time of a click; the copy keeps each button's own number.
            var choice = i;
            lookButtons[i].Clicked += () => OnLook(choice);
        }
        this.weaponIndex = weaponIndex;
        // Rows count from 0 and the shown number from 1, so the first entry reads 1.
        weaponIndexText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", iteration + 1);
        Refresh();
    }

    public void Refresh()
    {
        if (weaponIndex == EmptySlot) RefreshEmpty();
        else RefreshWeapon();
    }

    private void RefreshEmpty()
    {
        // With _unlocked false, Update keeps the gold button hidden on an empty slot.
        _unlocked = _gold = false;
        // Drops any texture of its own, so the lock comes from the icon sheet.
        weaponIcon.Texture = default;
        weaponIcon.SetIcon(emptySprite);
        weaponDescription.Text = UnknownDescription;
        equipButtonAsIcon.interactable = false;
        equipButton.Node.SetActive(false);
        equippedButton.SetActive(false);
        goldButton.Node.SetActive(false);
        lookRow.SetActive(false);
        SetWeaponIndex(WeaponState.Lock);
    }

    private void RefreshWeapon()
    {
        var manager = WeaponManager.instance!;
        var stats = manager.GetWeapon(weaponIndex).stats;
        // These two are set before the icon, the description and the buttons below, which depend
        // on them.
        _unlocked = IsUnlocked();
        _gold = IsGold();
        var equipped = manager.GetWeapon(manager.GetSelectedWeaponIndex()).stats.weaponIndex == weaponIndex;

        // Gold wins over unlocked, and the lock icon is left for a gun that is neither.
        var icon = _gold ? stats.skin.goldIcon : _unlocked ? stats.skin.unlockIcon : stats.skin.lockIcon;
        // Undoes a sheet cell, since a gun draws the texture of its own skin. If the skin has no
        // icon for the state, the texture stays as it was.
        weaponIcon.icon = -1;
        if (icon is not null)
        {
            weaponIcon.Texture = icon.Texture(Host.Rendering);
            weaponIcon.TextureWidth = icon.Image.Width;
            weaponIcon.TextureHeight = icon.Image.Height;
        }

        weaponDescription.Text = Description(stats);
        if (_gold) rays.Play();

        equipButtonAsIcon.interactable = _unlocked && !equipped;
        equipButton.Node.SetActive(_unlocked && !equipped);
        equippedButton.SetActive(_unlocked && equipped);
        goldButton.Node.SetActive(_unlocked && !_gold);
        RefreshLooks(manager);
        // Lock is tested first, so a locked gun gets the lock badge even if it is the selected
        // one.
        SetWeaponIndex(!_unlocked ? WeaponState.Lock : equipped ? WeaponState.Equiped : WeaponState.Equip);
    }

    /// <summary>
    /// Relies on _unlocked and _gold being fresh. A locked gun shows question marks instead of its
    /// levels; an unlocked one gets lines such as "Power LVL: 3/10", and gold adds the description
    /// of its gold upgrade as a fourth.
    /// </summary>
    private string Description(WeaponStats stats)
    {
        if (!_unlocked) return UnknownDescription;
        var save = stats.save;
        var text = string.Format(CultureInfo.InvariantCulture, "Power LVL: {0}/{1}\n", save.GetCurrentLevel(WeaponUpgradeType.Power), save.maxPower)
            + string.Format(CultureInfo.InvariantCulture, "Speed LVL: {0}/{1}\n", save.GetCurrentLevel(WeaponUpgradeType.Speed), save.maxSpeed)
            + "Type: " + (_gold ? "<color=yellow>GOLD</color>" : "REGULAR") + "\n";
        return _gold ? text + "<color=yellow>" + stats.tree.goldUpgrade.GetDescription() + "</color>" : text;
    }

    private void RefreshLooks(WeaponManager manager)
    {
        var step = manager.GetPendingVisualUpgrade(weaponIndex);
        lookRow.SetActive(step is not null);
        if (step is null) return;
        for (var i = 0; i < lookButtons.Length; i++)
        {
            // Buttons beyond the step's choices are hidden: two choices show buttons 0 and 1 and
            // hide 2. Choices beyond the number of buttons are not shown.
            var shown = i < step.choices.Count;
            lookButtons[i].Node.SetActive(shown);
            if (!shown) continue;
            lookFirstColors[i].Color = step.choices[i].firstColor;
            lookSecondColors[i].Color = step.choices[i].secondColor;
        }
    }

    // The gold button waits for a ready ad, asked every frame; locked guns and empty slots never show it.
    protected override void Update()
    {
        // Without an ads manager the answer is null, and comparing with true counts that as not
        // ready.
        var shown = _unlocked && !_gold && AdsManager.instance?.AdIsReady(AdType.Rewarded, AdPlacement.RV_GoldGun) == true;
        if (goldButton.Node.ActiveSelf != shown) goldButton.Node.SetActive(shown);
    }

    private void SetWeaponIndex(WeaponState state)
    {
        // All badges go off first, so whichever state was shown before, only the new one is left
        // on.
        foreach (var badge in weaponIndexGO) badge.SetActive(false);
        weaponIndexGO[(int)state].SetActive(true);
        weaponIndexText.Color = weaponTextColor[(int)state];
    }

    /// <summary>
    /// Runs from both the icon and the equip button. The selection is changed before the controller
    /// refreshes the held gun, and the whole list is redrawn because the gun equipped before must
    /// lose its badge too.
    /// </summary>
    private void OnEquip()
    {
        if (IsEquiped()) return;
        var manager = WeaponManager.instance!;
        manager.SetSelectedWeaponIndex(weaponIndex);
        manager.SetEquip(weaponIndex, true);
        WeaponController.instance!.RefreshWeapon();
        AudioManager.instance!.Play(AudioKey.UI_Button);
        ScreenManager.instance!.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!.RefreshAll();
        PlayerUpgrades.instance!.RefreshUI();
    }

    private void OnGold()
    {
        // Asked again at the click, because the ad may have gone since Update last showed the
        // button.
        if (!AdsManager.instance!.AdIsReady(AdType.Rewarded, AdPlacement.RV_GoldGun)) return;
        var manager = WeaponManager.instance!;
        var controller = WeaponController.instance!;
        if (IsEquiped())
        {
            manager.SetSelectedWeaponIndex(weaponIndex);
            controller.RefreshWeapon();
        }
        manager.GoldGunPopout(weaponIndex);
        // Leaves as the close button does: the tag that holds the gun still must come off before
        // play resumes. The list is not redrawn here, as opening the screen again refreshes it.
        controller.RemoveTag(WeaponController.SelectGunTag);
        ScreenManager.instance!.ChangeScreen(ScreenType.Gameplay);
        AudioManager.instance!.Play(AudioKey.UI_Button);
        PlayerUpgrades.instance!.RefreshUI();
    }

    private void OnLook(int choice)
    {
        WeaponManager.instance!.ChooseVisualUpgrade(weaponIndex, choice);
        AudioManager.instance!.Play(AudioKey.UI_Button);
        // The redraw reads the pending step again, so the row shows the next one or disappears.
        ScreenManager.instance!.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!.RefreshAll();
    }

    private bool IsEquiped() => WeaponManager.instance!.GetSelectedWeaponIndex() == weaponIndex;

    private bool IsUnlocked() => WeaponManager.instance!.IsUnlocked(weaponIndex);

    private bool IsGold() => WeaponManager.instance!.IsGold(weaponIndex);
}
