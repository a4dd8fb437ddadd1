using Global;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Store;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;

namespace Weapons;

/// <summary>
/// Counts destroyed pixels, across levels, towards the next gun to earn and shows the count as a bar naming
/// that gun. Reaching the target unlocks and discovers the gun and moves on to the next id; after the last gun
/// the bar hides for good. The count is saved when a gun is completed, on quit and on coming back from a pause.
/// </summary>
public sealed class WeaponPixelManager : Singleton<WeaponPixelManager>
{
    public const string SAVE_WEAPON_INDEX = "Pixel_Weapon_Index";
    public const string SAVE_DESTROYED_PROGRESS = "Pixel_Destroyed_Progress";
    public const string ProgressFormat = "Keep crushing to get a new gun: {0}";
    public const float FillSeconds = 0.05f;

    /// <summary>What earning one gun takes.</summary>
    public sealed class PixelPerWeapon
    {
        public WeaponTemplate weapon = null!;
        public int pixelRequest;
    }

    /// <summary>The targets, looked up by gun id.</summary>
    public PixelPerWeapon[] pixelsRequests = Array.Empty<PixelPerWeapon>();

    /// <summary>Root of the widget, shown and hidden as a whole.</summary>
    public SceneNode? pixelCanvas;

    public TextLabel? progressText;
    public UiImage? progressBar;

    private int _weaponIndex = -1;
    private int _destroyedPixels = -1;
    private int _pixelsTarget = -1;
    // The text changes only with the gun being earned, so it is built once per gun, not once per pixel.
    private int _namedWeapon = -1;

    /// <summary>One target per earnable gun, taken from the catalogue; the starting gun is never earned.</summary>
    public static PixelPerWeapon[] TargetsOf(IEnumerable<WeaponTemplate> catalogue) =>
        catalogue.Where(static weapon => weapon.unlockPixels != WeaponTemplate.NotEarned)
            .Select(static weapon => new PixelPerWeapon { weapon = weapon, pixelRequest = weapon.unlockPixels })
            .ToArray();

    private ISaveStore Store => Host.Store;

    protected override void Awake()
    {
        base.Awake();
        LoadData();
    }

    /// <summary>The id of the gun being earned.</summary>
    public int GetWeaponIndex() => _weaponIndex;

    /// <summary>Pixels counted towards the gun being earned.</summary>
    public int DestroyedPixels => _destroyedPixels;

    /// <summary>Counts destroyed pixels; the extra pixels of a completed gun are not carried over.</summary>
    public void AddPixel(int amount)
    {
        if (IsCompleted()) return;
        _destroyedPixels += amount;
        RefreshUI();
        if (IsCompleted()) CompleteWeapon();
    }

    public void LoadNextWeapon()
    {
        _weaponIndex++;
        if (ValidIndex(_weaponIndex))
        {
            _destroyedPixels = 0;
            _pixelsTarget = GetWeaponPixel(_weaponIndex).pixelRequest;
            RefreshUI();
        }
        // The count stays at or above the target, so nothing more is counted.
        else ModifyPixelCanvas(false);
        SaveData();
    }

    // Paused is not saved: what was counted since the last save is kept only if the game comes back or quits.
    protected override void OnAppPause(bool paused)
    {
        if (!paused) SaveData();
    }

    protected override void OnAppQuit() => SaveData();

    private void CompleteWeapon()
    {
        var weapons = WeaponManager.instance!;
        weapons.UnlockWeapon(_weaponIndex);
        weapons.SetDiscoveryStatus(_weaponIndex, DiscoveryStatus.Discovered);
        weapons.CheckNewGunButton();
        LoadNextWeapon();
    }

    private void SaveData()
    {
        Store.SetInt(SAVE_WEAPON_INDEX, _weaponIndex);
        Store.SetInt(SAVE_DESTROYED_PROGRESS, _destroyedPixels);
    }

    private void LoadData()
    {
        _weaponIndex = StoredWeaponIndex();
        if (!ValidIndex(_weaponIndex))
        {
            ModifyPixelCanvas(false);
            return;
        }
        _destroyedPixels = Store.GetInt(SAVE_DESTROYED_PROGRESS);
        _pixelsTarget = GetWeaponPixel(_weaponIndex).pixelRequest;
        RefreshUI();
        // A target lowered under a stored count is met at once.
        if (IsCompleted()) CompleteWeapon();
    }

    // Past the last id means every gun is earned; the starting gun has no target, so a stored 0 (an edited
    // save) starts over from the first gun to earn.
    private int StoredWeaponIndex()
    {
        var stored = Store.GetInt(SAVE_WEAPON_INDEX, 1);
        return !ValidIndex(stored) || FindWeaponPixel(stored) is not null
            ? stored
            : StoredIds.Replaced(Store, SAVE_WEAPON_INDEX, stored, 1, "a gun to earn");
    }

    private void RefreshUI()
    {
        if (progressBar is { } bar)
        {
            Host.Tweener.Kill(bar);
            Host.Tweener.To(bar, static image => image.fillAmount, static (image, fill) => image.fillAmount = fill, (float)_destroyedPixels / _pixelsTarget, FillSeconds)
                .SetRecyclable();
        }
        if (progressText is { } text && _namedWeapon != _weaponIndex)
        {
            _namedWeapon = _weaponIndex;
            text.Text = string.Format(ProgressFormat, GetWeaponPixel(_weaponIndex).weapon.stats.weaponName);
        }
        ModifyPixelCanvas(true);
    }

    private void ModifyPixelCanvas(bool value) => pixelCanvas?.SetActive(value);

    private static bool ValidIndex(int weaponIndex) => weaponIndex >= 0 && weaponIndex < WeaponManager.instance!.weapons.Length;

    private bool IsCompleted() => _destroyedPixels >= _pixelsTarget;

    // The gun content gives every gun but the starting one a target.
    private PixelPerWeapon GetWeaponPixel(int index) =>
        FindWeaponPixel(index) ?? throw new InvalidOperationException($"No unlock target for gun {index}; every gun but the starting one needs one.");

    private PixelPerWeapon? FindWeaponPixel(int index)
    {
        foreach (var entry in pixelsRequests)
            if (entry.weapon.stats.weaponIndex == index) return entry;
        return null;
    }
}
