using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// Casts and overlaps against the world's dynamic tree. The filters are bound once and read the current
/// query's mask from fields, so a query allocates nothing.
/// </summary>
internal sealed class WorldQueries
{
    private readonly DynamicTree _tree;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _layerMask;
    private bool _includeTriggers;

    public WorldQueries(DynamicTree tree)
    {
        _tree = tree;
        _rayFilter = Accepts;
        _sweepFilter = Accepts;
    }

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHit hit)
    {
        var unit = UnitDirection(direction);
        Use(layerMask, includeTriggers);
        if (!_tree.RayCast(origin, unit, maxDistance, _rayFilter, null, out var proxy, out var normal, out float distance))
        {
            hit = default;
            return false;
        }
        hit = new RayHit(PhysicsBody.Of(proxy!), origin + unit * distance, normal, distance);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHit hit)
    {
        if (!(radius > 0f))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere cast needs a positive radius.");
        JVector start = origin;
        JVector unit = UnitDirection(direction);
        Use(layerMask, includeTriggers);
        if (!_tree.SweepCastSphere(radius, start, unit, maxDistance, _sweepFilter, null,
                out var proxy, out _, out var pointOnBody, out var normal, out float distance))
        {
            hit = default;
            return false;
        }
        // Jitter2's sweep normal points from the moving sphere into the body it meets.
        hit = new RayHit(PhysicsBody.Of(proxy!), pointOnBody, -(Vector3)normal, distance);
        return true;
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, bool includeTriggers, List<PhysicsBody> results)
    {
        results.Clear();
        var box = SupportPrimitives.CreateBox(halfExtents);
        JQuaternion orientation = rotation;
        JVector position = center;
        ShapeHelper.CalculateBoundingBox(in box, in orientation, in position, out var bounds);
        Use(layerMask, includeTriggers);
        _candidates.Clear();
        _tree.Query(_candidates, in bounds);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody!;
            if (NarrowPhase.Overlap(in box, in shape, in orientation, body.Orientation, in position, body.Position))
                results.Add(PhysicsBody.Of(body));
        }
        return results.Count;
    }

    private void Use(int layerMask, bool includeTriggers)
    {
        _layerMask = layerMask;
        _includeTriggers = includeTriggers;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        var body = PhysicsBody.Of(proxy);
        return CollisionLayers.InMask(_layerMask, body.Layer) && (_includeTriggers || !body.IsTrigger);
    }

    private static Vector3 UnitDirection(Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
            throw new ArgumentException($"A cast needs a non-zero, finite direction, not {direction}.", nameof(direction));
        return direction / length;
    }
}
