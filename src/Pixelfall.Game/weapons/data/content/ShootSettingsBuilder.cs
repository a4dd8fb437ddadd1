namespace Weapons;

/// <summary>Shoot settings from a "shoot" object; every field it leaves out keeps its default.</summary>
internal sealed class ShootSettingsBuilder
{
    private static readonly ShootSettings Defaults = new();

    private readonly GunFields _fields;

    public ShootSettingsBuilder(GunFields fields) => _fields = fields;

    public ShootSettings Build(ShootEntry? entry, string at)
    {
        if (entry is null) return new ShootSettings();
        return new ShootSettings
        {
            shootType = _fields.Shared.Named(entry.ShootType, $"{at}.shootType", Defaults.shootType),
            bounce = entry.Bounce ?? Defaults.bounce,
            chaosMode = entry.ChaosMode ?? Defaults.chaosMode,
            singleHit = entry.SingleHit ?? Defaults.singleHit,
            radiusHitType = _fields.Shared.Named(entry.RadiusHitType, $"{at}.radiusHitType", Defaults.radiusHitType),
            radiusDamageMultiplier = _fields.Pair(entry.RadiusDamageMultiplier, $"{at}.radiusDamageMultiplier", Defaults.radiusDamageMultiplier),
            burstDelay = _fields.AtLeastZero(entry.BurstDelay, $"{at}.burstDelay", Defaults.burstDelay),
            burstAmount = _fields.Whole(entry.BurstAmount, $"{at}.burstAmount", Defaults.burstAmount),
            shotgunAmount = _fields.Whole(entry.ShotgunAmount, $"{at}.shotgunAmount", Defaults.shotgunAmount),
            shotgunOffset = _fields.AtLeastZero(entry.ShotgunOffset, $"{at}.shotgunOffset", Defaults.shotgunOffset),
            shotgunAndBurstAmount = _fields.Whole(entry.ShotgunAndBurstAmount, $"{at}.shotgunAndBurstAmount", Defaults.shotgunAndBurstAmount),
            shotgunAndBurstDelay = _fields.AtLeastZero(entry.ShotgunAndBurstDelay, $"{at}.shotgunAndBurstDelay", Defaults.shotgunAndBurstDelay),
            shotgunAndBurstOffset = _fields.AtLeastZero(entry.ShotgunAndBurstOffset, $"{at}.shotgunAndBurstOffset", Defaults.shotgunAndBurstOffset),
            applyPoison = entry.ApplyPoison ?? Defaults.applyPoison,
            poisonTickDamage = _fields.AtLeastZero(entry.PoisonTickDamage, $"{at}.poisonTickDamage", Defaults.poisonTickDamage),
        };
    }
}
