using Level;

namespace Weapons;

/// <summary>Where the guns of the catalogue reach, for checking that a level's pixels all lie within every gun's.</summary>
public static class GunReach
{
    public static LevelReach Of(WeaponCatalog guns)
    {
        // The bullet's offset and the gun's slide are the components' own settings, the same for every gun.
        var offset = new Bullet().bulletOffset.Y;
        var slide = new Weapon().positionXClamp;
        var top = float.MinValue;
        foreach (var gun in guns.Weapons)
            top = MathF.Max(top, gun.stats.spawnPosition.Y + WeaponBuilder.MuzzleHeight(gun) + offset + gun.stats.bullet.size * 0.5f);
        return new LevelReach(top, slide.X, slide.Y);
    }
}
