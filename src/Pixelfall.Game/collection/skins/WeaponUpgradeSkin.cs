namespace Weapons;

/// <summary>
/// A gun's looks. Only the gold skin is content so far; the visual upgrade steps with their choices and icons
/// join it with the gun-selection screen.
/// </summary>
public sealed class WeaponUpgradeSkin
{
    public readonly WeaponStats weaponStats;

    /// <summary>The recolourings that make the gun gold, applied in order.</summary>
    public WeaponModifier[] goldUpgrades = Array.Empty<WeaponModifier>();

    public WeaponUpgradeSkin(WeaponStats weaponStats) => this.weaponStats = weaponStats;

    public WeaponModifier[] GetGoldSkin() => goldUpgrades;
}
