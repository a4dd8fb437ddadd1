using Global;

namespace Weapons;

/// <summary>The two bonuses of the equipped gun that shots take: its gold bonus while it is gold, its share of the triple-damage booster while that runs.</summary>
public static class GunBonuses
{
    /// <summary>The equipped gun's gold bonus, when the gun is gold.</summary>
    public static BoosterUpgrade? Gold() =>
        WeaponManager.instance!.GetGoldenWeapon(out var goldUpgrade) ? goldUpgrade : null;

    /// <summary>The equipped gun's damage booster, while the triple-damage booster runs.</summary>
    public static BoosterUpgrade? DamageBooster() =>
        IsDamageBoosterActive() ? WeaponManager.instance!.GetCurrentWeapon().stats.tree.damageBooster : null;

    public static bool IsDamageBoosterActive() => NotificationManager.instance!.IsActive(NotificationTag.x3Damage);
}
