using System.Globalization;
using Pixelfall.Platform.Store;

namespace Weapons;

/// <summary>
/// A gun's looks: the gold skin, the visual upgrade steps with their choices, the three icons the gun list
/// shows, and the store of the choices the player made, kept under a caller's key and the skin's name.
/// </summary>
public sealed class WeaponUpgradeSkin
{
    public readonly WeaponStats weaponStats;

    /// <summary>The asset's name; it keeps this skin's choices apart from every other skin's under the same key.</summary>
    public string name;

    /// <summary>The visual upgrade steps, in the order their choices are made.</summary>
    public List<WeaponUpgrade> upgrades = new();

    /// <summary>The recolourings that make the gun gold, applied in order.</summary>
    public WeaponModifier[] goldUpgrades = Array.Empty<WeaponModifier>();

    public GunPicture? unlockIcon;
    public GunPicture? goldIcon;
    public GunPicture? lockIcon;

    public WeaponUpgradeSkin(WeaponStats weaponStats)
    {
        this.weaponStats = weaponStats;
        name = $"WEAPON_{weaponStats.weaponIndex}_SKIN";
    }

    public WeaponModifier[] GetGoldSkin() => goldUpgrades;

    public bool ReachedNewVisualUpgrade(int currentLevel) => GetWeaponUpgrade(currentLevel) is not null;

    /// <summary>The first step reached at exactly this level; none when no step targets it.</summary>
    public WeaponUpgrade? GetWeaponUpgrade(int currentLevel)
    {
        foreach (var upgrade in upgrades)
            if (upgrade.levelTarget == currentLevel) return upgrade;
        return null;
    }

    /// <summary>Appends one choice to the ones already stored under the key.</summary>
    public void SaveChoices(string saveKey, int choiceIndex)
    {
        var key = GetKey(saveKey);
        Store.SetString(key, Store.GetString(key, "") + "[" + choiceIndex.ToString(CultureInfo.InvariantCulture) + "]");
    }

    public List<int> GetChoices(string saveKey) => GetCurrentChoices(Store.GetString(GetKey(saveKey), ""));

    public void ResetSave(string saveKey) => Store.DeleteKey(GetKey(saveKey));

    private string GetKey(string saveKey) => saveKey + "_" + name;

    // "[0][2][1]" is 0, 2, 1; a piece that is no number counts as 0, and stray brackets are only separators.
    private static List<int> GetCurrentChoices(string? value)
    {
        var choices = new List<int>();
        if (string.IsNullOrEmpty(value)) return choices;
        foreach (var piece in value.Split(Brackets, StringSplitOptions.RemoveEmptyEntries))
            choices.Add(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var choice) ? choice : 0);
        return choices;
    }

    private static readonly char[] Brackets = ['[', ']'];

    // Skins are content shared by every run; the choices live in the store of the running guns' service.
    private static ISaveStore Store =>
        WeaponManager.instance?.Host.Store ?? throw new InvalidOperationException("Skin choices live in the store of the running WeaponManager; none is running.");
}
