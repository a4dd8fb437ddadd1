using System.Collections.Concurrent;

namespace Weapons;

/// <summary>
/// The save keys of a gun, built once per id and kept, so the shots and coins that ask for them every
/// frame build no text.
/// </summary>
public static class WeaponKeys
{
    public const string SELECTED_WEAPON = "SELECTED_WEAPON";

    private static readonly ConcurrentDictionary<int, string> PowerKeys = new();
    private static readonly ConcurrentDictionary<int, string> SpeedKeys = new();
    private static readonly ConcurrentDictionary<int, string> DiscoveryKeys = new();
    private static readonly ConcurrentDictionary<int, string> EquipKeys = new();
    private static readonly ConcurrentDictionary<int, string> GoldenKeys = new();

    /// <summary>"WEAPON_{id}_Power" or "WEAPON_{id}_Speed".</summary>
    public static string Level(int weaponIndex, WeaponUpgradeType type) => type == WeaponUpgradeType.Speed
        ? SpeedKeys.GetOrAdd(weaponIndex, static id => $"WEAPON_{id}_{WeaponUpgradeType.Speed}")
        : PowerKeys.GetOrAdd(weaponIndex, static id => $"WEAPON_{id}_{WeaponUpgradeType.Power}");

    /// <summary>"DISCOVERY_STATUS_{id}".</summary>
    public static string Discovery(int weaponIndex) => DiscoveryKeys.GetOrAdd(weaponIndex, static id => $"DISCOVERY_STATUS_{id}");

    /// <summary>"WEAPON_EQUIP_{id}".</summary>
    public static string Equip(int weaponIndex) => EquipKeys.GetOrAdd(weaponIndex, static id => $"WEAPON_EQUIP_{id}");

    /// <summary>"WEAPON_{id}_GOLDEN".</summary>
    public static string Golden(int weaponIndex) => GoldenKeys.GetOrAdd(weaponIndex, static id => $"WEAPON_{id}_GOLDEN");
}
