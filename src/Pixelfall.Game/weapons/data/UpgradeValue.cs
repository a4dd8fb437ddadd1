using Pixelfall.Platform.Mathematics;

namespace Weapons;

/// <summary>A gameplay value or a price that grows along a curve from <see cref="minValue"/> to <see cref="maxValue"/> as one of a gun's levels rises.</summary>
public sealed class UpgradeValue
{
    /// <summary>The gun whose saved level drives this value; without one the level reads 0.</summary>
    public WeaponStats? stats;

    public WeaponUpgradeType weaponUpgradeType = WeaponUpgradeType.Power;

    /// <summary>Shape of the growth; time 0 is level 0 and time 1 the highest level.</summary>
    public KeyframeCurve curve;

    public float minValue;
    public float maxValue = 1f;

    public UpgradeValue() : this(0f, 1f)
    {
    }

    public UpgradeValue(float minValue, float maxValue)
    {
        curve = KeyframeCurve.EaseInOut();
        this.minValue = minValue;
        this.maxValue = maxValue;
    }

    /// <summary>Takes the gun, the curve (shared) and the bounds; the level kind goes back to <see cref="WeaponUpgradeType.Power"/>.</summary>
    public UpgradeValue(UpgradeValue upgradeValue)
    {
        stats = upgradeValue.stats;
        curve = upgradeValue.curve;
        minValue = upgradeValue.minValue;
        maxValue = upgradeValue.maxValue;
    }

    public int CurrentLevel() => stats?.GetLevel(weaponUpgradeType) ?? 0;

    public int GetMaxLevel() => stats?.save is { } save ? save.GetMaxLevel(weaponUpgradeType) : 0;

    public float GetTime(int minLevel, int maxLevel, int currentLevel) =>
        (float)(currentLevel - minLevel) / (float)(maxLevel - minLevel);

    public float GetValueAtLevel(int currentLevel)
    {
        var time = GetTime(0, GetMaxLevel(), currentLevel);
        var progress = Math.Clamp(curve.Evaluate(time), 0f, 1f);
        return Hundredths.Round(minValue + (maxValue - minValue) * progress);
    }

    public float GetValue() => GetValueAtLevel(CurrentLevel());

    /// <summary>The value after <paramref name="offset"/> more purchases, for previews; past the highest level it holds.</summary>
    public float GetValue(int offset) => GetValueAtLevel(CurrentLevel() + offset);
}
