using Global;
using Pixelfall.Platform.Store;
using UI;

namespace Weapons;

/// <summary>
/// Knows which guns exist, which is equipped, which are unlocked, which wear gold and how far each has come
/// from discovered to collected. Every answer is read from the store under the gun's id; the service holds only
/// the catalogue and its lookup map.
/// </summary>
public sealed partial class WeaponManager : Singleton<WeaponManager>
{
    /// <summary>Every gun of the game in catalogue order; the ids are expected to be 0 to N-1, 0 the starting gun.</summary>
    public WeaponTemplate[] weapons = Array.Empty<WeaponTemplate>();

    /// <summary>Seconds after a gun is equipped before its gold skin is offered.</summary>
    public float goldSkinOfferDelay = 15f;

    private Dictionary<int, WeaponTemplate> _weaponsPerID = new();
    private bool _dictionaryInitalized;

    /// <summary>
    /// The selected gun changed: the weapon controller rebuilds the gun on screen and the upgrade buttons
    /// redraw with its levels. Raised before the gun is marked equipped.
    /// </summary>
    public event Action? WeaponSwitched;

    private ISaveStore Store => Host.Store;

    protected override void Awake()
    {
        base.Awake();
        InitializeDictionary();
    }

    // Catalogue

    public WeaponTemplate[] GetWeapons() => weapons;

    public WeaponTemplate GetWeapon(int index)
    {
        if (!_dictionaryInitalized) InitializeDictionary();
        return _weaponsPerID[index];
    }

    public WeaponTemplate GetCurrentWeapon() => GetWeapon(GetSelectedWeaponIndex());

    public bool WeaponExistInTheGame(int weaponIndex) => weaponIndex >= 0 && weaponIndex < weapons.Length;

    /// <summary>The gun after the equipped one exists and is still locked.</summary>
    public bool WeaponExistInSave()
    {
        var next = GetCurrentWeapon().stats.weaponIndex + 1;
        return _weaponsPerID.ContainsKey(next) && !IsUnlocked(next);
    }

    private void InitializeDictionary()
    {
        _weaponsPerID = new Dictionary<int, WeaponTemplate>(weapons.Length);
        foreach (var weapon in weapons) _weaponsPerID[weapon.stats.weaponIndex] = weapon;
        _dictionaryInitalized = true;
    }

    // Selection and equipping

    /// <summary>The stored selection; one that names no gun of the catalogue (an older or edited save) gives gun 0.</summary>
    public int GetSelectedWeaponIndex()
    {
        if (!_dictionaryInitalized) InitializeDictionary();
        var stored = Store.GetInt(WeaponKeys.SELECTED_WEAPON);
        return _weaponsPerID.ContainsKey(stored) || _weaponsPerID.Count == 0
            ? stored
            : StoredIds.Replaced(Store, WeaponKeys.SELECTED_WEAPON, stored, 0, "a gun of the game");
    }

    /// <summary>Selects and unlocks the gun; the gun on screen stays until the weapon controller refreshes it.</summary>
    public void SetSelectedWeaponIndex(int index)
    {
        Store.SetInt(WeaponKeys.SELECTED_WEAPON, index);
        UnlockWeapon(index);
    }

    /// <summary>Equips an unlocked gun; an id out of range or a locked gun changes nothing.</summary>
    public void SetWeapon(int weaponIndex)
    {
        if (!WeaponExistInTheGame(weaponIndex) || !IsUnlocked(weaponIndex)) return;
        SetSelectedWeaponIndex(weaponIndex);
        WeaponSwitched?.Invoke();
        SetEquip(weaponIndex, true);
    }

    /// <summary>One gun along the catalogue, without wrapping round.</summary>
    public void ChangeWeapon(int indexDirection) => SetWeapon(GetSelectedWeaponIndex() + indexDirection);

    public bool WasEquipped(int weaponIndex) => Store.GetInt(WeaponKeys.Equip(weaponIndex)) == 1;

    public bool WasEquipped() => WasEquipped(GetSelectedWeaponIndex());

    /// <summary>Equipping a gun schedules the offer of its gold skin.</summary>
    public void SetEquip(int weaponIndex, bool equip)
    {
        Store.SetInt(WeaponKeys.Equip(weaponIndex), equip ? 1 : 0);
        if (equip) SuggestGoldSkin(weaponIndex);
    }

    public void SetEquip(bool equip) => SetEquip(GetSelectedWeaponIndex(), equip);

    // Unlocking

    /// <summary>Creates both level keys at 0, unless both are there already.</summary>
    public void UnlockWeapon(int index)
    {
        var power = WeaponKeys.Level(index, WeaponUpgradeType.Power);
        var speed = WeaponKeys.Level(index, WeaponUpgradeType.Speed);
        if (Store.HasKey(power) && Store.HasKey(speed)) return;
        Store.SetInt(power, 0);
        Store.SetInt(speed, 0);
    }

    public bool IsUnlocked(int weaponIndex) => Store.HasKey(WeaponKeys.Level(weaponIndex, WeaponUpgradeType.Power));

    // Gold skin

    public bool IsGold(int weaponIndex) => Store.GetInt(WeaponKeys.Golden(weaponIndex)) == 1;

    public void SetGold(int weaponIndex, bool value) => Store.SetInt(WeaponKeys.Golden(weaponIndex), value ? 1 : 0);

    public void SetGold(bool value) => SetGold(GetSelectedWeaponIndex(), value);

    /// <summary>Whether the equipped gun is gold; its gold bonus is handed out either way, to apply only when it is.</summary>
    public bool GetGoldenWeapon(out BoosterUpgrade goldUpgrade)
    {
        var index = GetSelectedWeaponIndex();
        goldUpgrade = GetWeapon(index).stats.tree.goldUpgrade;
        return IsGold(index);
    }

    // Discovery

    public void SetDiscoveryStatus(int weaponIndex, DiscoveryStatus discoveryStatus) =>
        _weaponsPerID[weaponIndex].stats.SetDiscoveryStatus(discoveryStatus);

    /// <summary>The status of the gun with this id; <see cref="DiscoveryStatus.None"/> when no gun has it.</summary>
    public DiscoveryStatus GetDiscoveryStatus(int weaponIndex)
    {
        foreach (var weapon in weapons)
            if (weapon.stats.weaponIndex == weaponIndex) return weapon.stats.GetDiscoveryStatus();
        return DiscoveryStatus.None;
    }

    public void DiscoverNewGun(int weaponIndex)
    {
        SetDiscoveryStatus(weaponIndex, DiscoveryStatus.Discovered);
        CheckNewGunButton();
    }

    /// <summary>The new-gun button shows while some gun is discovered and not yet collected.</summary>
    public void CheckNewGunButton() => ModifyUIButton(ButtonType.NewGun, GetOldestDiscoveredGun() >= 0);

    /// <summary>The id of the first discovered gun in catalogue order, the one offered first; -1 when there is none.</summary>
    public int GetOldestDiscoveredGun()
    {
        foreach (var weapon in weapons)
            if (weapon.stats.GetDiscoveryStatus() == DiscoveryStatus.Discovered) return weapon.stats.weaponIndex;
        return -1;
    }

    private static void ModifyUIButton(ButtonType buttonType, bool value) => GameplayScreen()?.ModifyButton(buttonType, value);

    private static GameplayScreen? GameplayScreen() => ScreenManager.instance?.GetScreen<GameplayScreen>(ScreenType.Gameplay);
}
