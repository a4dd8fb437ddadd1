using System.Numerics;

namespace Weapons;

/// <summary>How a gun fires and how its bullets behave. Content: shared read-only.</summary>
public sealed class ShootSettings
{
    /// <summary>A bullet that meets something other than a pixel or a damageable object bounces off it.</summary>
    public bool bounce;

    /// <summary>Each bullet starts in a random direction.</summary>
    public bool chaosMode;

    /// <summary>A hit damages only the pixel hit; otherwise the pixels around it too.</summary>
    public bool singleHit = true;

    public RadiusHitType radiusHitType = RadiusHitType.Full_Damage;

    /// <summary>Damage factors at the centre (x) and at the edge (y) of the radius, for <see cref="RadiusHitType.Radius_Base"/>.</summary>
    public Vector2 radiusDamageMultiplier = new(1f, 0.5f);

    public ShootType shootType = ShootType.Single;
    public float burstDelay = 0.2f;
    public int burstAmount = 3;
    public int shotgunAmount = 3;
    public float shotgunOffset = 0.1f;
    public int shotgunAndBurstAmount = 3;
    public float shotgunAndBurstDelay = 0.2f;
    public float shotgunAndBurstOffset = 0.1f;
    public bool applyPoison;

    /// <summary>Not read: a shot's poison strength comes from its radius value.</summary>
    public int poisonHealth;

    public float poisonTickDamage;
}
