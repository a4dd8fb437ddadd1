using System.Numerics;
using Pixelfall.Platform.Store;
using Pixelfall.Platform.Tweening;
using UI;

namespace Weapons;

/// <summary>
/// Everything one gun is: its identity, sound, upgrade curves, levels, look, firing and where it stands.
/// Content, shared read-only; its levels and discovery status live in the store under the gun's id.
/// </summary>
public sealed class WeaponStats
{
    public readonly int weaponIndex;
    public string weaponName = "WEAPON_NAME_FILL_ME";
    public AudioKey shootKey = AudioKey.GUN_Pistol;
    public readonly WeaponUpgradeTree tree;
    public readonly WeaponUpgradeSkin skin;
    public readonly WeaponSave save;
    public ShootSettings shootSettings = new();

    /// <summary>What one shot spawns; the bullets' template is made from it.</summary>
    public BulletLook bullet = new();

    /// <summary>World position where the gun is created and previewed.</summary>
    public Vector3 spawnPosition;

    /// <summary>World rotation of the created gun, Euler degrees.</summary>
    public Vector3 spawnEuler;

    public Vector3 cameraPosition;
    public float cameraSize = 9f;

    /// <summary>Euler degrees of the back-and-forth turn in the preview.</summary>
    public Vector3 previewBy = new(10f, 0f, 0f);

    /// <summary>Seconds of one leg of that turn.</summary>
    public float previewDuration = 3f;

    public EaseType preivewEase = EaseType.InOutQuart;

    public WeaponStats(int weaponIndex)
    {
        this.weaponIndex = weaponIndex;
        tree = new WeaponUpgradeTree(this);
        skin = new WeaponUpgradeSkin(this);
        save = new WeaponSave(this);
    }

    // The guns' service owns their progress; content outlives any one run, so the store is asked for each time.
    private static ISaveStore Store =>
        WeaponManager.instance?.Host.Store ?? throw new InvalidOperationException("Gun levels live in the store of the running WeaponManager; none is running.");

    public int GetLevel(WeaponUpgradeType upgradeType) => Store.GetInt(GetLevelKey(upgradeType));

    public void SetLevel(int value, WeaponUpgradeType upgradeType) => Store.SetInt(GetLevelKey(upgradeType), value);

    /// <summary>The stored status; a number that is no status gives <see cref="DiscoveryStatus.None"/>.</summary>
    public DiscoveryStatus GetDiscoveryStatus()
    {
        var key = WeaponKeys.Discovery(weaponIndex);
        var stored = Store.GetInt(key);
        return stored is >= (int)DiscoveryStatus.None and <= (int)DiscoveryStatus.Collected
            ? (DiscoveryStatus)stored
            : (DiscoveryStatus)StoredIds.Replaced(Store, key, stored, (int)DiscoveryStatus.None, "a discovery status (0 to 2)");
    }

    public void SetDiscoveryStatus(DiscoveryStatus status) => Store.SetInt(WeaponKeys.Discovery(weaponIndex), (int)status);

    public bool ReachedNewVisualUpgrade(int level) => skin.ReachedNewVisualUpgrade(level);

    public WeaponUpgrade? GetWeaponUpgrade(int level) => skin.GetWeaponUpgrade(level);

    private string GetLevelKey(WeaponUpgradeType upgradeType) => WeaponKeys.Level(weaponIndex, upgradeType);

    public override string ToString() => $"{weaponName} ({weaponIndex})";
}
