using System.Runtime.InteropServices;
using System.Numerics;
using Global;
using Level;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using UI;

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

    /// <summary>Seconds a bullet's time may be missed by and still count as come, against rounding of the frame times.</summary>
    private const double TimeTolerance = 1e-4;

    /// <summary>One salvo under way: when it begins, and once begun where it aims from and how many bullets it has fired.</summary>
    private struct Strike
    {
        public double startTime;
        public int askedInFrame;
        public bool begun;
        public double begunAt;
        public Vector3 spawnPosition;
        public int fired;
    }

    // The strikes under way, stepped by the service each frame: a strike makes no routine of its own, so the
    // booster allocates nothing however often it is taken.
    private readonly List<Strike> _strikes = new();
    private BulletPool? _bullets;

    protected override void Update()
    {
        if (Host.Input.IsKeyPressed(DebugKey)) ActiveNuke(0f);
        if (_strikes.Count > 0) StepStrikes();
    }

    /// <summary>Starts a strike after the delay, on a later frame even for 0; strikes add up.</summary>
    public void ActiveNuke(float delay)
    {
        var clock = Host.Clock;
        _strikes.Add(new Strike { startTime = clock.TimeAsDouble + delay, askedInFrame = clock.FrameCount });
    }

    // A salvo aims from the camera's place when it begins, each bullet at its own time from that moment, so
    // frames of any length never add up to a late last bullet.
    private void StepStrikes()
    {
        var clock = Host.Clock;
        var now = clock.TimeAsDouble;
        var strikes = CollectionsMarshal.AsSpan(_strikes);
        for (var i = 0; i < strikes.Length; i++)
        {
            ref var strike = ref strikes[i];
            if (!strike.begun)
            {
                if (clock.FrameCount == strike.askedInFrame || now < strike.startTime - TimeTolerance) continue;
                if (Camera.Main is not { } camera)
                {
                    strike.fired = bulletsAmount;
                    continue;
                }
                strike.begun = true;
                strike.begunAt = now;
                strike.spawnPosition = camera.Node.Position;
                AudioManager.instance?.Play(AudioKey.NUKE_Strike);
            }
            while (strike.fired < bulletsAmount && now - strike.begunAt >= delayPerBullet * strike.fired - TimeTolerance)
            {
                CreateNukeBullet(strike.spawnPosition);
                strike.fired++;
            }
        }
        var kept = 0;
        for (var i = 0; i < strikes.Length; i++)
            if (strikes[i].fired < bulletsAmount) strikes[kept++] = strikes[i];
        _strikes.RemoveRange(kept, strikes.Length - kept);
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
