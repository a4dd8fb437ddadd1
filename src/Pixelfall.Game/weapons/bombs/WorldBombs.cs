/*
 * Turns the bomb entries of a level preset into live nodes. AddTo groups them under one node and
 * calls Place for each entry. Place gives the node its renderer, body, smoke and burst, then adds
 * a WorldBomb that holds references to them and runs the bomb from there. The bombs share one box
 * model, while materials and emitters are created for each bomb.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace World;

/// <summary>Places a level's bombs: a round body of boxes with a band and a fuse, smoke at the fuse, a burst for its end.</summary>
public static class WorldBombs
{
    private const float BodySize = 1.1f;
    private static readonly ColorRGBA FuseColor = new(0.35f, 0.27f, 0.2f, 1f);
    private static readonly ColorRGBA BlastBandColor = new(0.16f, 0.17f, 0.2f, 1f);
    private static readonly ColorRGBA PoisonBandColor = new(0.3f, 0.75f, 0.15f, 1f);
    private static readonly ColorRGBA BlastSparkColor = new(1f, 0.6f, 0.15f, 1f);
    private static readonly ColorRGBA PoisonSparkColor = new(0.55f, 1f, 0.2f, 1f);
    private static readonly ColorRGBA SmokeColor = new(0.85f, 0.85f, 0.8f, 1f);

    // A ball of three crossed boxes, a band round its middle, a cap and a fuse on top; slot 0 shows the damage.
    private static readonly BoxModel Model = new(new[]
    {
        new BoxModel.Box(Vector3.Zero, new Vector3(BodySize, BodySize * 0.72f, BodySize * 0.72f), Quaternion.Identity, 0),
        new BoxModel.Box(Vector3.Zero, new Vector3(BodySize * 0.72f, BodySize, BodySize * 0.72f), Quaternion.Identity, 0),
        new BoxModel.Box(Vector3.Zero, new Vector3(BodySize * 0.86f, BodySize * 0.86f, BodySize * 0.86f), Quaternion.Identity, 0),
        new BoxModel.Box(Vector3.Zero, new Vector3(BodySize * 1.02f, BodySize * 0.16f, BodySize * 0.9f), Quaternion.Identity, 1),
        new BoxModel.Box(new Vector3(0f, BodySize * 0.55f, 0f), new Vector3(0.34f, 0.16f, 0.34f), Quaternion.Identity, 1),
        new BoxModel.Box(new Vector3(0.06f, BodySize * 0.72f, 0f), new Vector3(0.08f, 0.26f, 0.08f), Quaternion.Identity, 2),
    });

    /// <summary>
    /// An empty list adds no node at all; otherwise bombs are named by list index, from Bomb 0.
    /// </summary>
    public static void AddTo(SceneGraph graph, SceneNode root, LevelPreset preset)
    {
        var bombs = preset.layout.bombs;
        if (bombs.Count == 0) return;
        var parent = graph.CreateNode("Bombs", root);
        for (var i = 0; i < bombs.Count; i++) Place(graph, parent, bombs[i], $"Bomb {i}");
    }

    public static WorldBomb Place(SceneGraph graph, SceneNode parent, LayoutBomb layout, string name)
    {
        var node = graph.CreateNode(name, parent);
        node.Position = layout.position;
        var poison = layout.bombType == BombType.Poison;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Model = Model;
        renderer.Materials = new[]
        {
            new Material("Bomb", ColorRGBA.White),
            new Material("Bomb Band", poison ? PoisonBandColor : BlastBandColor),
            new Material("Bomb Fuse", FuseColor),
        };
        // Read only for its effect, and after Materials is set: WorldBomb recolours slot 0 of
        // OwnMaterials as damage grows.
        _ = renderer.OwnMaterials;
        // Sits on the same node as WorldBomb, because a bullet looks for IDamagable on the node
        // its cast hit. The radius is 0.55, so the cap and fuse stick out of it.
        var body = node.AddComponent(new SceneBody { Kind = BodyKind.Kinematic, Collider = Collider.Sphere(BodySize * 0.5f), Layer = Layers.Bomb });
        // WorldBomb copies initHealth into health in Start, so only initHealth is set here. A
        // Default bomb uses radius and damage, the others the two poison values.
        return node.AddComponent(new WorldBomb(layout.bombType)
        {
            bombRenderer = renderer,
            collider = body,
            hitParticle = AddSmoke(graph, node),
            deathParticles = new[] { AddBurst(graph, node, poison ? PoisonSparkColor : BlastSparkColor) },
            initHealth = layout.initHealth,
            radius = layout.radius,
            damage = layout.damage,
            poisonDamagePerTick = layout.poisonDamagePerTick,
            poisonHealth = layout.poisonHealth,
            shootSettings = new Weapons.ShootSettings { singleHit = false },
        });
    }

    // Rises from the fuse faster the more the bomb is hurt; none while it is whole.
    private static ParticleEmitter AddSmoke(SceneGraph graph, SceneNode bomb)
    {
        var node = graph.CreateNode("Fuse Smoke", bomb);
        // Just above the fuse: its box ends at 0.792 + 0.13 = 0.922, and the smoke starts at 1.1 *
        // 0.88 = 0.968.
        node.LocalPosition = new Vector3(0.06f, BodySize * 0.88f, 0f);
        var smoke = node.AddComponent(new ParticleEmitter
        {
            Looping = true,
            EmissionRateOverTime = 0f,
            StartLifetime = new FloatRange(0.3f, 0.6f),
            StartSpeed = new FloatRange(0.8f, 1.6f),
            StartSize = new FloatRange(0.08f, 0.16f),
            StartColor = SmokeColor,
            ConeAngle = 20f,
            FadeOverLifetime = true,
        });
        // Runs from the start at rate 0, so a hit only has to raise the rate: with 1 of 4 health
        // lost WorldBomb sets 25 * 0.25 = 6.25.
        smoke.Play();
        return smoke;
    }

    /// <summary>
    /// Left unplayed here. On death WorldBomb detaches the burst and then plays it, so it neither
    /// shrinks with the bomb nor goes when the bomb's node is destroyed.
    /// </summary>
    private static ParticleEmitter AddBurst(SceneGraph graph, SceneNode bomb, ColorRGBA color) =>
        graph.CreateNode("Bomb Burst", bomb).AddComponent(new ParticleEmitter
        {
            BurstCount = 40,
            Duration = 0f,
            StartLifetime = new FloatRange(0.3f, 0.7f),
            StartSpeed = new FloatRange(3f, 8f),
            StartSize = new FloatRange(0.12f, 0.3f),
            StartColor = color,
            Shape = EmitterShape.Sphere,
            FadeOverLifetime = true,
        });
}
