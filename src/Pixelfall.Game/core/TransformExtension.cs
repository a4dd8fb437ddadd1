/*
 * Finds the nearest component or scene node with one linear scan. The public overloads differ only
 * in how they read a position and in how they hand their array or list, uncopied, to Closest as a
 * span. An empty collection gives null.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pixelfall.Platform.Scene;

/// <summary>The object nearest to a point; among equally near ones the first in order wins.</summary>
public static class TransformExtension
{
    public static T? GetClosestObject<T>(Vector3 currentPosition, T[] objects) where T : Component =>
        Closest(currentPosition, objects, static component => component.Node.Position);

    public static T? GetClosestObject<T>(Vector3 currentPosition, List<T> objects) where T : Component =>
        Closest(currentPosition, CollectionsMarshal.AsSpan(objects), static component => component.Node.Position);

    public static SceneNode? GetClosestTranform(Vector3 currentPosition, SceneNode[] nodes) =>
        Closest(currentPosition, nodes, static node => node.Position);

    public static SceneNode? GetClosestTranform(Vector3 currentPosition, List<SceneNode> nodes) =>
        Closest(currentPosition, CollectionsMarshal.AsSpan(nodes), static node => node.Position);

    /// <summary>
    /// Candidates must not be null, since positionOf reads each one's position.
    /// </summary>
    private static T? Closest<T>(Vector3 currentPosition, ReadOnlySpan<T> candidates, Func<T, Vector3> positionOf) where T : class
    {
        T? closest = null;
        var closestDistance = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            var distance = Vector3.DistanceSquared(positionOf(candidate), currentPosition);
            // Squared distances rank like real ones without a square root. Skipping equal values
            // keeps the earlier candidate: squared distances 4, 1, 1 give the second.
            if (distance >= closestDistance) continue;
            closest = candidate;
            closestDistance = distance;
        }
        return closest;
    }
}
