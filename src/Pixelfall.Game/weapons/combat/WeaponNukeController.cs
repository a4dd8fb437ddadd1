using System.Numerics;
using Global;
using Level;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using UI;
using Pixelfall.Platform.Tasks;

namespace Weapons;

/// <summary>
/// The nuke booster's strike: a short salvo of heavy bullets from just below the camera, each aimed at a live
/// pixel drawn at random, that then fly and hit like any bullet. Key A starts one, for developers.
/// </summary>
public sealed class WeaponNukeController : Singleton<WeaponNukeController>
{
    public const float NukeLifeTime = 25f;
    public const string BulletName = "NUKE";
    public const Key DebugKey = Key.A;

    /// <summary>Each nuke bullet is one of these; made from <see cref="nukeLook"/> when the scene sets none.</summary>
    public Template<Bullet>? nukeTemplate;

    public BulletLook nukeLook = new() { size = 0.8f, color = new ColorRGBA(1f, 0.45f, 0.15f, 1f) };

    public ShootSettings nukeSettings = new()
    {
        singleHit = false,
        radiusHitType = RadiusHitType.Radius_Base,
        radiusDamageMultiplier = new Vector2(1f, 0.4f),
    };

    public float bulletSpeed = 45f;
    public float damage = 60f;

    /// <summary>Area-damage radius of a hit, in grid cells.</summary>
    public float radius = 2.5f;

    public Vector3 spawnOffset = new(0f, -10f, 0f);
    public int bulletsAmount = 5;
    public float delayPerBullet = 0.1f;

    private BulletPool? _bullets;

    protected override void Update()
    {
        if (Host.Input.IsKeyPressed(DebugKey)) ActiveNuke(0f);
    }

    /// <summary>Starts a strike after the delay, on a later frame even for 0; strikes add up.</summary>
    public void ActiveNuke(float delay) => StartTask(new TimedTask(Strike(delay)));

    // One routine per strike: the salvo aims from the camera's place when it begins, each bullet at its own
    // time from that moment, so waiting frame by frame never adds up to a late last bullet.
    private IEnumerable<TaskWait> Strike(float delay)
    {
        yield return TaskWait.Seconds(delay);
        if (Camera.Main is not { } camera) yield break;
        var spawnPosition = camera.Node.Position;
        var clock = Host.Clock;
        var start = clock.TimeAsDouble;
        AudioManager.instance?.Play(AudioKey.NUKE_Strike);
        for (var i = 0; i < bulletsAmount; i++)
        {
            var wait = delayPerBullet * i - (float)(clock.TimeAsDouble - start);
            if (wait > 0f) yield return TaskWait.Seconds(wait);
            CreateNukeBullet(spawnPosition);
        }
    }

    // With no pixel left the level is being won: there is nothing to aim at, and no bullet is made.
    private void CreateNukeBullet(Vector3 spawnPosition)
    {
        if (PixelController.instance is not { } pixels || pixels.pixels.Random(Host.Random) is not { } target) return;
        var bullet = GetNukeBullet(spawnPosition);
        // The pooled bullet's own description, filled as a new one would be: gold and damage boosters included.
        var damageInfo = bullet.ReusedDamageInfo();
        damageInfo.Set(bulletSpeed, damage, radius, nukeSettings);
        bullet.Setup(damageInfo, new Vector3(90f, 0f, 0f), NukeLifeTime);
        var node = bullet.Node;
        var toTarget = target.Node.Position - node.Position;
        // The bullet flies along its up axis: turned so that it points straight at the target.
        if (toTarget.LengthSquared() > 0f) node.Rotation = UpTowards(Vector3.Normalize(toTarget));
    }

    private Bullet GetNukeBullet(Vector3 position)
    {
        _bullets ??= new BulletPool(nukeTemplate ?? BulletTemplates.FromLook(nukeLook, new BulletDeathBursts(Node, bulletsAmount * 2, chips: 24, scale: 2.5f)),
            Node.Parent ?? Node, bulletsAmount * 2);
        var bullet = _bullets.Get(position + spawnOffset, Vector3.Zero);
        bullet.Node.Name = BulletName;
        // A gun's bullet looks ahead from above itself, along the way up it flies; a nuke flies into the
        // picture, and looks from where it is.
        bullet.bulletOffset = Vector3.Zero;
        return bullet;
    }

    private static Quaternion UpTowards(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot <= -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        return axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
