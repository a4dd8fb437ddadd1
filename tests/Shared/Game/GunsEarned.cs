using Level;
using Weapons;

namespace Pixelfall.Testing;

/// <summary>
/// Which gun a player who wins the shipped levels in order has earned: every pixel of a won level counts towards
/// the next gun, each gun's target counted from the moment the one before it was earned.
/// </summary>
public static class GunsEarned
{
    /// <summary>The newest gun earned before the level at <paramref name="levelIndex"/> starts.</summary>
    public static int Before(IReadOnlyList<LevelPreset> levels, WeaponCatalog guns, int levelIndex)
    {
        var pixels = levels.Take(levelIndex).Sum(static level => level.CubeCount());
        var newest = 0;
        for (var id = 1; id < guns.Count && pixels >= guns.Weapons[id].unlockPixels; id++)
        {
            pixels -= guns.Weapons[id].unlockPixels;
            newest = id;
        }
        return newest;
    }

    /// <summary>The level, by index, during which gun <paramref name="id"/> is earned; -1 when the levels do not reach it.</summary>
    public static int During(IReadOnlyList<LevelPreset> levels, WeaponCatalog guns, int id)
    {
        for (var level = 0; level < levels.Count; level++)
            if (Before(levels, guns, level + 1) >= id) return level;
        return -1;
    }
}
