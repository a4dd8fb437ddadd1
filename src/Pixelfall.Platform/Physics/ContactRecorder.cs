using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Pixelfall.Platform.Physics;

/// <summary>Collects the contacts Jitter2 begins during a step, for the game to read after it.</summary>
internal sealed class ContactRecorder
{
    private readonly List<ContactEvent> _begun = new();

    public ReadOnlySpan<ContactEvent> Begun => CollectionsMarshal.AsSpan(_begun);

    public void BeginStep() => _begun.Clear();

    /// <summary>
    /// Jitter2 begins contacts in the order of its pair hash set, which is seeded per process; sorted by the bodies'
    /// ids, a seeded run hands the game its contacts in the same order every time.
    /// </summary>
    public void EndStep() => CollectionsMarshal.AsSpan(_begun).Sort(static (x, y) => BodyOrder.Compare(x.BodyA, x.BodyB, y.BodyA, y.BodyB));

    public void Record(Arbiter arbiter)
    {
        var first = arbiter.Body1;
        var second = arbiter.Body2;
        ref readonly var contact = ref FirstContact(ref arbiter.Handle.Data);
        Vector3 normal = contact.Normal;
        Vector3 point = first.Position + contact.RelativePosition1;
        float closing = Vector3.Dot((Vector3)first.Velocity - (Vector3)second.Velocity, normal);
        _begun.Add(new ContactEvent(PhysicsBody.Of(first), PhysicsBody.Of(second), point, normal, MathF.Abs(closing)));
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }
}
