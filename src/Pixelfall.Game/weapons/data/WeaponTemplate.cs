namespace Weapons;

/// <summary>One gun of the catalogue: its stats, its model and what earning it takes. The gun on screen is built from it.</summary>
public sealed class WeaponTemplate
{
    /// <summary>The value of <see cref="unlockPixels"/> for the starting gun, which is never earned.</summary>
    public const int NotEarned = -1;

    public WeaponTemplate(WeaponStats stats, WeaponModel model, int unlockPixels)
    {
        this.stats = stats;
        this.model = model;
        this.unlockPixels = unlockPixels;
    }

    public readonly WeaponStats stats;
    public readonly WeaponModel model;

    /// <summary>Pixels to destroy, counted from the previous gun's unlock, to earn this gun.</summary>
    public readonly int unlockPixels;

    /// <summary>The three lines of a lightning hammer, which strikes instead of firing bullets; none for a gun.</summary>
    public WeaponShootHammer.LightingSettings[]? lightning { get; init; }

    public override string ToString() => stats.ToString();
}
