using System.Numerics;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Level;

/// <summary>
/// Builds a level's scene from its preset: the camera, the pixel controller with the picture's grid, the walls
/// that lead the falling cubes down, the multiplier boxes that catch them, and the kill zone.
/// </summary>
public static class LevelScene
{
    /// <summary>How far in front of the play plane the camera stands, looking along +z.</summary>
    public const float CameraDistance = 23f;

    /// <summary>Half the visible height: 44 units tall and, on the portrait canvas, about 24.8 wide.</summary>
    public const float CameraSize = 22f;

    /// <summary>
    /// Where the camera looks, a little above the layout's origin: the money and unlock bars cover the top of the
    /// canvas and the upgrade buttons its bottom, so the picture, the gun and the boxes are framed in the band
    /// between them, the tallest pictures with a gap under the unlock bar.
    /// </summary>
    public const float CameraLookAtY = 0.45f;

    private static readonly ColorRGBA WallColor = new(0.32f, 0.33f, 0.36f, 1f);

    public static PixelController Build(SceneGraph graph, LevelPreset preset)
    {
        Layers.Configure(graph.Host.Physics.World);
        // Creation hooks wait for the whole scene, so every body starts where its node ends up.
        using (graph.Build())
        {
            var root = graph.CreateNode(preset.sceneName.Length > 0 ? preset.sceneName : "Level");
            AddCamera(graph, root);
            var controller = AddPixelController(graph, root, preset);
            AddWalls(graph, root, preset);
            AddKillZone(graph, root, preset);
            MultiplierBoxes.AddTo(graph, root, preset);
            controller.consturctor.CreateLevel(preset);
            return controller;
        }
    }

    // A slight turn from above and the left, so the cubes show a top and a side and read as cubes.
    private static readonly Vector3 CameraAngles = new(9f, 4f, 0f);

    private static void AddCamera(SceneGraph graph, SceneNode root)
    {
        var node = graph.CreateNode("Main Camera", root);
        node.EulerAngles = CameraAngles;
        var lookAt = new Vector3(0f, CameraLookAtY, WorldPixel.FallDepth);
        node.Position = lookAt - node.Forward * CameraDistance;
        node.AddComponent(new Camera { Orthographic = true, OrthographicSize = CameraSize });
    }

    private static PixelController AddPixelController(SceneGraph graph, SceneNode root, LevelPreset preset)
    {
        var node = graph.CreateNode("Pixel Controller", root);
        var picture = graph.CreateNode("Picture", root);
        // The grid is laid out from its bottom-left pixel; this moves its centre onto the layout's.
        picture.Position = preset.layout.pictureCenter + preset.GetWorldCenter();

        var consturctor = node.AddComponent<PixelConsturctor>();
        consturctor.pixelTemplate = LevelTemplates.Pixel();
        consturctor.movingPixelTemplate = LevelTemplates.MovingPixel();
        consturctor.pixelParent = graph.CreateNode("Pixels", picture);
        consturctor.pixelParent.AddComponent<CubeBatch>();
        consturctor.pixelMaterialPreset = new Material("Pixel", ColorRGBA.White);

        var controller = node.AddComponent<PixelController>();
        controller.consturctor = consturctor;
        controller.currentPreset = preset;
        controller.worldPixelTemplate = LevelTemplates.WorldPixel(preset.worldScale);
        controller.worldPixelParent = graph.CreateNode("World Pixels", root);
        controller.pixelHit = LevelTemplates.HitBurst();
        consturctor.pixelController = controller;
        return controller;
    }

    private static void AddWalls(SceneGraph graph, SceneNode root, LevelPreset preset)
    {
        var walls = graph.CreateNode("Walls", root);
        var material = new Material("Wall", WallColor);
        var layout = preset.layout.walls;
        for (var i = 0; i < layout.Count; i++)
        {
            var box = layout[i];
            if (!HasSize(box, $"Wall {i}", preset)) continue;
            if (MathF.Abs(box.center.Z - WorldPixel.FallDepth) > box.size.Z * 0.5f)
                Log.Warning($"Wall {i} of level '{preset.sceneName}' does not reach z = {WorldPixel.FallDepth}, where the cubes fall; they will pass it.");
            var wall = PlaceBox(graph, walls, "Wall", box);
            wall.AddComponent<MeshRenderer>().Material = material;
            wall.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = Layers.Wall });
        }
    }

    private static void AddKillZone(SceneGraph graph, SceneNode root, LevelPreset preset)
    {
        if (preset.layout.killZone is not { } box || !HasSize(box, "The kill zone", preset)) return;
        var zone = PlaceBox(graph, root, "Kill Zone", box);
        zone.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = Layers.KillZone });
        zone.AddComponent<KillZone>();
    }

    private static bool HasSize(LayoutBox box, string what, LevelPreset preset)
    {
        var size = box.size;
        if (size.X > 0f && size.Y > 0f && size.Z > 0f && float.IsFinite(size.X + size.Y + size.Z)) return true;
        Log.Error($"{what} of level '{preset.sceneName}' has size {size}; a box needs a positive size on every axis. It is left out.");
        return false;
    }

    /// <summary>A node standing for a layout box: its size is the node's scale, so unit colliders and cubes fit it.</summary>
    private static SceneNode PlaceBox(SceneGraph graph, SceneNode parent, string name, LayoutBox box)
    {
        var node = graph.CreateNode(name, parent);
        node.Position = box.center;
        node.EulerAngles = new Vector3(0f, 0f, box.angle);
        node.LocalScale = box.size;
        return node;
    }
}
