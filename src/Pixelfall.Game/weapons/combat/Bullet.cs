using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Weapons;

/// <summary>
/// A shot in flight: flies along its own up axis, looks a short way ahead each physics step, and hands its
/// damage to the damage service on the first pixel or damageable object it meets. Other things in its mask
/// stop it, or turn it back when it bounces.
/// </summary>
public sealed class Bullet : Component
{
    public const float GunLifeTime = 15f;

    /// <summary>How far ahead of its look-ahead start a bullet sees each physics step.</summary>
    public const float LookAheadDistance = 2f;

    private const float AimOffset = -90f;

    /// <summary>Played where the bullet dies; none plays nothing.</summary>
    public BulletDeathBursts? deathParticles;

    public ColorRGBA deathColor = ColorRGBA.White;

    /// <summary>What draws the bullet; set by the template.</summary>
    public MeshRenderer? look;

    public int raycastMask = CollisionLayers.All;
    public float bulletRadius = 0.2f;

    /// <summary>From the bullet's position to the start of its look-ahead, in world space, not turned with the bullet.</summary>
    public Vector3 bulletOffset = new(0f, 1f, 0f);

    public DamageInfo damageInfo = null!;

    private readonly DamageInfo _ownDamageInfo = new();

    /// <summary>Gives the bullet back when it ends; without a pool its object is destroyed.</summary>
    internal BulletPool? pool;

    private float _lifeLeft;
    private bool _flying;
    private bool _lookFromStart;

    /// <summary>Aimed and not yet ended by a hit or its lifetime.</summary>
    public bool InFlight => _flying;

    /// <summary>The description this bullet carries from shot to shot; the shooter fills it before <see cref="Initialize"/>.</summary>
    public DamageInfo ReusedDamageInfo() => _ownDamageInfo;

    /// <summary>Aims along the direction's angle in the x-y plane (any angle in chaos mode) and flies for the gun's lifetime.</summary>
    public void Initialize(Vector3 direction, DamageInfo damageInfo)
    {
        var zOffset = damageInfo.chaosMode ? Host.Random.Range(0, 360) + AimOffset : AimOffset;
        Setup(damageInfo, CommonExtension.GetEulerByDirection(direction, zOffset), GunLifeTime);
    }

    /// <summary>Takes the description, turns to the world rotation (Euler degrees) and ends after the lifetime.</summary>
    public void Setup(DamageInfo damageInfo, Vector3 finalDirection, float lifeTime)
    {
        this.damageInfo = damageInfo;
        Node.EulerAngles = finalDirection;
        _lifeLeft = lifeTime;
        _flying = true;
        _lookFromStart = true;
    }

    protected override void Update()
    {
        if (!_flying) return;
        var seconds = Host.Clock.DeltaTime;
        Move(seconds);
        _lifeLeft -= seconds;
        // Running out of time is no hit: no death particles; nor is leaving for good, which only comes sooner.
        if (_lifeLeft <= 0f || HasLeftEverything()) Remove();
    }

    // Past every body it can hit and heading further out, a bullet flies straight and meets nothing for the
    // rest of its life; a picture full of holes would otherwise keep hundreds of them flying into space.
    private bool HasLeftEverything()
    {
        if (!Host.Physics.World.TryGetBounds(raycastMask, out var min, out var max)) return false;
        var reach = bulletOffset.Length() + LookAheadDistance + bulletRadius;
        var node = Node;
        var position = node.Position;
        var heading = node.Up;
        return Beyond(position.X, heading.X, min.X - reach, max.X + reach)
            || Beyond(position.Y, heading.Y, min.Y - reach, max.Y + reach)
            || Beyond(position.Z, heading.Z, min.Z - reach, max.Z + reach);
    }

    private static bool Beyond(float at, float heading, float low, float high) =>
        (at < low && heading <= 0f) || (at > high && heading >= 0f);

    protected override void FixedUpdate()
    {
        if (_flying) CheckCollision();
    }

    private void Move(float seconds)
    {
        var node = Node;
        node.Position += node.Up * (damageInfo.bulletSpeed * seconds);
    }

    private void CheckCollision()
    {
        var node = Node;
        var position = node.Position;
        var direction = node.Up;
        var physics = Host.Physics;
        // The look-ahead starts past the bullet, so its first look also covers the way from where the bullet was
        // made: a pixel around the muzzle, or between it and that start, would otherwise never be seen.
        if (_lookFromStart)
        {
            _lookFromStart = false;
            var reach = bulletOffset.Length();
            if (reach > 0f && physics.SphereCast(position, bulletRadius, bulletOffset, reach, raycastMask, out var near))
            {
                OnHit(near.Node, direction, near.Normal);
                return;
            }
        }
        if (physics.SphereCast(position + bulletOffset, bulletRadius, direction, LookAheadDistance, raycastMask, out var hit))
            OnHit(hit.Node, direction, hit.Normal);
    }

    private void OnHit(SceneNode hitObject, Vector3 rayDirection, Vector3 rayHit)
    {
        if (hitObject.GetComponent<LevelPixel>() is { } levelPixel)
        {
            // A pixel that died this frame is already out of the level; its cube lingers until the frame ends.
            if (levelPixel.IsRemoved) return;
            WeaponDamageController.instance!.DealDamage(levelPixel, damageInfo);
            Die();
        }
        else if (hitObject.GetComponent<IDamagable>() is { } damagable)
        {
            WeaponDamageController.instance!.DealDamage(damagable, damageInfo);
            Die();
        }
        else if (damageInfo.bounce)
        {
            var reflected = rayDirection - 2f * Vector3.Dot(rayDirection, rayHit) * rayHit;
            Node.EulerAngles = CommonExtension.GetEulerByDirection(reflected, AimOffset);
        }
        else
        {
            Die();
        }
    }

    private void Die()
    {
        ShowDestroyFX();
        Remove();
    }

    private void ShowDestroyFX() => deathParticles?.Play(Node.Position, deathColor);

    private void Remove()
    {
        _flying = false;
        if (pool is null) Node.Destroy();
        else pool.Release(this);
    }
}
