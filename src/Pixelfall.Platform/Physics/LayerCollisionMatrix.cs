using Jitter2.Collision;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// Which layers collide with which, read for every pair the broad phase finds. Triggers never pair with
/// each other. Every layer collides with every layer until told otherwise.
/// </summary>
internal sealed class LayerCollisionMatrix : IBroadPhaseFilter
{
    private readonly uint[] _collidesWith = CreateAllColliding();

    public void Set(int layerA, int layerB, bool collide)
    {
        CollisionLayers.Check(layerA, nameof(layerA));
        CollisionLayers.Check(layerB, nameof(layerB));
        SetBit(layerA, layerB, collide);
        SetBit(layerB, layerA, collide);
    }

    public bool Collide(int layerA, int layerB) => (_collidesWith[layerA] & (1u << layerB)) != 0;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsBody.Of(proxyA);
        var b = PhysicsBody.Of(proxyB);
        return !(a.IsTrigger && b.IsTrigger) && Collide(a.Layer, b.Layer);
    }

    private void SetBit(int row, int column, bool value)
    {
        if (value) _collidesWith[row] |= 1u << column;
        else _collidesWith[row] &= ~(1u << column);
    }

    private static uint[] CreateAllColliding()
    {
        var rows = new uint[CollisionLayers.Count];
        Array.Fill(rows, uint.MaxValue);
        return rows;
    }
}
