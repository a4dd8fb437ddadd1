namespace Weapons;

/// <summary>
/// What a gun does at the levels it stands at: the health a second it takes from pixels of a given health, as a
/// player reckons it from the gun's figures. Damage past a pixel's health is wasted, so a strong slow gun and a
/// weak quick one rank by the picture they face. A rough measure: bullets are taken to hit, a shotgun's fan
/// whole, an area hit to find the pixels around it, and a poison to run its course (each pass doubles the
/// pixels it reaches, as many times as its strength). Gold and booster bonuses are left out.
/// </summary>
public static class GunStrength
{
    /// <summary>The health a second the gun takes from pixels of <paramref name="pixelHealth"/>, frames of <paramref name="frameSeconds"/>.</summary>
    public static float PerSecond(WeaponTemplate gun, float pixelHealth, float frameSeconds)
    {
        var stats = gun.stats;
        var tree = stats.tree;
        var settings = stats.shootSettings;
        var health = MathF.Max(pixelHealth, 0.01f);
        var (bullets, spread) = settings.shootType switch
        {
            ShootType.Burst => (settings.burstAmount, (settings.burstAmount - 1) * settings.burstDelay + frameSeconds),
            ShootType.Shotgun => (settings.shotgunAmount, 0f),
            ShootType.Shotgun_Burst => (settings.shotgunAndBurstAmount, (settings.shotgunAndBurstAmount - 1) * settings.shotgunAndBurstDelay + frameSeconds),
            _ => (1, 0f),
        };
        var perHit = gun.lightning is null
            ? Hit(tree.powerDamage.GetValue(), tree.radius.GetValue(), settings, health)
            : Poison(tree.radius.GetValue(), health);
        if (gun.lightning is null && settings.applyPoison) perHit = MathF.Max(perHit, health) + Poison(tree.radius.GetValue(), health) - health;
        return Math.Max(bullets, 0) * perHit / (spread + Cycle(tree.shootSpeed.GetValue(), frameSeconds));
    }

    // The trigger fires on the frame after its timer runs out, so an interval costs whole frames and one more.
    private static float Cycle(float interval, float frameSeconds) =>
        frameSeconds > 0f ? (MathF.Ceiling(MathF.Max(interval, 0f) / frameSeconds - 1e-4f) + 1f) * frameSeconds : MathF.Max(interval, 1e-3f);

    // The health one bullet takes: the pixel struck, and for an area hit each pixel nearer than the radius its share.
    private static float Hit(float damage, float radius, ShootSettings settings, float health)
    {
        if (settings.singleHit || radius <= 0f) return MathF.Min(damage, health);
        var reach = (int)MathF.Ceiling(radius);
        var taken = 0f;
        for (var dx = -reach; dx <= reach; dx++)
            for (var dy = -reach; dy <= reach; dy++)
            {
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance >= radius) continue;
                var share = settings.radiusHitType == RadiusHitType.Radius_Base
                    ? settings.radiusDamageMultiplier.X + (settings.radiusDamageMultiplier.Y - settings.radiusDamageMultiplier.X) * (distance / radius)
                    : 1f;
                taken += MathF.Min(share * damage, health);
            }
        return taken;
    }

    // A poison of this strength passes itself on until its strength is spent, each receiver with what was left.
    private static float Poison(float strength, float health) => MathF.Pow(2f, MathF.Max(MathF.Floor(strength), 0f)) * health;
}
