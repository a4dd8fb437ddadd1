namespace Weapons;

/// <summary>One gun of the catalogue: its stats and its model. The gun on screen is built from it.</summary>
public sealed class WeaponTemplate
{
    public WeaponTemplate(WeaponStats stats, WeaponModel model)
    {
        this.stats = stats;
        this.model = model;
    }

    public readonly WeaponStats stats;
    public readonly WeaponModel model;

    public override string ToString() => stats.ToString();
}
