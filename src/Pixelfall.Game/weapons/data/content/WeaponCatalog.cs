namespace Weapons;

/// <summary>The guns in catalogue order, read from content/guns.</summary>
public sealed class WeaponCatalog
{
    public const string GunsFolderName = "guns";
    public const string ListFileName = "guns.json";

    private readonly WeaponTemplate[] _weapons;

    public WeaponCatalog(IReadOnlyList<WeaponTemplate> weapons) => _weapons = weapons.ToArray();

    public IReadOnlyList<WeaponTemplate> Weapons => _weapons;

    public int Count => _weapons.Length;

    /// <summary>A fresh array in catalogue order, for the service that owns the list.</summary>
    public WeaponTemplate[] ToArray() => _weapons.ToArray();
}
