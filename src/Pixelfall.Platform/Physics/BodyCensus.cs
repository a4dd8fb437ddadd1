namespace Pixelfall.Platform.Physics;

/// <summary>The number of bodies of each kind in a physics world at one moment.</summary>
public readonly record struct BodyCensus(int Static, int Dynamic, int Kinematic)
{
    public int Total => Static + Dynamic + Kinematic;
}
