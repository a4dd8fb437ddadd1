namespace Weapons;

/// <summary>A visual upgrade step: reached at a power level, it lets the player pick one of its looks.</summary>
public sealed class WeaponUpgrade
{
    public int levelTarget;
    public List<WeaponChoices> choices = new();
}
