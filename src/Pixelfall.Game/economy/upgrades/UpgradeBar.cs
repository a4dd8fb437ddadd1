namespace Upgrades;

/// <summary>The three upgrade buttons of the gameplay screen, left to right.</summary>
public sealed class UpgradeBar
{
    public UpgradeBar(UpgradeIncomeUI income, UpgradeWeaponPowerUI power, UpgradeWeaponSpeedUI speed)
    {
        Income = income;
        Power = power;
        Speed = speed;
        Buttons = [income, power, speed];
    }

    public UpgradeIncomeUI Income { get; }
    public UpgradeWeaponPowerUI Power { get; }
    public UpgradeWeaponSpeedUI Speed { get; }

    /// <summary>All three, for redrawing them together.</summary>
    public UpgradeUI[] Buttons { get; }
}
