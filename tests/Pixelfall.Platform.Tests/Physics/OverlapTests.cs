using System.Numerics;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Platform.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private const int Pixels = 3;
    private readonly PhysicsScene _scene = new();
    private readonly List<PhysicsBody> _found = new();
    private readonly List<PhysicsBody> _cubes = new();

    public OverlapTests()
    {
        // A 7 x 7 picture of unit cubes in the z = 0 plane, named by column and row.
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
                _cubes.Add(_scene.Box(BodyKind.Static, new Vector3(x, y, 0f), Vector3.One, Pixels, owner: $"{x},{y}"));
        _scene.Run(2);
        // Taken out and put back the other way round, as bodies leave and come back in play.
        foreach (var cube in _cubes) cube.Enabled = false;
        _scene.Run(1);
        for (int i = _cubes.Count - 1; i >= 0; i--) _cubes[i].Enabled = true;
        _scene.Run(1);
    }

    public void Dispose() => _scene.Dispose();

    public static TheoryData<Vector3, Vector3, float, string[]> Boxes => new()
    {
        { new Vector3(3f, 3f, 0f), new Vector3(0.2f, 0.2f, 0.2f), 0f, ["3,3"] },
        { new Vector3(3f, 3f, 0f), new Vector3(0.9f, 0.9f, 0.5f), 0f, ["2,2", "2,3", "2,4", "3,2", "3,3", "3,4", "4,2", "4,3", "4,4"] },
        { new Vector3(3f, 3f, 0f), new Vector3(0.6f, 0.6f, 0.5f), 0f, ["2,2", "2,3", "2,4", "3,2", "3,3", "3,4", "4,2", "4,3", "4,4"] },
        // Unturned this box reaches all nine cubes around the centre; turned 45 degrees its corners reach only the side ones.
        { new Vector3(3f, 3f, 0f), new Vector3(0.6f, 0.6f, 0.5f), 45f, ["2,3", "3,2", "3,3", "3,4", "4,3"] },
        // A thin kill strip along the bottom edge of the picture.
        { new Vector3(3f, -0.6f, 0f), new Vector3(10f, 0.2f, 1f), 0f, ["0,0", "1,0", "2,0", "3,0", "4,0", "5,0", "6,0"] },
        { new Vector3(3f, -2f, 0f), new Vector3(10f, 0.2f, 1f), 0f, [] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void An_overlap_box_finds_the_static_boxes_it_touches(Vector3 center, Vector3 halfExtents, float degreesAboutZ, string[] expected)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesAboutZ * MathF.PI / 180f);

        int count = _scene.World.OverlapBox(center, halfExtents, rotation, CollisionLayers.All, _found);

        // In the order the bodies were made, whatever the shape of the tree they sit in.
        Assert.Equal(expected.Length, count);
        Assert.Equal(expected, _found.Select(b => (string)b.Owner!));
    }

    [Fact]
    public void An_overlap_box_skips_other_layers_triggers_and_disabled_bodies_and_clears_old_results()
    {
        var center = new Vector3(3f, 3f, 0f);
        var trigger = _scene.Box(BodyKind.Static, center, Vector3.One, Pixels, trigger: true, owner: "trigger");
        _scene.World.OverlapBox(center, new Vector3(0.9f, 0.9f, 0.5f), Quaternion.Identity, CollisionLayers.All, _found);
        var disabled = _found[0];
        disabled.Enabled = false;

        _scene.World.OverlapBox(center, new Vector3(0.9f, 0.9f, 0.5f), Quaternion.Identity, CollisionLayers.All, _found);
        Assert.Equal(8, _found.Count);
        Assert.DoesNotContain(disabled, _found);
        Assert.DoesNotContain(trigger, _found);

        _scene.World.OverlapBox(center, new Vector3(0.2f, 0.2f, 0.2f), Quaternion.Identity, CollisionLayers.All, _found, includeTriggers: true);
        Assert.Equal(["3,3", "trigger"], _found.Select(b => (string)b.Owner!).Order());

        Assert.Equal(0, _scene.World.OverlapBox(center, Vector3.One, Quaternion.Identity, ~(1 << Pixels), _found));
        Assert.Empty(_found);
    }
}
