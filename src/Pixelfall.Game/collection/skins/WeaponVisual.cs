using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Weapons;

/// <summary>Recolours the material slots of the gun's mesh; the renderer takes its own copies, so no other gun changes.</summary>
public sealed class WeaponVisual : Component
{
    public MeshRenderer weaponRenderer = null!;

    /// <summary>In order, so a later recolouring of the same slot wins; a slot the renderer lacks is left alone.</summary>
    public void ApplyVisualUpgrade(WeaponModifier[] weaponModifier)
    {
        foreach (var modifier in weaponModifier) CommonExtension.ModifyColor(weaponRenderer, modifier.meshIndex, modifier.meshColor);
    }

    public void ApplyVisualUpgrade(WeaponChoices choice)
    {
        foreach (var modifier in choice.modifiers) CommonExtension.ModifyColor(weaponRenderer, modifier.meshIndex, modifier.meshColor);
    }

    /// <summary>The i-th stored choice picks one look of the i-th step.</summary>
    public void LoadVisualUpgrade(IReadOnlyList<WeaponUpgrade> weaponUpgrades, IReadOnlyList<int> choices)
    {
        for (var i = 0; i < choices.Count; i++) ApplyVisualUpgrade(weaponUpgrades[i].choices[choices[i]]);
    }
}
