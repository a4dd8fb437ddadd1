using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Level;

/// <summary>The objects a level copies: the picture's cube pixel, the falling cube and the hit burst.</summary>
public static class LevelTemplates
{
    /// <summary>A unit cube on the pixel layer, drawn by the picture's batch; its material comes from the grid, its place and size from the cell.</summary>
    public static Template<LevelPixel> Pixel() => new("Pixel", root =>
    {
        root.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = Layers.Pixel });
        root.AddComponent<LevelPixel>();
    });

    /// <summary>A pixel of a moving group: its body follows its node, and its cube is drawn by its group's batch.</summary>
    public static Template<LevelPixel> MovingPixel() => new("Moving Pixel", root =>
    {
        root.AddComponent(new SceneBody { Kind = BodyKind.Kinematic, Collider = Collider.Box(Vector3.One), Layer = Layers.Pixel });
        root.AddComponent<LevelPixel>();
    });

    /// <summary>A loose cube of the level's world scale, with its own material so it can take any pixel's colour.</summary>
    public static Template<WorldPixel> WorldPixel(float worldScale) => new("World Pixel", root =>
    {
        // The body's collider is sized by the node's scale when it is first enabled, so the scale comes first.
        root.LocalScale = new Vector3(worldScale);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Materials = new[] { new Material("World Pixel", ColorRGBA.White) };
        _ = renderer.OwnMaterials; // made with the pool, not at the first catch
        var body = root.AddComponent(new SceneBody { Kind = BodyKind.Dynamic, Collider = Collider.Box(Vector3.One), Layer = Layers.WorldPixel, DepthLock = World.WorldPixel.FallDepth });
        var cube = root.AddComponent<WorldPixel>();
        cube.rBody = body;
        cube.cubeRenderer = renderer;
    });

    /// <summary>A short burst of chips in every direction, watched so it goes back to its pool when done.</summary>
    public static Template<ParticleEmitter> HitBurst() => new("Pixel Hit", root =>
    {
        root.AddComponent(new ParticleEmitter
        {
            BurstCount = 10,
            Duration = 0f,
            StartLifetime = new FloatRange(0.2f, 0.45f),
            StartSpeed = new FloatRange(2f, 5f),
            StartSize = new FloatRange(0.12f, 0.25f),
            GravityScale = 1f,
            Shape = EmitterShape.Sphere,
        });
        root.AddComponent<ParticleController>();
    });
}
