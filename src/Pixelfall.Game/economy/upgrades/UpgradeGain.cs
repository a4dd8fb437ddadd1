namespace Upgrades;

/// <summary>How many times over a value grows with each level bought.</summary>
public static class UpgradeGain
{
    /// <summary>
    /// The growth a level brings on average from here to the top: a value rounded to hundredths can stand still
    /// for a level or two on its way up, and a player judges the button by where it leads. 1 when the value is not
    /// positive (a stat the gun does not use) or no level is left.
    /// </summary>
    public static float PerLevel(float now, float top, int levelsLeft) =>
        now > 0f && top > now && levelsLeft > 0 ? MathF.Pow(top / now, 1f / levelsLeft) : 1f;
}
