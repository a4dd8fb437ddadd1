using System.Globalization;

namespace Weapons;

/// <summary>A bonus of some percent on one quantity (300 means +300 %): a gun's gold bonus or its share of the triple-damage booster.</summary>
public sealed class BoosterUpgrade
{
    public UpgradeType upgradeType;

    /// <summary>Only read when <see cref="upgradeType"/> is <see cref="UpgradeType.CustomShootSettings"/>.</summary>
    public ShootSettings? shootSettings;

    private readonly float _value;
    private readonly string _description;

    public BoosterUpgrade(UpgradeType upgradeType, float value, ShootSettings? shootSettings = null)
    {
        this.upgradeType = upgradeType;
        _value = value;
        this.shootSettings = shootSettings;
        _description = Describe(upgradeType, value);
    }

    /// <summary>The increment only: callers add it to the quantity.</summary>
    public float AddPercentage(float outputValue) => _value / 100f * outputValue;

    /// <summary>Seconds between shots fall by the percentage instead of rising.</summary>
    public float LowerByPercentage(float seconds) => seconds + seconds * (_value / -100f);

    public bool IsUpgrade(UpgradeType upgradeType) => this.upgradeType == upgradeType;

    /// <summary>"+ 25% Damage" and the like; empty for a bonus that raises no number.</summary>
    public string GetDescription() => _description;

    private static string Describe(UpgradeType type, float value)
    {
        var suffix = type switch
        {
            UpgradeType.CoinMultiplier => " Income",
            UpgradeType.BulletSpeed => " Bullet Speed",
            UpgradeType.ShootSpeed => " Shoot Speed",
            UpgradeType.PowerDamage => " Damage",
            UpgradeType.Radius => " Radius",
            _ => null,
        };
        return suffix is null ? "" : string.Format(CultureInfo.InvariantCulture, "+ {0}%", value) + suffix;
    }
}
