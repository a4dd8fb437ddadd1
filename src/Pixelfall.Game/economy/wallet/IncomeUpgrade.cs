namespace Upgrades;

/// <summary>The upgrade whose value is the base pay-out of every falling cube.</summary>
public sealed class IncomeUpgrade : Upgrade
{
}
