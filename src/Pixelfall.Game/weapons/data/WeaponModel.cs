using Pixelfall.Platform.Rendering;

namespace Weapons;

/// <summary>
/// A gun's shape: boxes, each drawn with one material slot, and the plain material of every slot
/// (barrel, body, grip, muzzle ...). Renderers share the materials; a recoloured gun takes copies.
/// </summary>
public sealed class WeaponModel
{
    public WeaponModel(BoxModel boxes, Material[] materials)
    {
        if (boxes.MaterialSlots > materials.Length)
            throw new ArgumentException($"The boxes use {boxes.MaterialSlots} material slots but only {materials.Length} materials are given.", nameof(materials));
        Boxes = boxes;
        Materials = materials;
    }

    public BoxModel Boxes { get; }

    public IReadOnlyList<Material> Materials { get; }

    /// <summary>A fresh material list for one renderer, in slot order, sharing the plain looks.</summary>
    public Material[] MaterialsForRenderer() => Materials.ToArray();

    /// <summary>The slot of the material with this name; -1 when there is none.</summary>
    public int SlotOf(string materialName)
    {
        for (var slot = 0; slot < Materials.Count; slot++)
            if (Materials[slot].Name == materialName) return slot;
        return -1;
    }
}
