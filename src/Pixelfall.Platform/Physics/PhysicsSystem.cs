using System.Numerics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Physics;

/// <summary>A query hit, seen as the scene sees it.</summary>
public readonly record struct SceneHit(SceneBody Body, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneNode Node => Body.Node;
}

/// <summary>
/// Ties the physics world to the scene: each fixed step, moved kinematic (and teleported dynamic) nodes are
/// pushed into the world, the world steps, dynamic bodies move their nodes, then contact and trigger events
/// reach the components of both nodes.
/// </summary>
public sealed class PhysicsSystem : IDisposable
{
    private readonly SceneGraph _graph;
    private readonly ComponentRegistry<SceneBody> _moving = new();
    private readonly List<PhysicsBody> _overlaps = new();

    internal PhysicsSystem(SceneGraph graph)
    {
        _graph = graph;
        World = new PhysicsWorld();
    }

    public PhysicsWorld World { get; }

    // Static bodies never move, so only the others are visited each step.
    internal void Register(SceneBody body)
    {
        if (body.Kind != BodyKind.Static) _moving.Add(body);
    }

    internal void Unregister(SceneBody body) => _moving.Remove(body);

    internal void Step(float dt)
    {
        PushMovedNodes();
        World.Step(dt);
        PullDynamicBodies();
        DeliverEvents();
    }

    // A node's version also moves when only its scale (a coin shrinking away) or a parent changed; teleporting
    // such a body to where it already is would wake it and its whole pile each step, so only a real move is sent.
    private void PushMovedNodes()
    {
        foreach (var sceneBody in _moving.Items)
        {
            var node = sceneBody.Node;
            if (node.TransformVersion == sceneBody.SyncedVersion || sceneBody.Body is not { } body) continue;
            var position = node.Position;
            var rotation = node.Rotation;
            if (position != body.Position) body.Position = position;
            if (rotation != body.Rotation) body.Rotation = rotation;
            sceneBody.SyncedVersion = node.TransformVersion;
        }
    }

    private void PullDynamicBodies()
    {
        foreach (var sceneBody in _moving.Items)
        {
            if (sceneBody.Kind != BodyKind.Dynamic || sceneBody.Body is not { IsAwake: true } body) continue;
            if (sceneBody.DepthLock is { } depth) body.HoldInPlane(depth);
            var node = sceneBody.Node;
            node.SetPositionAndRotation(body.Position, body.Rotation);
            _ = node.WorldMatrix; // settle the node so the version below is the one this write made
            sceneBody.SyncedVersion = node.TransformVersion;
        }
    }

    private void DeliverEvents()
    {
        foreach (var contact in World.ContactsBegun)
        {
            if (contact.BodyA.Owner is not SceneBody a || contact.BodyB.Owner is not SceneBody b) continue;
            if (a.IsDestroyed || b.IsDestroyed) continue;
            _graph.DeliverContact(a.Node, new Contact(b.Node, contact.Point, -contact.Normal));
            _graph.DeliverContact(b.Node, new Contact(a.Node, contact.Point, contact.Normal));
        }
        foreach (var trigger in World.TriggersEntered)
        {
            if (trigger.Trigger.Owner is not SceneBody zone || trigger.Other.Owner is not SceneBody other) continue;
            if (zone.IsDestroyed || other.IsDestroyed) continue;
            _graph.DeliverTrigger(zone.Node, other.Node);
            _graph.DeliverTrigger(other.Node, zone.Node);
        }
    }

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out SceneHit hit) =>
        ToSceneHit(World.RayCast(origin, direction, maxDistance, layerMask, out var rayHit), rayHit, out hit);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out SceneHit hit) =>
        ToSceneHit(World.SphereCast(origin, radius, direction, maxDistance, layerMask, out var rayHit), rayHit, out hit);

    /// <summary>Scene bodies whose colliders touch the box; results are cleared first.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<SceneBody> results)
    {
        results.Clear();
        World.OverlapBox(center, halfExtents, rotation, layerMask, _overlaps);
        foreach (var body in _overlaps)
            if (body.Owner is SceneBody { IsDestroyed: false } sceneBody) results.Add(sceneBody);
        return results.Count;
    }

    private static bool ToSceneHit(bool found, in RayHit rayHit, out SceneHit hit)
    {
        if (found && rayHit.Owner is SceneBody body)
        {
            hit = new SceneHit(body, rayHit.Point, rayHit.Normal, rayHit.Distance);
            return true;
        }
        hit = default;
        return false;
    }

    public void Dispose() => World.Dispose();
}
