using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Level;

/// <summary>
/// Developer aid: while the button is held, the pixel under the pointer takes damage, so the darkening, the
/// bursts and the falling cubes can be seen before there is a gun.
/// </summary>
public sealed class DebugClickDamage : Component
{
    private const float RayLength = 200f;

    /// <summary>Health taken per second of holding; the toughest pixel of the level falls in about a second.</summary>
    public float damagePerSecond = 100f;

    protected override void Update()
    {
        if (!Host.Input.PointerHeld || Camera.Main is not { } camera) return;
        var (origin, direction) = camera.ScreenPointToRay(Host.Input.PointerPosition);
        if (!Host.Physics.RayCast(origin, direction, RayLength, Layers.PixelMask, out var hit)) return;
        if (hit.Node.GetComponent<LevelPixel>() is { } pixel && pixel.IsAlive())
            pixel.DealDamage(damagePerSecond * Host.Clock.DeltaTime);
    }
}
