/*
 * Checks the life of a physics body: creation, refused input, switching off and on, resizing,
 * removal and use after its world is gone. Tests work through a PhysicsScene that owns the world,
 * and Run advances it by a number of fixed steps. Most results are read back in two ways, from the
 * body's own state and from ray casts or contacts, because both must agree after a change. Two
 * tests also measure allocations, and they repeat the work beforehand so that one-time growth is
 * not counted.
 */
using Pixelfall.Testing;
using System.Numerics;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Platform.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Pairs a word that the error message must contain with the call that should fail. The world
    /// passed in is new for each case. The size and radius rows ignore it, since the collider
    /// factory itself refuses the value, and a default Rotation is refused because its four zeros
    /// are no rotation.
    /// </summary>
    public static TheoryData<string, Action<PhysicsWorld>> BadInput => new()
    {
        { "layer", w => w.CreateBody(new BodyDesc(BodyKind.Static, Collider.Box(Vector3.One)) { Layer = 32 }) },
        { "layer", w => w.CreateBody(new BodyDesc(BodyKind.Static, Collider.Box(Vector3.One)) { Layer = -1 }) },
        { "collider", w => w.CreateBody(new BodyDesc(BodyKind.Dynamic, default)) },
        { "rotation", w => w.CreateBody(new BodyDesc(BodyKind.Dynamic, Collider.Sphere(1f)) { Rotation = default }) },
        { "size", _ => Collider.Box(new Vector3(1f, 0f, 1f)) },
        { "radius", _ => Collider.Sphere(float.NaN) },
        { "static", w => w.CreateBody(new BodyDesc(BodyKind.Static, Collider.Box(Vector3.One))).Velocity = Vector3.One },
        { "direction", w => w.RayCast(Vector3.Zero, Vector3.Zero, 1f, CollisionLayers.All, out _) },
        { "Sphere", w => w.CreateBody(new BodyDesc(BodyKind.Static, Collider.Box(Vector3.One))).Resize(Collider.Sphere(1f)) },
        { "another", w =>
            {
                // A body of a second world is needed to provoke the error. The using disposes that
                // world even though Remove throws.
                using var other = new PhysicsWorld();
                w.Remove(other.CreateBody(new BodyDesc(BodyKind.Static, Collider.Sphere(1f))));
            }
        },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_refused_with_a_message_that_names_it(string named, Action<PhysicsWorld> act)
    {
        var error = Assert.ThrowsAny<Exception>(() => act(_scene.World));

        // ThrowsAny lets any exception through, so this narrows it to the two kinds that stand for
        // wrong use. A NullReferenceException from deeper down would fail here.
        Assert.True(error is ArgumentException or InvalidOperationException, error.GetType().Name);
        Assert.Contains(named, error.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_new_body_starts_where_its_description_puts_it()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var body = _scene.World.CreateBody(new BodyDesc(BodyKind.Kinematic, Collider.Sphere(0.5f))
        {
            Position = new Vector3(1f, 2f, 3f), Rotation = turned, Velocity = new Vector3(0f, 0f, 2f), Layer = 4, Owner = "coin",
        });

        // The kinematic body moves by its own velocity: 2 a second over 30 steps of 1/60 second
        // takes z from 3 to 4.
        _scene.Run(30);

        Assert.Equal(1f, body.Position.X, 0.001f);
        Assert.Equal(4f, body.Position.Z, 0.01f);
        Assert.Equal(2f, body.Velocity.Z, 0.001f);
        // Nothing turns the body, so its rotation must come back exactly, without drift from
        // stepping.
        Assert.Equal(turned, body.Rotation);
        Assert.Equal((4, "coin", ColliderKind.Sphere), (body.Layer, body.Owner, body.Collider.Kind));
    }

    [Fact]
    public void Bodies_outlive_their_world_safely()
    {
        var cube = _scene.FallingCube(new Vector3(0f, 5f, 0f));
        _scene.Run(30);
        // Read before the world goes, to compare with what the body still reports afterwards.
        var last = cube.Position;

        _scene.World.Dispose();

        Assert.Equal(last, cube.Position);
        // Changing or removing a body of a disposed world must do nothing harmful and not throw.
        // Calls on the world itself do throw.
        cube.Position = Vector3.One;
        cube.Enabled = false;
        cube.Remove();
        Assert.Throws<ObjectDisposedException>(() => _scene.World.Step(PhysicsScene.Dt));
        Assert.Throws<ObjectDisposedException>(() => _scene.World.RayCast(Vector3.Zero, Vector3.UnitY, 1f, CollisionLayers.All, out _));
    }

    [Fact]
    public void Steady_stepping_casting_and_overlapping_allocate_nothing()
    {
        var scene = _scene;
        scene.Floor();
        // Stacks 20 cubes in four rows of five. Integer division picks the row, so cube 7 starts
        // at x = 2.4 and y = 2.1.
        for (int i = 0; i < 20; i++)
            scene.FallingCube(new Vector3(i % 5 * 1.2f, 1f + i / 5 * 1.1f, 0f));
        // The trigger reaches from -2 to 2 in x and up to y = 3. The cube dropped again at x =
        // -1.5 and y = 4 starts just above it and enters on its way down.
        scene.Box(BodyKind.Static, new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        // One cube keeps being dropped again, so contacts and trigger entries keep beginning.
        var dropped = scene.FallingCube(new Vector3(-3f, 4f, 0f));
        // The room for 64 bodies is reserved up front, so the list does not grow while allocations
        // are counted.
        var found = new List<PhysicsBody>(64);
        int step = 0, eventsSeen = 0;
        void StepAndQuery()
        {
            // A new drop every 60 steps gives two drops in the 120 measured steps.
            if (++step % 60 == 0)
            {
                dropped.Position = new Vector3(-1.5f, 4f, 0f);
                dropped.Velocity = Vector3.Zero;
            }
            scene.World.Step(PhysicsScene.Dt);
            scene.World.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, CollisionLayers.All, out _);
            scene.World.SphereCast(new Vector3(1f, 10f, 0f), 0.2f, -Vector3.UnitY, 20f, CollisionLayers.All, out _);
            scene.World.OverlapBox(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 0.5f, 3f), Quaternion.Identity, CollisionLayers.All, found);
            eventsSeen += scene.World.ContactsBegun.Length + scene.World.TriggersEntered.Length;
        }
        // Ten seconds of steps let the world's buffers reach their full size before measuring.
        for (int i = 0; i < 600; i++) StepAndQuery();

        eventsSeen = 0;
        // Counts this thread only, so tests running on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) StepAndQuery();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two drops with a contact and a trigger entry each make at least 4 events. Fewer would
        // mean that the zero above was measured on a world where nothing happened.
        Assert.True(eventsSeen >= 4, $"only {eventsSeen} events while measuring");
    }

    [Fact]
    public void A_body_switched_off_and_on_again_takes_part_as_before_and_switching_allocates_nothing()
    {
        var scene = _scene;
        var floor = scene.Floor();
        var cube = scene.FallingCube(new Vector3(0f, 3f, 0f));
        // Steps once while the cube is off and once after it is on again, so the world has to
        // process both changes instead of seeing them cancel out.
        void Toggle(Vector3 dropAt)
        {
            cube.Enabled = false;
            scene.World.Step(PhysicsScene.Dt);
            cube.Position = dropAt;
            cube.Velocity = Vector3.Zero;
            cube.Enabled = true;
            scene.World.Step(PhysicsScene.Dt);
        }
        // Warm-up with the same calls that are measured next.
        for (int i = 0; i < 50; i++) Toggle(new Vector3(i % 3, 3f, 0f));

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 50; i++) Toggle(new Vector3(i % 3, 3f, 0f));
        }));

        // Off: out of the census, the queries and the contacts, where it stood.
        cube.Enabled = false;
        scene.Run(1);
        Assert.Equal(new BodyCensus(Static: 1, Dynamic: 0, Kinematic: 0), scene.World.CountBodies());
        // The ray starts 5 above the cube's place and points down through it. Hitting the floor
        // shows that the cube no longer blocks queries, though its Position can still be read.
        Assert.True(scene.World.RayCast(cube.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, CollisionLayers.All, out var hit));
        Assert.Same(floor, hit.Body);
        // On again: it falls from where it was put and lands on the floor with a new contact.
        cube.Position = new Vector3(2f, 3f, 0f);
        cube.Enabled = true;
        // Forgets contacts from the toggling above, so exactly one new contact with the floor is
        // expected.
        scene.Contacts.Clear();
        scene.Run(120);
        Assert.Equal(1, scene.ContactsBetween(cube, floor));
        Assert.Equal(1f, cube.Position.Y, tolerance: 0.05f);
        Assert.Equal(2f, cube.Position.X, tolerance: 0.05f);

        // Removed while off: gone for good, and the world still steps.
        cube.Enabled = false;
        // Removing a body that is already out of the simulation is a path of its own: it must not
        // return in the census or upset the next step.
        scene.World.Remove(cube);
        scene.Run(1);
        Assert.Equal(new BodyCensus(Static: 1, Dynamic: 0, Kinematic: 0), scene.World.CountBodies());
        Assert.True(cube.IsRemoved);
    }

    /// <summary>
    /// The body stays off for one step, for two seconds and for ten. Time spent away must not count
    /// as rest that puts it to sleep when it returns.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(120)]
    [InlineData(600)]
    public void A_body_switched_back_on_after_a_rest_falls_at_once_from_where_it_was_put(int stepsOff)
    {
        var cube = _scene.FallingCube(new Vector3(0f, 3f, 0f));
        _scene.Run(30);
        cube.Enabled = false;
        _scene.Run(stepsOff);

        cube.Position = new Vector3(0f, 10f, 0f);
        cube.Velocity = Vector3.Zero;
        cube.Enabled = true;
        _scene.Run(30);

        Assert.True(cube.IsAwake, "the body went back to sleep");
        // Half a second of free fall covers about 1.2 under standard gravity, so a body that
        // really falls from 10 is well below 9.5.
        Assert.True(cube.Position.Y < 9.5f, $"the body hangs at {cube.Position}");
    }

    /// <summary>
    /// States the wall may be in when it is resized. In the last one it goes off and on with no
    /// step between, so the world meets both changes at once.
    /// </summary>
    public static TheoryData<string, Action<PhysicsBody>> BeforeResize => new()
    {
        { "in the world", _ => { } },
        { "switched off", body => body.Enabled = false },
        { "switched off and on in one go", body => { body.Enabled = false; body.Enabled = true; } },
    };

    [Theory]
    [MemberData(nameof(BeforeResize))]
    public void A_resized_body_collides_and_answers_queries_at_its_new_size(string state, Action<PhysicsBody> before)
    {
        var wall = _scene.Box(BodyKind.Static, Vector3.Zero, Vector3.One);
        _scene.Run(1);
        before(wall);
        // Lets the world act on the changed state before the resize comes.
        _scene.Run(1);

        wall.Resize(Collider.Box(new Vector3(4f, 1f, 1f)));
        // Brings the wall back in the case where it was resized while off. In the others it is
        // already on.
        wall.Enabled = true;

        // Past the old edge at x = 0.5, inside the new one at x = 2.
        Assert.True(_scene.World.RayCast(new Vector3(1.5f, 0f, -5f), Vector3.UnitZ, 10f, CollisionLayers.All, out var hit), state);
        // The wall is still 1 deep, so its front face is at z = -0.5. The ray travels along +z and
        // meets that side first.
        Assert.Equal(-0.5f, hit.Point.Z, 3);
        var cube = _scene.FallingCube(new Vector3(1.5f, 3f, 0f));
        _scene.Run(90);
        // The wall's top is at y = 0.5 and there is no floor below. A cube that passed the new
        // part would be far lower after 90 steps.
        Assert.True(cube.Position.Y > 0.5f, $"{state}: the cube fell through the wall's new part to {cube.Position}");
    }
}
