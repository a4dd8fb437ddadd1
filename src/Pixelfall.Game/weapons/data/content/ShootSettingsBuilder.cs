using Utilities;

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
            shootType = _fields.Shared.Named(entry.ShootType, at.Field(nameof(entry.ShootType)), Defaults.shootType),
            bounce = entry.Bounce ?? Defaults.bounce,
            chaosMode = entry.ChaosMode ?? Defaults.chaosMode,
            singleHit = entry.SingleHit ?? Defaults.singleHit,
            radiusHitType = _fields.Shared.Named(entry.RadiusHitType, at.Field(nameof(entry.RadiusHitType)), Defaults.radiusHitType),
            radiusDamageMultiplier = _fields.Pair(entry.RadiusDamageMultiplier, at.Field(nameof(entry.RadiusDamageMultiplier)), Defaults.radiusDamageMultiplier),
            burstDelay = _fields.AtLeastZero(entry.BurstDelay, at.Field(nameof(entry.BurstDelay)), Defaults.burstDelay),
            burstAmount = _fields.Whole(entry.BurstAmount, at.Field(nameof(entry.BurstAmount)), Defaults.burstAmount),
            shotgunAmount = _fields.Whole(entry.ShotgunAmount, at.Field(nameof(entry.ShotgunAmount)), Defaults.shotgunAmount),
            shotgunOffset = _fields.AtLeastZero(entry.ShotgunOffset, at.Field(nameof(entry.ShotgunOffset)), Defaults.shotgunOffset),
            shotgunAndBurstAmount = _fields.Whole(entry.ShotgunAndBurstAmount, at.Field(nameof(entry.ShotgunAndBurstAmount)), Defaults.shotgunAndBurstAmount),
            shotgunAndBurstDelay = _fields.AtLeastZero(entry.ShotgunAndBurstDelay, at.Field(nameof(entry.ShotgunAndBurstDelay)), Defaults.shotgunAndBurstDelay),
            shotgunAndBurstOffset = _fields.AtLeastZero(entry.ShotgunAndBurstOffset, at.Field(nameof(entry.ShotgunAndBurstOffset)), Defaults.shotgunAndBurstOffset),
            applyPoison = entry.ApplyPoison ?? Defaults.applyPoison,
            poisonTickDamage = _fields.AtLeastZero(entry.PoisonTickDamage, at.Field(nameof(entry.PoisonTickDamage)), Defaults.poisonTickDamage),
        };
    }
}
