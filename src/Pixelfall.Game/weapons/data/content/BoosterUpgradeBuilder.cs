/*
 * Turns a gun's bonus object into a BoosterUpgrade and refuses fields that contradict each other.
 * The type is read first, because it decides which other fields are required or forbidden. Nested
 * shoot settings go through the ShootSettingsBuilder, and errors carry a field path that starts at
 * `at`.
 */
using Utilities;

namespace Weapons;

/// <summary>A percentage bonus from { "type", "value", "shootSettings" }; the shoot settings belong to CustomShootSettings alone.</summary>
internal sealed class BoosterUpgradeBuilder
{
    private readonly GunFields _fields;
    private readonly ShootSettingsBuilder _shootSettings;

    public BoosterUpgradeBuilder(GunFields fields, ShootSettingsBuilder shootSettings)
    {
        _fields = fields;
        _shootSettings = shootSettings;
    }

    public BoosterUpgrade Build(BonusEntry? entry, string at, BoosterUpgrade fallback)
    {
        if (entry is null) return fallback;
        var type = _fields.Shared.RequiredNamed<UpgradeType>(entry.Type, at.Field(nameof(entry.Type)));
        // An omitted value becomes 0 here, so a CustomShootSettings bonus can do without one.
        var value = _fields.Shared.Number(entry.Value, at.Field(nameof(entry.Value)), 0f);
        if (type == UpgradeType.CustomShootSettings)
        {
            var settings = _fields.Shared.Required(entry.ShootSettings, at.Field(nameof(entry.ShootSettings)), "the shoot settings used while this bonus is in force");
            return new BoosterUpgrade(type, value, _shootSettings.Build(settings, at.Field(nameof(entry.ShootSettings))));
        }
        if (entry.ShootSettings is not null)
            throw _fields.Error(at.Field(nameof(entry.ShootSettings)), $"only read for type {UpgradeType.CustomShootSettings}; remove it or change the type");
        // Tests the entry and not `value`, where an omitted number already looks like a written 0:
        // { "type": "PowerDamage" } fails here, while type None passes without a value.
        if (entry.Value is null && type != UpgradeType.None)
            throw _fields.Error(at.Field(nameof(entry.Value)), "missing; expected the bonus in percent (25 means +25 %)");
        return new BoosterUpgrade(type, value);
    }
}
