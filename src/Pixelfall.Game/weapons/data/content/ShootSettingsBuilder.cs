/*
 * Converts a ShootEntry into ShootSettings, for a gun's own firing or for a bonus that replaces
 * it. Names and numbers pass through the checks of GunFields and ContentFields, while plain
 * switches are copied as they are. Each field is checked alone: a burst amount on a Single gun is
 * accepted and stored.
 */
using Utilities;

namespace Weapons;

/// <summary>Shoot settings from a "shoot" object; every field it leaves out keeps its default.</summary>
internal sealed class ShootSettingsBuilder
{
    /// <summary>
    /// Only read, as the source of every fallback below, so a default changed in ShootSettings
    /// takes effect here without an edit.
    /// </summary>
    private readonly ShootSettings _defaults = new();
    private readonly GunFields _fields;

    public ShootSettingsBuilder(GunFields fields) => _fields = fields;

    public ShootSettings Build(ShootEntry? entry, string at)
    {
        // Returns a new object and not _defaults, so no caller ever holds the instance the
        // fallbacks come from.
        if (entry is null) return new ShootSettings();
        // The switches use ?? so that a written false still overrides a default of true. Delays
        // and offsets accept 0 but not negatives. For example { "shootType": "Shotgun",
        // "shotgunAmount": 5 } sets those two fields and leaves the rest at their defaults.
        return new ShootSettings
        {
            shootType = _fields.Shared.Named(entry.ShootType, at.Field(nameof(entry.ShootType)), _defaults.shootType),
            bounce = entry.Bounce ?? _defaults.bounce,
            chaosMode = entry.ChaosMode ?? _defaults.chaosMode,
            singleHit = entry.SingleHit ?? _defaults.singleHit,
            radiusHitType = _fields.Shared.Named(entry.RadiusHitType, at.Field(nameof(entry.RadiusHitType)), _defaults.radiusHitType),
            radiusDamageMultiplier = _fields.Pair(entry.RadiusDamageMultiplier, at.Field(nameof(entry.RadiusDamageMultiplier)), _defaults.radiusDamageMultiplier),
            burstDelay = _fields.AtLeastZero(entry.BurstDelay, at.Field(nameof(entry.BurstDelay)), _defaults.burstDelay),
            burstAmount = _fields.Whole(entry.BurstAmount, at.Field(nameof(entry.BurstAmount)), _defaults.burstAmount),
            shotgunAmount = _fields.Whole(entry.ShotgunAmount, at.Field(nameof(entry.ShotgunAmount)), _defaults.shotgunAmount),
            shotgunOffset = _fields.AtLeastZero(entry.ShotgunOffset, at.Field(nameof(entry.ShotgunOffset)), _defaults.shotgunOffset),
            shotgunAndBurstAmount = _fields.Whole(entry.ShotgunAndBurstAmount, at.Field(nameof(entry.ShotgunAndBurstAmount)), _defaults.shotgunAndBurstAmount),
            shotgunAndBurstDelay = _fields.AtLeastZero(entry.ShotgunAndBurstDelay, at.Field(nameof(entry.ShotgunAndBurstDelay)), _defaults.shotgunAndBurstDelay),
            shotgunAndBurstOffset = _fields.AtLeastZero(entry.ShotgunAndBurstOffset, at.Field(nameof(entry.ShotgunAndBurstOffset)), _defaults.shotgunAndBurstOffset),
            applyPoison = entry.ApplyPoison ?? _defaults.applyPoison,
            poisonTickDamage = _fields.AtLeastZero(entry.PoisonTickDamage, at.Field(nameof(entry.PoisonTickDamage)), _defaults.poisonTickDamage),
        };
    }
}
