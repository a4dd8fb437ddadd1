namespace Weapons;

/// <summary>The curves that turn a gun's levels into its bullet speed, shot interval, damage and radius, and its two bonuses.</summary>
public sealed class WeaponUpgradeTree
{
    public readonly WeaponStats stats;

    /// <summary>World units per second.</summary>
    public UpgradeValue bulletSpeed;

    /// <summary>Seconds between shots; falls as the level rises.</summary>
    public UpgradeValue shootSpeed;

    public UpgradeValue powerDamage;

    /// <summary>Radius of the area damage around a hit pixel.</summary>
    public UpgradeValue radius;

    /// <summary>In force while the gun wears the gold skin.</summary>
    public BoosterUpgrade goldUpgrade = new(UpgradeType.None, 0f);

    /// <summary>In force while the triple-damage booster runs.</summary>
    public BoosterUpgrade damageBooster = new(UpgradeType.PowerDamage, 300f);

    public WeaponUpgradeTree(WeaponStats stats)
    {
        this.stats = stats;
        bulletSpeed = new UpgradeValue(1f, 10f) { stats = stats };
        shootSpeed = new UpgradeValue(2f, 1f) { stats = stats, weaponUpgradeType = WeaponUpgradeType.Speed };
        powerDamage = new UpgradeValue(1f, 10f) { stats = stats };
        radius = new UpgradeValue(0f, 0f) { stats = stats };
    }

    public UpgradeValue GetBulletSpeed() => bulletSpeed;
    public UpgradeValue GetShootSpeed() => shootSpeed;
    public UpgradeValue GetPowerDamage() => powerDamage;
    public UpgradeValue GetRadius() => radius;
}
