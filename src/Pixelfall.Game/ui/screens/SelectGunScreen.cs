using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using Weapons;

namespace UI;

/// <summary>
/// The gun collection: an entry for every gun in catalogue order, then the empty slots for guns to come. The gun
/// holds still while it is open ("SelectGun", added by the button that opens it); the way back lets it go.
/// </summary>
public sealed class SelectGunScreen : ScreenBase
{
    public Template<SelectGunUI> selectGunTemplate = null!;
    public SceneNode selectGunParent = null!;
    public UiButton closeButton = null!;
    public int emptyWeapons = 5;

    /// <summary>Scrolls the list when it is taller than the screen; the list is laid out in it.</summary>
    public UiScrollView? scrollView;

    private readonly List<SelectGunUI> _currentGuns = new();

    public IReadOnlyList<SelectGunUI> currentGuns => _currentGuns;

    public override ScreenType GetScreenType() => ScreenType.SelectGun;

    public override UiButton? BackButton => closeButton;

    protected override void SetupScreen()
    {
        closeButton.Clicked += OnCloseButton;
        // Without the catalogue (a bare interface) the list is only its empty slots.
        var weapons = WeaponManager.instance?.weapons ?? [];
        for (var i = 0; i < weapons.Length; i++) Add(weapons[i].stats.weaponIndex, i);
        var guns = _currentGuns.Count;
        for (var j = 0; j < emptyWeapons; j++) Add(SelectGunUI.EmptySlot, guns + j);
    }

    protected override void OnOpen()
    {
        scrollView?.ScrollToTop();
        RefreshAll();
    }

    public void RefreshAll()
    {
        foreach (var entry in _currentGuns) entry.Refresh();
    }

    private void Add(int weaponIndex, int iteration)
    {
        var entry = SceneObjects.GOInstantiate(selectGunTemplate, selectGunParent, false);
        scrollView?.Place(entry.GetComponent<UiRect>()!, iteration);
        entry.Initialize(weaponIndex, iteration);
        _currentGuns.Add(entry);
    }

    private void OnCloseButton()
    {
        WeaponController.instance!.RemoveTag(WeaponController.SelectGunTag);
        screenManager.ChangeScreen(ScreenType.Gameplay);
    }
}
