/*
 * Steps a physics world and checks what comes out: resting places, contact and trigger events,
 * layer rules, gravity, disabling, removal and sleep. Each test builds its bodies through
 * PhysicsScene, runs a number of steps of 1/60 second and then reads the bodies and the scene's
 * event lists. Those lists grow over all the runs of a test, so an expected count covers
 * everything since its start.
 */
using System.Numerics;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Platform.Tests.Physics;

public sealed class SimulationTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_falling_cube_comes_to_rest_on_a_static_box()
    {
        var floor = _scene.Floor();
        var cube = _scene.FallingCube(new Vector3(0f, 3f, 0f));

        _scene.Run(240);

        // The floor's top at 0.5 plus half a cube puts the resting centre at 1.
        Assert.Equal(1f, cube.Position.Y, 0.05f);
        Assert.True(cube.Velocity.Length() < 0.05f, $"still moving at {cube.Velocity}");
        Assert.Equal(new Vector3(0f, 0f, 0f), floor.Position);
    }

    [Fact]
    public void Contact_begin_is_reported_once_with_the_touching_point_and_normal()
    {
        var floor = _scene.Floor();
        var cube = _scene.FallingCube(new Vector3(0f, 3f, 0f));

        _scene.Run(240);

        // The cube lands after about 0.64 seconds and rests for the remainder of the four, so a
        // single entry shows that lasting contact is not reported again.
        var contact = Assert.Single(_scene.Contacts);
        Assert.True((contact.BodyA, contact.BodyB) == (floor, cube) || (contact.BodyA, contact.BodyB) == (cube, floor));
        Assert.Equal(0.5f, contact.Point.Y, 0.1f);
        // Either body may come first in the pair. The normal points from BodyA to BodyB, so it is
        // flipped when the cube is A.
        var fromFloorToCube = contact.BodyA == floor ? contact.Normal : -contact.Normal;
        Assert.True(Vector3.Dot(fromFloorToCube, Vector3.UnitY) > 0.99f, $"normal {contact.Normal}");
        Assert.InRange(contact.RelativeSpeed, 5f, 8f); // a fall of 2 m under 9.81 m/s² lands at about 6.3 m/s
    }

    [Fact]
    public void A_pair_that_separates_and_touches_again_is_reported_again()
    {
        var floor = _scene.Floor();
        var cube = _scene.FallingCube(new Vector3(0f, 3f, 0f));
        // Two seconds are ample for the fall of 2 m, so the first contact has begun before the
        // cube is lifted off.
        _scene.Run(120);

        cube.Position = new Vector3(0f, 3f, 0f);
        // Without this the cube would start its second fall with whatever speed it had left.
        cube.Velocity = Vector3.Zero;
        _scene.Run(120);

        Assert.Equal(2, _scene.ContactsBetween(floor, cube));
    }

    [Fact]
    public void A_falling_cube_passes_through_a_trigger_and_enters_it_once()
    {
        var trigger = _scene.Box(BodyKind.Static, Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var cube = _scene.FallingCube(new Vector3(0f, 3f, 0f));

        _scene.Run(90);

        Assert.Equal(new TriggerEvent(trigger, cube), Assert.Single(_scene.Triggers));
        Assert.Empty(_scene.Contacts);
        // Free fall for 1.5 seconds covers about 11 m, from y 3 to about -8, so a cube that was
        // held or slowed much would stay above this limit.
        Assert.True(cube.Position.Y < -3f, $"the trigger held the cube at {cube.Position}");
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_entered_until_it_leaves_and_comes_back()
    {
        _scene.Floor();
        // Spans y 0 to 2 above a floor whose top is at 0.5, so the cube comes to rest with its
        // centre at 1, wholly inside.
        var trigger = _scene.Box(BodyKind.Static, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var cube = _scene.FallingCube(new Vector3(0f, 1.5f, 0f));
        _scene.Run(300);
        Assert.False(cube.IsAwake);
        // Falling asleep must neither end the overlap nor begin it a second time.
        Assert.Single(_scene.Triggers);

        cube.Position = new Vector3(10f, 1f, 0f);
        // Steps must run while the cube is away: the world sees the pair part only in a step, and
        // without them the return would not count as a new entry.
        _scene.Run(2);
        cube.Position = new Vector3(0f, 1.5f, 0f);
        _scene.Run(2);

        Assert.Equal(new[] { new TriggerEvent(trigger, cube), new TriggerEvent(trigger, cube) }, _scene.Triggers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_layer_matrix_decides_whether_a_pair_collides(bool collide)
    {
        var floor = _scene.Floor(layer: 2);
        var cube = _scene.FallingCube(new Vector3(0f, 3f, 0f), layer: 5);
        _scene.World.SetLayerCollision(5, 2, collide);

        _scene.Run(120);

        // Set as (5, 2) and asked as (2, 5): the rule belongs to the pair, whichever layer is
        // named first.
        Assert.Equal(collide, _scene.World.LayersCollide(2, 5));
        Assert.Equal(collide ? 1 : 0, _scene.ContactsBetween(floor, cube));
        // With the pair turned off nothing stops the cube, and two seconds of falling take it far
        // below the floor.
        Assert.Equal(collide, cube.Position.Y > 0.9f);
    }

    [Fact]
    public void Layers_left_alone_keep_colliding_when_one_pair_is_turned_off()
    {
        _scene.World.SetLayerCollision(1, 2, false);

        Assert.False(_scene.World.LayersCollide(2, 1));
        Assert.True(_scene.World.LayersCollide(1, 1));
        Assert.True(_scene.World.LayersCollide(1, 3));
        // 31 is the highest bit of an int mask, so this pair spans the whole range of layers.
        Assert.True(_scene.World.LayersCollide(0, 31));
    }

    [Fact]
    public void A_disabled_body_takes_no_part_and_comes_back_where_it_was()
    {
        var floor = _scene.Floor();
        var cube = _scene.FallingCube(new Vector3(0f, 3f, 0f));
        floor.Enabled = false;
        _scene.Run(30);
        Assert.Empty(_scene.Contacts);

        cube.Enabled = false;
        var heldAt = cube.Position;
        _scene.Run(30);
        // An exact match: gravity must not move a disabled body at all during the 30 steps.
        Assert.Equal(heldAt, cube.Position);

        cube.Position = new Vector3(0f, 3f, 0f);
        cube.Velocity = Vector3.Zero;
        floor.Enabled = true;
        cube.Enabled = true;
        _scene.Run(180);
        Assert.Equal(1f, cube.Position.Y, 0.05f);
    }

    [Fact]
    public void Removing_bodies_while_reading_the_events_is_safe()
    {
        var floor = _scene.Floor();
        // Spaced 1.5 apart with a width of 1, the cubes never touch each other, and the equal
        // height makes them land in the same step.
        var cubes = Enumerable.Range(0, 6).Select(i => _scene.FallingCube(new Vector3(i * 1.5f - 4f, 2f, 0f))).ToList();

        // The cubes land together: the floor is gone after the first event and still named by the others.
        _scene.Run(120, world =>
        {
            foreach (var contact in world.ContactsBegun)
            {
                // Uses both ways of removing a body. The floor is part of each of the six
                // contacts, so it is removed again after it has gone, and that must do no harm.
                contact.BodyA.Remove();
                world.Remove(contact.BodyB);
            }
        });

        // Run copies a step's events into the log before it calls the callback, so all six are
        // there despite the removals.
        Assert.Equal(6, _scene.Contacts.Count);
        Assert.All(cubes.Append(floor), body => Assert.True(body.IsRemoved));
        Assert.False(_scene.World.RayCast(new Vector3(-4f, 5f, 0f), -Vector3.UnitY, 10f, CollisionLayers.All, out _));
    }

    [Theory]
    [InlineData(0f, -9.81f, 0f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void Dynamic_bodies_fall_along_the_world_gravity(float x, float y, float z)
    {
        var gravity = new Vector3(x, y, z);
        _scene.World.Gravity = gravity;
        var cube = _scene.FallingCube(Vector3.Zero);

        _scene.Run(30);

        Assert.Equal(gravity, _scene.World.Gravity);
        // This is g t² / 2 with t = 30 / 60 = 0.5: for -9.81 it gives about -1.23 m.
        var expected = gravity * 0.5f * 0.5f * 0.5f; // half a second of free fall
        // The tolerance leaves room for motion worked out in steps, about 0.22 m at -9.81. Without
        // gravity only the fixed 0.1 remains.
        Assert.True(Vector3.Distance(expected, cube.Position) < 0.1f + expected.Length() * 0.1f, $"at {cube.Position}, expected about {expected}");
    }

    [Fact]
    public void Static_bodies_are_asleep_from_their_second_step()
    {
        // Remainder and whole-number division lay the boxes out as a 10 by 10 wall, so they must
        // fall asleep even while touching their neighbours.
        var boxes = Enumerable.Range(0, 100).Select(i => _scene.Box(BodyKind.Static, new Vector3(i % 10, i / 10, 0f), Vector3.One)).ToList();

        _scene.Run(2);

        Assert.All(boxes, box => Assert.False(box.IsAwake));
    }
}
