using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// Turns Jitter2's narrow phase into trigger volumes: an overlap with a trigger is recorded and then
/// discarded, so it pushes nothing. A pair is reported on the step it starts touching and again only after it
/// has separated.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private Dictionary<long, TriggerEvent> _touching = new();
    private Dictionary<long, TriggerEvent> _touchingBefore = new();
    private readonly List<TriggerEvent> _entered = new();

    public ReadOnlySpan<TriggerEvent> Entered => CollectionsMarshal.AsSpan(_entered);

    public void BeginStep()
    {
        _entered.Clear();
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _touching.Clear();
    }

    /// <summary>
    /// Jitter2 tests no pair whose bodies both sleep, so a body resting inside a trigger drops out of the narrow
    /// phase: such a pair still touches. The entries are sorted by the bodies' ids, as the narrow phase meets the
    /// pairs in an order that differs from process to process.
    /// </summary>
    public void EndStep()
    {
        CollectionsMarshal.AsSpan(_entered).Sort(static (x, y) => BodyOrder.Compare(x.Trigger, x.Other, y.Trigger, y.Other));
        foreach (var (key, pair) in _touchingBefore)
        {
            if (!_touching.ContainsKey(key) && BothAsleep(pair))
                _touching.Add(key, pair);
        }
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = PhysicsBody.Of(shapeA);
        var b = PhysicsBody.Of(shapeB);
        if (a.IsTrigger) Record(a, b);
        else if (b.IsTrigger) Record(b, a);
        else return true;
        return false;
    }

    private void Record(PhysicsBody trigger, PhysicsBody other)
    {
        long key = ((long)trigger.Id << 32) | (uint)other.Id;
        var pair = new TriggerEvent(trigger, other);
        if (_touching.TryAdd(key, pair) && !_touchingBefore.ContainsKey(key))
            _entered.Add(pair);
    }

    private static bool BothAsleep(TriggerEvent pair) =>
        pair.Trigger.IsInSimulation && pair.Other.IsInSimulation && !pair.Trigger.IsAwake && !pair.Other.IsAwake;
}
