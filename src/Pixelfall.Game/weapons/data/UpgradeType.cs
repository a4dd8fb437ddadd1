namespace Weapons;

/// <summary>What a percentage bonus raises.</summary>
public enum UpgradeType
{
    None = 0,
    CoinMultiplier = 1,
    BulletSpeed = 2,
    ShootSpeed = 3,
    PowerDamage = 4,
    Radius = 5,
    CustomShootSettings = 6,
}
