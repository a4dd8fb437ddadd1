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

        Assert.Equal(new BodyCensus(Static: 2, Dynamic: 1, Kinematic: 1), _scene.World.CountBodies());
    }

    [Fact]
    public void Counts_the_casts_asked_whether_or_not_they_hit()
    {
        _scene.Floor();
        _scene.World.SphereCast(new Vector3(0f, 5f, 0f), 0.2f, -Vector3.UnitY, 10f, CollisionLayers.All, out _);
        _scene.World.SphereCast(new Vector3(0f, 5f, 0f), 0.2f, Vector3.UnitY, 10f, CollisionLayers.All, out _);
        _scene.World.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, CollisionLayers.All, out _);

        Assert.Equal((2L, 1L), (_scene.World.SphereCastCount, _scene.World.RayCastCount));
    }
}
