using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Particles;

/// <summary>One live particle. Size and Color are what it looks like now; the start values are what it fades from.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public ColorRGBA StartColor;
    public ColorRGBA Color;
}
