/*
 * Turns a parsed upgrade file into a usable upgrade, stopping at the first field that fails. Fill
 * handles the names and level bounds, then passes each curve to its own filler; the small checkers
 * below either return a usable number or throw an error built by the shared field reader. Values
 * are written as they pass, so a throw leaves the upgrade partly filled and the caller must
 * discard it. Optional fields left out fall back to level 0 or to what the curve object already
 * holds.
 */
using Level;
using Pixelfall.Platform.Mathematics;
using Utilities;

namespace Upgrades;

/// <summary>Checks one upgrade file field by field and fills the asset from it.</summary>
internal sealed class UpgradeBuilder
{
    private readonly ContentFields _fields;

    public UpgradeBuilder(ContentFields fields) => _fields = fields;

    public void Fill(Upgrade upgrade, UpgradeFile file)
    {
        upgrade.displayName = _fields.RequiredText(file.DisplayName, ContentJson.FieldName(nameof(file.DisplayName)), "the name shown on the upgrade button");
        upgrade.saveName = _fields.RequiredText(file.SaveName, ContentJson.FieldName(nameof(file.SaveName)), "the prefix of the level's save key");
        upgrade.defaultLevel = WholeAtLeastZero(file.DefaultLevel, ContentJson.FieldName(nameof(file.DefaultLevel)), 0);
        var maxLevel = ContentJson.FieldName(nameof(file.MaxLevel));
        // A missing top level throws before the call, so the fallback of 0 is never used here.
        upgrade.maxLevel = WholeAtLeastZero(file.MaxLevel ?? throw _fields.Error(maxLevel, "missing; expected the highest level as a whole number"), maxLevel, 0);
        // Needs defaultLevel already set above. Equal bounds pass: with both at 0 the upgrade
        // starts at its top level and CanUpgrade is false.
        if (upgrade.maxLevel < upgrade.defaultLevel)
            throw _fields.Error(maxLevel, $"{upgrade.maxLevel} is below defaultLevel ({upgrade.defaultLevel}); expected a highest level at or above the lowest");
        var cost = ContentJson.FieldName(nameof(file.Cost));
        FillCost(upgrade.cost, _fields.Required(file.Cost, cost, "a cost curve { \"initValue\", \"multiplierValue\" }"), cost);
        var value = ContentJson.FieldName(nameof(file.Value));
        FillValue(upgrade.value, _fields.Required(file.Value, value, "a value curve { \"initValue\", \"valueRate\" }"), value);
    }

    private void FillCost(Upgrade.Multiplier cost, CostEntry entry, string at)
    {
        // Cost is linear in the level: 5 here with a multiplier of 1 prices level 3 at 15. Zero is
        // accepted and makes each level free.
        cost.initValue = AtLeastZero(Required(entry.InitValue, at.Field(nameof(entry.InitValue)), "the cost per level"), at.Field(nameof(entry.InitValue)));
        cost.multiplierValue = AtLeastZero(entry.MultiplierValue ?? cost.multiplierValue, at.Field(nameof(entry.MultiplierValue)));
        cost.decimalPlaces = DecimalPlaces(entry.DecimalPlaces, at.Field(nameof(entry.DecimalPlaces)), cost.decimalPlaces);
    }

    private void FillValue(Upgrade.AdvancedMultiplier value, ValueEntry entry, string at)
    {
        value.initValue = _fields.PositiveNumber(Required(entry.InitValue, at.Field(nameof(entry.InitValue)), "the value at level 0"), at.Field(nameof(entry.InitValue)), 0f);
        // A rate of 0 or below would zero the value or flip its sign from level to level; as a divisor 0 is undefined.
        value.valueRate = _fields.PositiveNumber(Required(entry.ValueRate, at.Field(nameof(entry.ValueRate)), "the growth per level, 1.1 for +10 %"), at.Field(nameof(entry.ValueRate)), 0f);
        // When false, the rate divides: 10 with a rate of 2 gives 1.25 at level 3 instead of 80.
        value.isMultiplier = entry.IsMultiplier ?? value.isMultiplier;
        value.decimalPlaces = DecimalPlaces(entry.DecimalPlaces, at.Field(nameof(entry.DecimalPlaces)), value.decimalPlaces);
    }

    private float Required(float? number, string field, string meaning) =>
        number ?? throw _fields.Error(field, $"missing; expected {meaning} as a number");

    private float AtLeastZero(float number, string field)
    {
        var checkedNumber = _fields.Number(number, field, 0f);
        if (checkedNumber < 0f) throw _fields.Error(field, $"expected a number of 0 or more, found {ContentFields.Show(checkedNumber)}");
        return checkedNumber;
    }

    private int WholeAtLeastZero(int? number, string field, int fallback)
    {
        if (number is not { } whole) return fallback;
        if (whole < 0) throw _fields.Error(field, $"expected a whole number of 0 or more, found {whole}");
        return whole;
    }

    /// <summary>
    /// The fallback is returned without a range check, so callers must pass a valid one; both pass
    /// the curve's initial 2. Both ends of the range are accepted.
    /// </summary>
    private int DecimalPlaces(int? number, string field, int fallback)
    {
        if (number is not { } places) return fallback;
        if (places is < 0 or > Hundredths.MaxDecimalPlaces)
            throw _fields.Error(field, $"expected a whole number from 0 to {Hundredths.MaxDecimalPlaces}, found {places}");
        return places;
    }
}
