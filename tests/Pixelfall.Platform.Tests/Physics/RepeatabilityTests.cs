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
}
