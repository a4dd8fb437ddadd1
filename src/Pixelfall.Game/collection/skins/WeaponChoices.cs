using Pixelfall.Platform.Mathematics;

namespace Weapons;

/// <summary>One alternative look of a visual upgrade step: the two colours it is shown with and its recolourings.</summary>
public sealed class WeaponChoices
{
    /// <summary>The colours a picker shows the choice with; the gun itself takes only <see cref="modifiers"/>.</summary>
    public ColorRGBA firstColor = ColorRGBA.White;
    public ColorRGBA secondColor = ColorRGBA.White;

    public List<WeaponModifier> modifiers = new();

    public WeaponChoices()
    {
    }

    /// <summary>Copies both colours; the recolourings are the same list as the source's, not a copy.</summary>
    public WeaponChoices(WeaponChoices choices)
    {
        firstColor = choices.firstColor;
        secondColor = choices.secondColor;
        modifiers = choices.modifiers;
    }
}
