namespace Upgrades;

/// <summary>The looks of an upgrade button: it can be bought, it cannot be paid yet, it is at the top, a new gun waits.</summary>
public enum ColorSchemeType
{
    Active = 0,
    Inactive = 1,
    MaxLevel = 2,
    NewGun = 3,
}
