using Pixelfall.Platform.Mathematics;

namespace Weapons;

/// <summary>One recolouring: the material slot of the gun's renderer and the colour it takes.</summary>
public sealed class WeaponModifier
{
    public int meshIndex;
    public ColorRGBA meshColor = ColorRGBA.White;
}
