using System.Numerics;

namespace Weapons;

/// <summary>
/// What one bullet or hit does: its speed, damage and radius after the gun's bonuses, and how the hit spreads.
/// A pooled bullet keeps one and has it filled again for each flight, so a shot makes nothing new.
/// </summary>
public sealed class DamageInfo
{
    public float bulletSpeed;
    public float damage;

    /// <summary>Area-damage radius, in grid cells.</summary>
    public float radius;

    public bool bounce;
    public bool chaosMode;
    public bool singleHit;
    public RadiusHitType radiusHitType;

    /// <summary>Damage factors at the centre (x) and at the edge (y) of the radius.</summary>
    public Vector2 radiusDamageMultiplier;

    public bool applyPoision;

    /// <summary>Spread strength handed to the poison.</summary>
    public int poisonHealth;

    public float poisonTickDamage;

    public DamageInfo(float bulletSpeed, float damage, float radius, ShootSettings shootSettings) =>
        Set(bulletSpeed, damage, radius, shootSettings);

    /// <summary>A blank description for a pooled bullet, made before any gun is in play; filled before each flight.</summary>
    internal DamageInfo()
    {
    }

    /// <summary>Fills the description anew, as the constructor does: the settings' hit rules, then the gold bonus, then the booster's.</summary>
    public void Set(float bulletSpeed, float damage, float radius, ShootSettings shootSettings)
    {
        this.bulletSpeed = bulletSpeed;
        this.damage = damage;
        this.radius = radius;
        singleHit = shootSettings.singleHit;
        radiusHitType = shootSettings.radiusHitType;
        radiusDamageMultiplier = shootSettings.radiusDamageMultiplier;
        bounce = shootSettings.bounce;
        chaosMode = shootSettings.chaosMode;
        applyPoision = false;
        poisonHealth = 0;
        poisonTickDamage = 0f;
        if (GunBonuses.Gold() is { } gold) ApplyUpgradeTag(gold);
        if (GunBonuses.DamageBooster() is { } booster) ApplyUpgradeTag(booster);
    }

    private void ApplyUpgradeTag(BoosterUpgrade boosterUpgrade)
    {
        switch (boosterUpgrade.upgradeType)
        {
            case UpgradeType.Radius: radius += boosterUpgrade.AddPercentage(radius); break;
            case UpgradeType.PowerDamage: damage += boosterUpgrade.AddPercentage(damage); break;
            case UpgradeType.BulletSpeed: bulletSpeed += boosterUpgrade.AddPercentage(bulletSpeed); break;
        }
    }
}
