using System.Numerics;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Platform.Tests.Physics;

/// <summary>
/// Jitter2 keeps its touching pairs in a hash set seeded per process, so the order in which it meets them changes
/// from one run of the game to the next. Inside one process the same order comes back for the same ids; bodies
/// made after a few others get other ids, and so meet each other in another order, which shows the same fault.
/// </summary>
public sealed class RepeatabilityTests
{
    private const int Cubes = 12;

    // A tumbling pile: cubes spun and offset so that they land on each other, some of them inside a trigger.
    private static (List<Vector3> Poses, List<string> Contacts, List<string> Triggers) Pile(int bodiesBefore, int steps)
    {
        using var scene = new PhysicsScene();
        for (int i = 0; i < bodiesBefore; i++)
            scene.Box(BodyKind.Static, new Vector3(500f + 3f * i, 500f, 0f), Vector3.One);
        var floor = scene.Floor();
        var zone = scene.Box(BodyKind.Static, new Vector3(-1f, 1.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var cubes = new List<PhysicsBody>();
        for (int i = 0; i < Cubes; i++)
        {
            var at = new Vector3(0.37f * (i % 4) - 0.6f, 1.2f + 1.05f * i, 0.29f * (i % 3) - 0.3f);
            var cube = scene.FallingCube(at);
            cube.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.17f * i, 0.11f * i);
            cubes.Add(cube);
        }

        scene.Run(steps);

        string Name(PhysicsBody body) => body == floor ? "floor" : body == zone ? "zone" : $"cube{cubes.IndexOf(body)}";
        return (
            cubes.SelectMany(static cube => new[] { cube.Position, cube.Velocity }).ToList(),
            scene.Contacts.Select(contact => $"{Name(contact.BodyA)}-{Name(contact.BodyB)}").ToList(),
            scene.Triggers.Select(trigger => $"{Name(trigger.Trigger)}<{Name(trigger.Other)}").ToList());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(60)]
    public void A_pile_settles_bit_for_bit_the_same_whatever_ids_its_bodies_get(int bodiesBefore)
    {
        var plain = Pile(0, 240);
        var shifted = Pile(bodiesBefore, 240);

        Assert.True(plain.Contacts.Count > Cubes, $"only {plain.Contacts.Count} contacts: the cubes did not pile up");
        Assert.Equal(plain.Contacts, shifted.Contacts);
        Assert.Equal(plain.Triggers, shifted.Triggers);
        Assert.Equal(plain.Poses, shifted.Poses);
    }

    public static TheoryData<bool> Kinds => new() { false, true };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Events_of_one_step_come_in_the_order_the_bodies_were_made(bool trigger)
    {
        using var scene = new PhysicsScene();
        var ground = trigger
            ? scene.Box(BodyKind.Static, new Vector3(0f, -1f, 0f), new Vector3(40f, 2f, 4f), trigger: true)
            : scene.Floor();
        // Made in a shuffled order along the row, all landing in the same step.
        int[] slots = [5, 2, 9, 0, 7, 3, 11, 1, 8, 4, 10, 6];
        var made = slots.Select(slot => scene.FallingCube(new Vector3(1.5f * slot - 8f, 2f, 0f))).ToList();

        scene.Run(60);

        var order = trigger
            ? scene.Triggers.Select(static entry => entry.Other).ToList()
            : scene.Contacts.Select(contact => contact.BodyA == ground ? contact.BodyB : contact.BodyA).ToList();
        Assert.Equal(made, order);
    }

    // A wall of small cubes set a little in front of or behind each other, as a picture's pixels are, and shots
    // along the seams, where two cubes are nearly or just as near. The tree's shape depends on the order the bodies
    // entered it (in play, the order they woke in); the hit must not.
    private static List<string> SeamShots(bool reentered, bool sphere)
    {
        const int Columns = 12, Rows = 6;
        using var scene = new PhysicsScene();
        var cubes = new List<PhysicsBody>();
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var at = new Vector3(0.5f * column + 0.25f, 4f + 0.5f * row, 0.12f * MathF.Sin(7f * column + 3f * row));
                cubes.Add(scene.Box(BodyKind.Static, at, new Vector3(0.5f), owner: $"{column},{row}"));
            }
        }
        scene.Run(1);
        if (reentered)
        {
            foreach (var cube in cubes) cube.Enabled = false;
            scene.Run(1);
            for (int i = cubes.Count - 1; i >= 0; i--) cubes[i].Enabled = true;
            scene.Run(1);
        }
        var hits = new List<string>();
        for (int seam = 1; seam < Columns; seam++)
        {
            foreach (float nudge in new[] { -4e-4f, -1e-5f, 0f, 1e-5f, 4e-4f })
            {
                var from = new Vector3(0.5f * seam + nudge, 0f, 0f);
                bool hit = sphere
                    ? scene.World.SphereCast(from, 0.2f, Vector3.UnitY, 20f, CollisionLayers.All, out var found)
                    : scene.World.RayCast(from, Vector3.UnitY, 20f, CollisionLayers.All, out found);
                hits.Add(hit ? $"{found.Owner} at {found.Distance:R}" : "none");
            }
        }
        return hits;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cast_between_two_nearly_as_near_bodies_hits_the_same_one_whatever_order_they_entered_in(bool sphere)
    {
        Assert.Equal(SeamShots(reentered: false, sphere), SeamShots(reentered: true, sphere));
    }
}
