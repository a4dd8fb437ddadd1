using System.Numerics;
using Global;
using Level;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Scene;

namespace Weapons;

/// <summary>
/// The one door through which weapon damage reaches the level: a single pixel or the pixels around it by the
/// radius law, other damageable objects, tripled while the triple-damage booster runs; and the poison of a hit.
/// </summary>
public sealed class WeaponDamageController : Singleton<WeaponDamageController>
{
    private const float BoosterFactor = 3f;

    /// <summary>One pixel's share of an area hit.</summary>
    public readonly record struct DamagedPixel(LevelPixel pixel, float damage);

    private readonly List<LevelPixel> _neighbours = new();

    public void DealDamage(LevelPixel levelPixel, DamageInfo damageInfo)
    {
        CheckDamageInfo(levelPixel, damageInfo);
        // After the damage, even when it killed the pixel.
        if (damageInfo.applyPoision) levelPixel.ApplyPoision(damageInfo.poisonHealth, damageInfo.poisonTickDamage);
    }

    public void DealDamage(IDamagable damagable, DamageInfo damageInfo) => DealDamage(damagable, damageInfo.damage);

    /// <summary>From a contact: true when the other object is a pixel, which then takes the hit.</summary>
    public bool DealDamage(in Contact collision, DamageInfo damageInfo)
    {
        if (collision.Other.GetComponent<LevelPixel>() is not { } levelPixel) return false;
        DealDamage(levelPixel, damageInfo);
        return true;
    }

    /// <summary>From a cast: true when the object hit is a pixel or something else damageable, which then takes the hit.</summary>
    public bool DealDamage(in SceneHit hit, DamageInfo damageInfo)
    {
        var node = hit.Node;
        if (node.GetComponent<LevelPixel>() is { } levelPixel)
        {
            DealDamage(levelPixel, damageInfo);
            return true;
        }
        if (node.GetComponent<IDamagable>() is not { } damagable) return false;
        DealDamage(damagable, damageInfo.damage);
        return true;
    }

    private void CheckDamageInfo(LevelPixel levelPixel, DamageInfo damageInfo)
    {
        if (damageInfo.singleHit) DealDamage(levelPixel, damageInfo.damage);
        else RadiusDamage(levelPixel, damageInfo.damage, damageInfo.radius, damageInfo.radiusHitType, damageInfo.radiusDamageMultiplier);
    }

    private void RadiusDamage(LevelPixel levelPixel, float damage, float radius, RadiusHitType radiusHitType, Vector2 radiusDamageMultiplier)
    {
        PixelController.instance!.GetNeighbours(levelPixel, radius, _neighbours);
        var centre = levelPixel.coordinates;
        // Listed in the grid's order, with its repetitions: a pixel listed twice takes two shares.
        foreach (var pixel in _neighbours)
        {
            var share = radiusHitType == RadiusHitType.Radius_Base
                ? ShareAt(Distance(pixel.coordinates, centre), radius, radiusDamageMultiplier) * damage
                : damage;
            DealDamage(new DamagedPixel(pixel, share));
        }
    }

    /// <summary>The factor from the centre's to the edge's, by the distance over the radius.</summary>
    private static float ShareAt(float distance, float radius, Vector2 multiplier)
    {
        var f = radius == 0f ? 0f : Math.Clamp(distance / radius, 0f, 1f);
        return multiplier.X + (multiplier.Y - multiplier.X) * f;
    }

    private static float Distance(Coordinates a, Coordinates b) =>
        Vector2.Distance(new Vector2(a.x, a.y), new Vector2(b.x, b.y));

    private void DealDamage(DamagedPixel damagedPixel) => DealDamage(damagedPixel.pixel, damagedPixel.damage);

    private void DealDamage(LevelPixel levelPixel, float damage) => levelPixel.DealDamage(Boosted(damage));

    private void DealDamage(IDamagable damagable, float damage) => damagable.DealDamage(Boosted(damage));

    // On top of the booster's percentage in the description.
    private static float Boosted(float damage) => GunBonuses.IsDamageBoosterActive() ? damage * BoosterFactor : damage;
}
