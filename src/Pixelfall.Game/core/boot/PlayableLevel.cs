using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;
using Players;
using Weapons;
using World;

namespace Level;

/// <summary>Assembles a level for play: the level's scene from its preset, and the gun and joystick over it.</summary>
public static class PlayableLevel
{
    private static readonly ColorRGBA ChangeFxColor = new(1f, 0.92f, 0.6f, 1f);

    /// <summary>The level as it is played: the picture's scene with the gun under it, its bullets and damage, and the joystick.</summary>
    public static PixelController Build(SceneGraph graph, LevelPreset preset)
    {
        var controller = LevelScene.Build(graph, preset);
        using (graph.Build())
        {
            var root = controller.Node.Parent!;
            WeaponServices.AddTo(root);
            WorldBombs.AddTo(graph, root, preset);
            AddWeaponController(graph, root);
            JoystickTemplate.Build(graph, graph.CreateNode("UI", root));
        }
        return controller;
    }

    private static void AddWeaponController(SceneGraph graph, SceneNode root)
    {
        var node = graph.CreateNode("Weapon Controller", root);
        var fx = graph.CreateNode("Weapon Change FX", node);
        var burst = fx.AddComponent(new ParticleEmitter
        {
            BurstCount = 24,
            StartLifetime = new FloatRange(0.25f, 0.6f),
            StartSpeed = new FloatRange(2f, 5f),
            StartSize = new FloatRange(0.1f, 0.22f),
            StartColor = ChangeFxColor,
            Shape = EmitterShape.Sphere,
            FadeOverLifetime = true,
        });
        node.AddComponent(new WeaponController { weaponParent = graph.CreateNode("Weapons", root), fxOnChange = burst });
    }
}
