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
    // Of two bodies nearly as near, the tree's cast may settle on either, by its node order; that order follows
    // the order bodies woke in, which differs from process to process. So the hit is settled again among the
    // bodies around it, all measured alike, nearest first and then the body made first, and seeded runs repeat.
    private const float Slack = 1e-3f;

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
        GatherNear(origin + unit * distance, Slack);
        IDynamicTreeProxy? nearest = null;
        foreach (var candidate in _candidates)
        {
            if (candidate is IRayCastable castable && Accepts(candidate)
                && castable.RayCast(origin, unit, out var candidateNormal, out float candidateDistance)
                && IsNearer(candidate, candidateDistance, nearest, distance))
                (nearest, normal, distance) = (candidate, candidateNormal, candidateDistance);
        }
        proxy = nearest ?? proxy;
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
        var sphere = SupportPrimitives.CreateSphere(radius);
        GatherNear(origin + (Vector3)unit * distance, radius + Slack);
        IDynamicTreeProxy? nearest = null;
        foreach (var candidate in _candidates)
        {
            if (candidate is ISweepTestable sweepable && Accepts(candidate)
                && sweepable.Sweep(in sphere, JQuaternion.Identity, start, unit, out _, out var candidatePoint, out var candidateNormal, out float candidateDistance)
                && IsNearer(candidate, candidateDistance, nearest, distance))
                (nearest, pointOnBody, normal, distance) = (candidate, candidatePoint, candidateNormal, candidateDistance);
        }
        proxy = nearest ?? proxy;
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
        results.Sort(BodyOrder.ById);
        return results.Count;
    }

    // Every proxy whose box comes within reach of the point, where the tree's hit was found.
    private void GatherNear(Vector3 point, float reach)
    {
        var extent = new Vector3(reach);
        var bounds = new JBoundingBox(point - extent, point + extent);
        _candidates.Clear();
        _tree.Query(_candidates, in bounds);
    }

    // The tree's own hit is among the candidates and measured again, so all are measured alike.
    private static bool IsNearer(IDynamicTreeProxy candidate, float candidateDistance, IDynamicTreeProxy? current, float currentDistance) =>
        current is null
        || candidateDistance < currentDistance
        || (candidateDistance == currentDistance && PhysicsBody.Of(candidate).Id < PhysicsBody.Of(current).Id);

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
