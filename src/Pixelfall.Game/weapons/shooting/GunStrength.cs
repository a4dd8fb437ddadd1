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
    // Far beyond any gun's interval: the count stops there whatever the figures.
    private const int MaxCycleFrames = 100_000;

    /// <summary>The health a second the gun takes from pixels of <paramref name="pixelHealth"/>, frames of <paramref name="frameSeconds"/>.</summary>
    public static float PerSecond(WeaponTemplate gun, float pixelHealth, float frameSeconds)
    {
        var tree = gun.stats.tree;
        var settings = gun.stats.shootSettings;
        var health = MathF.Max(pixelHealth, 0.01f);
        var radius = tree.radius.GetValue();
        var perHit = gun.lightning is null ? Hit(tree.powerDamage.GetValue(), radius, settings, health) : Poison(radius, health);
        // A poisoning bullet finishes the pixel it strikes and the pixels its poison passes to.
        if (gun.lightning is null && settings.applyPoison) perHit = MathF.Max(perHit, health) + Poison(radius, health) - health;
        return ShotsPerSecond(gun, frameSeconds) * perHit;
    }

    /// <summary>Bullets (or strikes) a second while the trigger is held, with frames of <paramref name="frameSeconds"/>.</summary>
    public static float ShotsPerSecond(WeaponTemplate gun, float frameSeconds)
    {
        var settings = gun.stats.shootSettings;
        // A burst or a sweep fires its bullets a delay apart, the first on the frame after the trigger, and the
        // timer starts again after the last.
        var (bullets, spread) = gun.lightning is not null ? (1, 0f) : settings.shootType switch
        {
            ShootType.Burst => (settings.burstAmount, (settings.burstAmount - 1) * settings.burstDelay + frameSeconds),
            ShootType.Shotgun => (settings.shotgunAmount, 0f),
            ShootType.Shotgun_Burst => (settings.shotgunAndBurstAmount, (settings.shotgunAndBurstAmount - 1) * settings.shotgunAndBurstDelay + frameSeconds),
            _ => (1, 0f),
        };
        return Math.Max(bullets, 0) / (spread + Cycle(gun.stats.tree.shootSpeed.GetValue(), frameSeconds));
    }

    // The trigger fires on the frame after its timer runs out, so an interval costs whole frames and one more;
    // the timer is run down here as the trigger runs it, so an interval of whole frames rounds as it does in play.
    private static float Cycle(float interval, float frameSeconds)
    {
        if (frameSeconds <= 0f) return MathF.Max(interval, 1e-3f);
        var frames = 1;
        for (var left = interval; left > 0f && frames < MaxCycleFrames; left -= frameSeconds) frames++;
        return frames * frameSeconds;
    }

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
