namespace Upgrades;

/// <summary>Whatever shows the upgrade buttons (the gameplay screen); redraws them on request.</summary>
public interface IUpgradeButtons
{
    void RefreshUpgrades();
}
