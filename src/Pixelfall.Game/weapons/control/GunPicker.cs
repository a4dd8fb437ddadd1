using Level;
using Weapons;

namespace Players;

/// <summary>
/// Which of the guns it owns the built-in player would hold on this level: the one that takes most health a
/// second from pixels of the level's middle health (<see cref="GunStrength"/>). A new gun is kept only when
/// it is at least as strong as every gun already owned; a gun already owned is changed to only when it is
/// clearly stronger, so the player does not go back and forth over a few per cent.
/// </summary>
public static class GunPicker
{
    /// <summary>How many times stronger an owned gun must be than the one held before it is worth the walk to the list.</summary>
    public const float SwitchMargin = 1.1f;

    /// <summary>The frame the game aims at, whose whole frames a shot interval is counted in.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The health the level's pixels have halfway through their range; 1 with no level in play.</summary>
    public static float LevelHealth() =>
        PixelController.instance?.currentPreset is { } preset ? (preset.minHealth + preset.maxHealth) * 0.5f : 1f;

    /// <summary>The gun held should be kept over every other gun owned.</summary>
    public static bool IsWorthKeeping(WeaponManager weapons, float health)
    {
        var held = weapons.GetSelectedWeaponIndex();
        var strength = GunStrength.PerSecond(weapons.GetWeapon(held), health, FrameSeconds);
        foreach (var gun in weapons.GetWeapons())
        {
            var index = gun.stats.weaponIndex;
            if (index != held && weapons.IsUnlocked(index) && GunStrength.PerSecond(gun, health, FrameSeconds) > strength) return false;
        }
        return true;
    }

    /// <summary>The owned gun to change to, or -1 when none is clearly stronger than the one held.</summary>
    public static int Better(WeaponManager weapons, float health)
    {
        var held = weapons.GetSelectedWeaponIndex();
        var best = -1;
        var bestStrength = GunStrength.PerSecond(weapons.GetWeapon(held), health, FrameSeconds) * SwitchMargin;
        foreach (var gun in weapons.GetWeapons())
        {
            var index = gun.stats.weaponIndex;
            if (index == held || !weapons.IsUnlocked(index)) continue;
            var strength = GunStrength.PerSecond(gun, health, FrameSeconds);
            if (strength <= bestStrength) continue;
            best = index;
            bestStrength = strength;
        }
        return best;
    }
}
