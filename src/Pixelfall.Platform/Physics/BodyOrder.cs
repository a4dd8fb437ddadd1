namespace Pixelfall.Platform.Physics;

/// <summary>A fixed order of body pairs, by the ids the world gave the bodies as they were made.</summary>
internal static class BodyOrder
{
    public static readonly Comparison<PhysicsBody> ById = static (a, b) => a.Id.CompareTo(b.Id);

    public static int Compare(PhysicsBody firstA, PhysicsBody secondA, PhysicsBody firstB, PhysicsBody secondB)
    {
        int byFirst = firstA.Id.CompareTo(firstB.Id);
        return byFirst != 0 ? byFirst : secondA.Id.CompareTo(secondB.Id);
    }
}
