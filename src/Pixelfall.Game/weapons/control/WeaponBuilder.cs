/*
 * Turns a WeaponTemplate into a wired Weapon under the given parent. WeaponController calls Build
 * whenever it refreshes the gun, then applies the skins and starts the gun with EnterWeapon. The
 * model alone hangs below the recoil frame; muzzle, shells, aim line and glow hang from the root
 * or its children, so recoil on the inner node does not shift them. MuzzleHeight also serves
 * GunReach, which keeps the computed reach in step with the gun built here.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Weapons;

/// <summary>
/// Makes the gun's object from a catalogue entry: the gun's node with its trigger, effects and the visual that
/// recolours the model, the inner node that recoils, the model, the muzzle with its flash, the aim line with its
/// marker and the new-gun glow.
/// </summary>
public static class WeaponBuilder
{
    private const float FlashSize = 1.3f;
    private const float FlashLift = 0.45f;
    private static readonly ColorRGBA AimLineColor = new(1f, 0.96f, 0.8f, 0.55f);
    private static readonly ColorRGBA MarkerColor = new(1f, 0.9f, 0.45f, 1f);
    private static readonly ColorRGBA ShellColor = new(0.9f, 0.7f, 0.25f, 1f);
    private static readonly ColorRGBA GlowColor = new(1f, 0.85f, 0.35f, 1f);

    // The recoil kicks the inner node along its parent's x; this frame turns that x to point down the barrel.
    private static readonly Quaternion RecoilFrame = EulerAngles.ToQuaternion(new Vector3(0f, 0f, -90f));
    /// <summary>
    /// Undoes RecoilFrame for the model: -90 + 90 = 0 degrees, so the model stands straight in the
    /// root while the inner node between them keeps the turned axes.
    /// </summary>
    private static readonly Quaternion Upright = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 90f));

    /// <summary>
    /// The gun comes back assembled but not started: until the caller runs EnterWeapon, mainCamera
    /// is null and the trigger has not been given its stats.
    /// </summary>
    public static Weapon Build(SceneGraph graph, WeaponTemplate template, SceneNode parent, Vector3 position, Quaternion rotation)
    {
        using (graph.Build())
        {
            var root = graph.CreateNode($"Weapon {template.stats.weaponName}", parent);
            root.SetPositionAndRotation(position, rotation);

            var frame = graph.CreateNode("Recoil Frame", root);
            frame.LocalRotation = RecoilFrame;
            var inner = graph.CreateNode("Weapon Parent", frame);
            var model = graph.CreateNode("Model", inner);
            model.LocalRotation = Upright;
            var renderer = model.AddComponent<MeshRenderer>();
            renderer.Model = template.model.Boxes;
            renderer.Materials = template.model.MaterialsForRenderer();

            var muzzle = graph.CreateNode("Bullet Spawn Point", root);
            // Set in the root's space and never updated here, so a template whose boxes change
            // later needs the gun built again.
            muzzle.LocalPosition = new Vector3(0f, MuzzleHeight(template), 0f);

            // The visual is created while this initializer runs, so it joins the root before the
            // Weapon does. Effects and trigger are left null here because each needs a reference
            // back to the finished Weapon.
            var weapon = root.AddComponent(new Weapon
            {
                stats = template.stats,
                bulletSpawnPoint = muzzle,
                weaponParentTransform = inner,
                weaponTransform = model,
                visual = root.AddComponent(new WeaponVisual { weaponRenderer = renderer }),
            });
            weapon.effects = root.AddComponent(new WeaponEffects
            {
                weapon = weapon,
                aimLine = AddAimLine(graph, root),
                newGunFX = AddNewGunGlow(graph, root),
                pixelLayerMask = Layers.PixelMask,
            });
            // A template with lightning gets the trigger made by HammerTrigger, any other the
            // plain WeaponShoot. Both take the same three references before joining the root, so
            // later code can treat them alike.
            var shoot = template.lightning is { } lightning ? HammerTrigger.Make(lightning) : new WeaponShoot();
            shoot.weapon = weapon;
            shoot.animatedTexture = AddFlash(graph, muzzle);
            shoot.shellEffect = AddShells(graph, root);
            weapon.shoot = root.AddComponent(shoot);
            return weapon;
        }
    }

    /// <summary>How far above the gun's node its muzzle stands: at the top of its model.</summary>
    public static float MuzzleHeight(WeaponTemplate template)
    {
        var boxes = template.model.Boxes;
        var top = 0f;
        // Takes the highest upper face, centre plus half the height: a box centred at 0.5 and 0.4
        // high reaches 0.7. Starting from 0 means that a model with no boxes, or with all of them
        // below the node, puts the muzzle at the node itself.
        for (var i = 0; i < boxes.Count; i++) top = MathF.Max(top, boxes[i].Center.Y + boxes[i].Size.Y * 0.5f);
        return top;
    }

    private static AnimatedTexture AddFlash(SceneGraph graph, SceneNode muzzle)
    {
        var node = graph.CreateNode("Muzzle Flash", muzzle);
        node.LocalPosition = new Vector3(0f, FlashLift, 0f);
        // Must hold at least one picture, as the material below takes the last one.
        var frames = MuzzleFlashPictures.For(graph.Host.Rendering);
        // The material starts on the brightest picture, which a flash shows first.
        var material = new Material("Muzzle Flash", ColorRGBA.White) { Texture = frames[^1] };
        var sprite = node.AddComponent(new FlashSprite { material = material, worldSize = FlashSize, pictureSize = MuzzleFlashPictures.Size });
        // Keeps the flash hidden on a new gun; the AnimatedTexture added next holds this same
        // sprite.
        sprite.Enabled = false;
        return node.AddComponent(new AnimatedTexture { frames = frames, rendererMy = sprite });
    }

    // Brass cases thrown out to the right of the gun, falling away.
    private static ParticleEmitter AddShells(SceneGraph graph, SceneNode root)
    {
        var node = graph.CreateNode("Shells", root);
        node.LocalPosition = new Vector3(0.25f, 0.1f, 0f);
        // Leans the node's up axis 50 degrees to the right, to about (0.77, 0.64), so cases leave
        // sideways and upwards before gravity pulls them down.
        node.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, -50f));
        return node.AddComponent(new ParticleEmitter
        {
            MaxParticles = 24,
            StartLifetime = new FloatRange(0.4f, 0.6f),
            StartSpeed = new FloatRange(3f, 4.5f),
            StartSize = new FloatRange(0.08f, 0.11f),
            StartColor = ShellColor,
            GravityScale = 2f,
            ConeAngle = 20f,
            ShrinkOverLifetime = false,
        });
    }

    private static LineRenderer AddAimLine(SceneGraph graph, SceneNode root)
    {
        var node = graph.CreateNode("Aim Line", root);
        var line = node.AddComponent(new LineRenderer { Width = 0.06f, Color = AimLineColor });
        // Makes room for a start and an end point; their positions are not set here.
        line.PositionCount = 2;
        // The marker is not returned, so code holding only the line reaches it as a child of the
        // line's node.
        var marker = graph.CreateNode("Aim Marker", node);
        marker.LocalScale = new Vector3(0.35f);
        marker.AddComponent<MeshRenderer>().Material = new Material("Aim Marker", MarkerColor);
        return line;
    }

    private static SceneNode AddNewGunGlow(SceneGraph graph, SceneNode root)
    {
        var node = graph.CreateNode("New Gun Glow", root);
        // At 24 particles a second living 0.6 to 1.2 seconds, roughly 14 to 29 are alive at once.
        node.AddComponent(new ParticleEmitter
        {
            Looping = true,
            EmissionRateOverTime = 24f,
            StartLifetime = new FloatRange(0.6f, 1.2f),
            StartSpeed = new FloatRange(0.5f, 1.5f),
            StartSize = new FloatRange(0.08f, 0.18f),
            StartColor = GlowColor,
            Shape = EmitterShape.Sphere,
            FadeOverLifetime = true,
        });
        // The glow loops, so the node starts inactive to keep an ordinary gun from glowing. The
        // node is returned rather than the emitter, which lets WeaponEffects switch the whole
        // object.
        node.SetActive(false);
        return node;
    }
}
