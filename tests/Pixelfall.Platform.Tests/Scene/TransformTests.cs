/*
 * Checks the conversion between Euler angles in degrees and quaternions, and how a node's world
 * and local placement follow from its parent. The node tests build a parent and a child in the
 * host's graph, set one side of the relation and read back the other. Positions are compared
 * within a small distance, since the values pass through float arithmetic.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Tests.Scene;

[Collection("Host")]
public sealed class TransformTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 350f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        // The angles must come back in the same form, not just as an equal rotation: 270 may not
        // return as -90, nor 350 as -10.
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_place_when_reparented()
    {
        var graph = _test.Host.Graph;
        var parent = graph.CreateNode("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = graph.CreateNode("child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then rotation, then offset: (1, 0, 0) doubled is (2, 0, 0), turned 90 degrees
        // about Z is (0, 2, 0), and moved by the parent's position is (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.EulerAngles.Z, 3);

        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(10, 2, 0), child.Position);

        child.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(10, 2, 0), child.Position);
        // The same steps undone: (10, 2, 0) less the parent's position is (0, 2, 0), turned back
        // is (2, 0, 0), and halved is (1, 0, 0).
        AssertNear(new Vector3(1, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Setting_world_position_under_a_moved_parent_lands_there()
    {
        var graph = _test.Host.Graph;
        var parent = graph.CreateNode("parent");
        var child = graph.CreateNode("child", parent);
        parent.Position = new Vector3(0, 5, 0);

        child.Position = new Vector3(1, 1, 1);

        AssertNear(new Vector3(1, 1, 1), child.Position);
        // The parent stands at height 5, so a world height of 1 is 1 - 5 = -4 locally.
        AssertNear(new Vector3(1, -4, 1), child.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
