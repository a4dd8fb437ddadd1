using Pixelfall.Platform.Mathematics;

namespace Weapons;

/// <summary>What one bullet of a gun looks like and how wide it sweeps; the bullets' template is built from it.</summary>
public sealed class BulletLook
{
    /// <summary>Edge of the bullet's cube and diameter of its sweep, world units.</summary>
    public float size = 0.3f;

    public ColorRGBA color = new(1f, 0.85f, 0.3f, 1f);
}
