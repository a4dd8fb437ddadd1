/*
 * Runs whole frames of a test host to check the component that ties a scene node to a physics
 * body. The Body helper makes a node, places it and attaches the component; a test then changes
 * the node or the component, lets frames pass and reads back positions, casts or sleep state.
 * Changes made to a node reach its body when frames run, and the simulated motion comes back to
 * the node the same way. ContactEar, a component added beside the body, logs the names of the
 * nodes reported to it.
 */
using System.Numerics;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tests.Physics;

/// <summary>
/// xUnit runs the classes of one collection one after another, never in parallel.
/// </summary>
[Collection("Host")]
public sealed class SceneBodyTests : IDisposable
{
    private readonly TestHost _test = new();

    private SceneGraph Graph => _test.Host.Graph;

    public void Dispose() => _test.Dispose();

    private SceneBody Body(string name, Vector3 position, BodyKind kind, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        // The node is placed before the component joins it, so the body's starting place is
        // already set by then. A null size gives a unit cube.
        var node = Graph.CreateNode(name);
        node.Position = position;
        return node.AddComponent(new SceneBody { Kind = kind, Collider = Collider.Box(size ?? Vector3.One), IsTrigger = trigger, Layer = layer });
    }

    [Fact]
    public void A_dynamic_node_falls_lands_on_a_static_box_and_both_nodes_hear_the_contact()
    {
        var floor = Body("floor", Vector3.Zero, BodyKind.Static, new Vector3(10, 1, 10));
        var cube = Body("cube", new Vector3(0, 3, 0), BodyKind.Dynamic);
        // Both listeners are added before the first frame, so the landing cannot go unheard.
        var floorEar = floor.Node.AddComponent<ContactEar>();
        var cubeEar = cube.Node.AddComponent<ContactEar>();

        _test.Host.RunFrames(120);

        // The floor's top is at 0.5 and the cube's half height is 0.5, so it rests with its centre
        // near 1.
        Assert.InRange(cube.Node.Position.Y, 0.9f, 1.1f);
        // Comparing whole lists also checks the count: one contact for each node, although the
        // cube goes on resting there for many frames.
        Assert.Equal(new[] { "cube" }, floorEar.Contacts);
        Assert.Equal(new[] { "floor" }, cubeEar.Contacts);
        Assert.True(cubeEar.LastNormal.Y > 0.9f, $"normal towards the cube, got {cubeEar.LastNormal}");
    }

    [Fact]
    public void A_falling_node_enters_a_trigger_once_and_passes_through()
    {
        var zone = Body("zone", Vector3.Zero, BodyKind.Static, new Vector3(4, 1, 4), trigger: true);
        var cube = Body("cube", new Vector3(0, 2, 0), BodyKind.Dynamic);
        var zoneEar = zone.Node.AddComponent<ContactEar>();

        _test.Host.RunFrames(90);

        Assert.Equal(new[] { "cube" }, zoneEar.Triggers);
        // The zone ends at y -0.5, so with its centre below -1 the whole cube has left it.
        Assert.True(cube.Node.Position.Y < -1f);
    }

    [Fact]
    public void A_kinematic_node_is_found_by_casts_where_the_node_was_moved()
    {
        var mover = Body("mover", Vector3.Zero, BodyKind.Kinematic, layer: 3);
        _test.Host.RunFrames(1);

        mover.Node.Position = new Vector3(5, 0, 0);
        // This frame carries the node's new position to the body; the casts below then look at
        // both the new place and the old one.
        _test.Host.RunFrames(1);
        var found = _test.Host.Physics.SphereCast(new Vector3(5, 5, 0), 0.1f, -Vector3.UnitY, 10f, CollisionLayers.MaskOf(3), out var hit);
        var missedOldPlace = !_test.Host.Physics.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, CollisionLayers.All, out _);

        Assert.True(found);
        Assert.Same(mover.Node, hit.Node);
        Assert.Equal(0.5f, hit.Point.Y, 2);
        Assert.True(missedOldPlace);
    }

    [Fact]
    public void A_pooled_body_keeps_its_physics_body_and_restarts_at_its_node_at_rest()
    {
        var cube = Body("cube", new Vector3(0, 10, 0), BodyKind.Dynamic);
        // The fall builds up speed first, so that velocity left over after the restart would show.
        _test.Host.RunFrames(30);
        var first = cube.Body;

        cube.Node.SetActive(false);
        cube.Node.Position = new Vector3(3, 20, 0);
        cube.Node.SetActive(true);
        _test.Host.RunFrames(1);

        Assert.Same(first, cube.Body);
        // The narrow ranges allow for about one frame of gravity after the restart at y 20 and no
        // more.
        Assert.InRange(cube.Node.Position.Y, 19.9f, 20f);
        Assert.InRange(cube.Velocity.Y, -0.5f, 0f);
    }

    [Fact]
    public void A_depth_locked_body_knocked_across_its_plane_stays_in_it()
    {
        Body("floor", Vector3.Zero, BodyKind.Static, new Vector3(10, 1, 10));
        var locked = Body("locked", new Vector3(0, 3, 3), BodyKind.Dynamic);
        locked.DepthLock = 3f;
        // The control: it gets the same push without a lock, which proves that the push is strong
        // enough to move a body out of its plane.
        var free = Body("free", new Vector3(2, 3, 3), BodyKind.Dynamic);
        _test.Host.RunFrames(1);

        locked.Velocity = new Vector3(0, 0, 5);
        free.Velocity = new Vector3(0, 0, 5);
        _test.Host.RunFrames(30);

        Assert.Equal(3f, locked.Node.Position.Z, 3);
        Assert.True(free.Node.Position.Z > 4f, "the free body should drift");
    }

    [Theory]
    [InlineData("scale", false)]
    [InlineData("same place", false)]
    [InlineData("position", true)]
    [InlineData("rotation", true)]
    public void A_resting_body_wakes_only_when_its_node_really_moves(string change, bool wakes)
    {
        Body("floor", Vector3.Zero, BodyKind.Static, new Vector3(10, 1, 10));
        var cube = Body("cube", new Vector3(0, 1.5f, 0), BodyKind.Dynamic);
        _test.Host.RunFrames(240);
        Assert.False(cube.Body!.IsAwake, "the cube should have gone to sleep on the floor");
        var restingAt = cube.Node.Position;

        // Changes that must not wake the body are repeated for 30 frames, so that one building up
        // slowly would still be caught. The waking ones stop after a single frame, before the body
        // has time to settle and sleep again.
        for (var frame = 0; frame < 30; frame++)
        {
            var node = cube.Node;
            switch (change)
            {
                // Shrinks from 1 at frame 0 to 0.71 at frame 29, so the node does change, but
                // neither its position nor its rotation does.
                case "scale": node.LocalScale = Vector3.One * (1f - frame * 0.01f); break;
                case "same place": node.Position = node.Position; break;
                case "position" when frame == 0: node.Position = restingAt + new Vector3(2, 0, 0); break;
                case "rotation" when frame == 0: node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f); break;
            }
            _test.Host.RunFrames(1);
            if (wakes) break;
        }

        Assert.Equal(wakes, cube.Body.IsAwake);
        // Compared without a tolerance: a resting node must not drift at all.
        if (!wakes) Assert.Equal(restingAt, cube.Node.Position);
    }

    [Fact]
    public void A_depth_locked_body_resting_on_a_slope_across_its_plane_stays_in_it_and_touches_it_once()
    {
        var slope = Body("slope", Vector3.Zero, BodyKind.Static, new Vector3(10, 1, 10));
        // Turning about x tilts the box along z, so gravity pulls the cube straight against its
        // depth lock.
        slope.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var locked = Body("locked", new Vector3(0, 2, 0), BodyKind.Dynamic);
        locked.DepthLock = 0f;
        var ear = locked.Node.AddComponent<ContactEar>();

        _test.Host.RunFrames(300);

        // A single entry means that holding the cube in its plane never broke the contact and
        // began it again.
        Assert.Equal(new[] { "slope" }, ear.Contacts);
        Assert.Equal(0f, locked.Node.Position.Z);
        // At z 0 the tilted top lies at 0.5 / cos 0.4, about 0.54, so this range shows that the
        // cube has not slid off or sunk through.
        Assert.InRange(locked.Node.Position.Y, 0f, 2f);
    }

    /// <summary>
    /// At 3.05 the cube still straddles the plane at z 3; at 8 it spans 7.5 to 8.5, and a cast in
    /// the plane would miss it unless it is brought back.
    /// </summary>
    [Theory]
    [InlineData(3.05f)]
    [InlineData(8f)]
    public void A_depth_locked_body_put_off_its_plane_is_brought_back_and_found_there(float startDepth)
    {
        Body("far", new Vector3(20, 0, 0), BodyKind.Static); // so the cast has boxes of the tree to go by
        var locked = Body("locked", new Vector3(0, 0, startDepth), BodyKind.Dynamic, layer: 4);
        locked.DepthLock = 3f;
        // Without gravity the cube stays at y 0 under the cast, and only the lock moves it.
        _test.Host.Physics.World.Gravity = Vector3.Zero;

        _test.Host.RunFrames(1);
        var found = _test.Host.Physics.RayCast(new Vector3(0, 5, 3), -Vector3.UnitY, 10f, CollisionLayers.MaskOf(4), out var hit);

        Assert.Equal(3f, locked.Node.Position.Z);
        Assert.True(found, "a cast through the plane should meet the body");
        Assert.Same(locked.Node, hit.Node);
    }

    [Fact]
    public void A_disabled_collider_is_not_hit()
    {
        var target = Body("target", Vector3.Zero, BodyKind.Static);
        _test.Host.RunFrames(1);

        target.ColliderEnabled = false;

        // No frame runs after the switch, so the cast must already leave the collider out.
        Assert.False(_test.Host.Physics.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, CollisionLayers.All, out _));
    }
}

/// <summary>Notes the names of the nodes it touches and enters.</summary>
public sealed class ContactEar : Component
{
    /// <summary>
    /// Repeats are kept, so that a test can tell one event from several.
    /// </summary>
    public List<string> Contacts { get; } = new();
    public List<string> Triggers { get; } = new();
    /// <summary>
    /// Zero until the first contact and then overwritten by each one, so a check on its direction
    /// also fails if no contact came.
    /// </summary>
    public Vector3 LastNormal { get; private set; }

    protected internal override void OnContactBegin(in Contact contact)
    {
        Contacts.Add(contact.Other.Name);
        LastNormal = contact.Normal;
    }

    protected internal override void OnTriggerEnter(SceneNode other) => Triggers.Add(other.Name);
}
