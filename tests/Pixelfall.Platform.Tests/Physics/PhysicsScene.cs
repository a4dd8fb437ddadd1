using System.Numerics;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Platform.Tests.Physics;

/// <summary>A physics world with shorthand for the bodies the tests build, and a log of every step's events.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public PhysicsWorld World { get; } = new();

    public List<ContactEvent> Contacts { get; } = new();

    public List<TriggerEvent> Triggers { get; } = new();

    public PhysicsBody Box(BodyKind kind, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string? owner = null) =>
        World.CreateBody(new BodyDesc(kind, Collider.Box(size)) { Position = position, Layer = layer, IsTrigger = trigger, Owner = owner });

    public PhysicsBody Floor(float topY = 0.5f, int layer = 0) =>
        Box(BodyKind.Static, new Vector3(0f, topY - 0.5f, 0f), new Vector3(20f, 1f, 20f), layer, owner: "floor");

    public PhysicsBody FallingCube(Vector3 position, int layer = 0) =>
        Box(BodyKind.Dynamic, position, Vector3.One, layer, owner: "cube");

    /// <summary>Steps and logs the events; <paramref name="drain"/> runs after each step, as the game's event delivery does.</summary>
    public void Run(int steps, Action<PhysicsWorld>? drain = null)
    {
        for (int i = 0; i < steps; i++)
        {
            World.Step(Dt);
            Contacts.AddRange(World.ContactsBegun);
            Triggers.AddRange(World.TriggersEntered);
            drain?.Invoke(World);
        }
    }

    public int ContactsBetween(PhysicsBody a, PhysicsBody b) =>
        Contacts.Count(c => (c.BodyA == a && c.BodyB == b) || (c.BodyA == b && c.BodyB == a));

    public void Dispose() => World.Dispose();
}
