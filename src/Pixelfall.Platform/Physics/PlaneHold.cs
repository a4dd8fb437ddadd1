using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// How a body held in a depth plane has its drift across the plane taken out after a step; it still turns freely.
/// Public so that a benchmark's bare world holds its bodies exactly as the game's world does.
/// </summary>
public static class PlaneHold
{
    /// <summary>
    /// Stops <paramref name="body"/> moving across the plane z = <paramref name="depth"/> and takes a small drift
    /// back in place, without refiling the body in the tree, which is most of what a move through Jitter2 costs:
    /// the tree's boxes have a margin for a shift that small and are refreshed at the end of the next step. Its
    /// contact points are still dropped and it is kept awake, as such a move does: held cubes that kept theirs lock
    /// up in piles in narrow channels instead of flowing. False when the body is off the plane by more than a
    /// drift: the caller must move it back.
    /// </summary>
    public static bool TakeOutDrift(RigidBody body, float depth)
    {
        ref var data = ref body.Data;
        data.Velocity.Z = 0f;
        var drift = data.Position.Z - depth;
        if (drift == 0f) return true;
        if (!(MathF.Abs(drift) < DynamicTree.ExpandEps)) return false;
        data.Position.Z = depth;
        body.ClearContactCache();
        body.SetActivationState(true);
        return true;
    }
}
