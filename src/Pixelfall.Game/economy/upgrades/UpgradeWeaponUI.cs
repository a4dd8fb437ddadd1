using Pixelfall.Platform.Scene;

namespace Upgrades;

/// <summary>Marks a gun's upgrade panel in a layout; it has no behaviour of its own.</summary>
public sealed class UpgradeWeaponUI : Component
{
}
