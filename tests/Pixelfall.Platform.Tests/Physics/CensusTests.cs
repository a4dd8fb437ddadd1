/*
 * Checks what a physics world reports about itself: the number of bodies of each kind, the number
 * of casts, and descriptions from which its bodies could be built again. Bodies that were removed
 * or switched off must be missing from both the census and the descriptions. Each test fills a new
 * PhysicsScene, so the counters start from zero.
 */
using System.Numerics;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Platform.Tests.Physics;

public sealed class CensusTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Counts_each_kind_of_body_taking_part_and_leaves_out_the_ones_that_went()
    {
        _scene.Floor();
        _scene.Box(BodyKind.Static, new Vector3(5f, 0f, 0f), Vector3.One);
        _scene.FallingCube(new Vector3(0f, 2f, 0f));
        var removed = _scene.FallingCube(new Vector3(2f, 2f, 0f));
        var disabled = _scene.Box(BodyKind.Kinematic, new Vector3(0f, 5f, 0f), Vector3.One);
        _scene.Box(BodyKind.Kinematic, new Vector3(3f, 5f, 0f), Vector3.One);
        _scene.World.Remove(removed);
        disabled.Enabled = false;

        // Two bodies of each kind were made. The removed cube leaves 1 dynamic and the disabled
        // box 1 kinematic, and this holds without a step in between.
        Assert.Equal(new BodyCensus(Static: 2, Dynamic: 1, Kinematic: 1), _scene.World.CountBodies());
    }

    [Fact]
    public void Counts_the_casts_asked_whether_or_not_they_hit()
    {
        _scene.Floor();
        _scene.World.SphereCast(new Vector3(0f, 5f, 0f), 0.2f, -Vector3.UnitY, 10f, CollisionLayers.All, out _);
        // Points up, away from the floor, and hits nothing, yet it counts like the first. Sphere
        // casts and ray casts have separate counters.
        _scene.World.SphereCast(new Vector3(0f, 5f, 0f), 0.2f, Vector3.UnitY, 10f, CollisionLayers.All, out _);
        _scene.World.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, CollisionLayers.All, out _);

        Assert.Equal((2L, 1L), (_scene.World.SphereCastCount, _scene.World.RayCastCount));
    }

    [Fact]
    public void Describes_the_bodies_taking_part_as_they_stand_so_a_copy_can_be_built()
    {
        var floor = _scene.Floor(layer: 3);
        _scene.Box(BodyKind.Static, new Vector3(5f, 2f, 0f), new Vector3(2f, 1f, 1f), layer: 5, trigger: true, owner: "box");
        var cube = _scene.FallingCube(new Vector3(0f, 4f, 0f), layer: 2);
        _scene.FallingCube(new Vector3(3f, 4f, 0f)).Enabled = false;
        _scene.World.Remove(_scene.FallingCube(new Vector3(6f, 4f, 0f)));
        // Lets the cube fall a little, so its description has to carry the current position and
        // velocity and not those it was created with.
        _scene.Run(10);
        // The list starts with a stale entry. Ending with 3 shows that DescribeBodies replaces the
        // contents and does not append.
        var described = new List<BodyDesc> { new(BodyKind.Static, Collider.Box(Vector3.One)) };

        _scene.World.DescribeBodies(described);

        Assert.Equal(3, described.Count);
        // Duplicate keys make ToDictionary throw, so a removed or disabled cube that was still
        // described would fail here too, as all cubes share the owner "cube".
        var byOwner = described.ToDictionary(desc => (string)desc.Owner!);
        Assert.Equal((BodyKind.Static, 3, false, Collider.Box(new Vector3(20f, 1f, 20f))),
            (byOwner["floor"].Kind, byOwner["floor"].Layer, byOwner["floor"].IsTrigger, byOwner["floor"].Collider));
        Assert.Equal((BodyKind.Static, 5, true, new Vector3(5f, 2f, 0f)),
            (byOwner["box"].Kind, byOwner["box"].Layer, byOwner["box"].IsTrigger, byOwner["box"].Position));
        Assert.Equal((BodyKind.Dynamic, 2, cube.Position, cube.Velocity),
            (byOwner["cube"].Kind, byOwner["cube"].Layer, byOwner["cube"].Position, byOwner["cube"].Velocity));
        // Makes sure the velocity compared above was not simply zero.
        Assert.True(byOwner["cube"].Velocity.Y < 0f);
        Assert.Equal(floor.Position, byOwner["floor"].Position);
    }
}
