namespace Upgrades;

/// <summary>How many times over a value grows from one level to the next.</summary>
public static class UpgradeGain
{
    /// <summary>1 when the value is not positive to begin with: a stat the gun does not use gains nothing.</summary>
    public static float Of(float now, float next) => now > 0f ? MathF.Max(next / now, 1f) : 1f;
}
