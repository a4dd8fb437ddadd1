namespace Weapons;

/// <summary>
/// A gun's looks: the gold skin, as the recolourings that make the gun gold.
/// </summary>
public sealed class WeaponUpgradeSkin
{
    public readonly WeaponStats weaponStats;

    /// <summary>The recolourings that make the gun gold, applied in order.</summary>
    public WeaponModifier[] goldUpgrades = Array.Empty<WeaponModifier>();

    public WeaponUpgradeSkin(WeaponStats weaponStats) => this.weaponStats = weaponStats;

    public WeaponModifier[] GetGoldSkin() => goldUpgrades;
}
