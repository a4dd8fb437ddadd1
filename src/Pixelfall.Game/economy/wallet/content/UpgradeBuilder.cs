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
        upgrade.displayName = _fields.RequiredText(file.DisplayName, "displayName", "the name shown on the upgrade button");
        upgrade.saveName = _fields.RequiredText(file.SaveName, "saveName", "the prefix of the level's save key");
        upgrade.defaultLevel = WholeAtLeastZero(file.DefaultLevel, "defaultLevel", 0);
        upgrade.maxLevel = WholeAtLeastZero(file.MaxLevel ?? throw _fields.Error("maxLevel", "missing; expected the highest level as a whole number"), "maxLevel", 0);
        if (upgrade.maxLevel < upgrade.defaultLevel)
            throw _fields.Error("maxLevel", $"{upgrade.maxLevel} is below defaultLevel ({upgrade.defaultLevel}); expected a highest level at or above the lowest");
        FillCost(upgrade.cost, _fields.Required(file.Cost, "cost", "a cost curve { \"initValue\", \"multiplierValue\" }"));
        FillValue(upgrade.value, _fields.Required(file.Value, "value", "a value curve { \"initValue\", \"valueRate\" }"));
    }

    private void FillCost(Upgrade.Multiplier cost, CostEntry entry)
    {
        cost.initValue = AtLeastZero(Required(entry.InitValue, "cost.initValue", "the cost per level"), "cost.initValue");
        cost.multiplierValue = AtLeastZero(entry.MultiplierValue ?? cost.multiplierValue, "cost.multiplierValue");
        cost.decimalPlaces = DecimalPlaces(entry.DecimalPlaces, "cost.decimalPlaces", cost.decimalPlaces);
    }

    private void FillValue(Upgrade.AdvancedMultiplier value, ValueEntry entry)
    {
        value.initValue = _fields.PositiveNumber(Required(entry.InitValue, "value.initValue", "the value at level 0"), "value.initValue", 0f);
        // A rate of 0 or below would zero the value or flip its sign from level to level; as a divisor 0 is undefined.
        value.valueRate = _fields.PositiveNumber(Required(entry.ValueRate, "value.valueRate", "the growth per level, 1.1 for +10 %"), "value.valueRate", 0f);
        value.isMultiplier = entry.IsMultiplier ?? value.isMultiplier;
        value.decimalPlaces = DecimalPlaces(entry.DecimalPlaces, "value.decimalPlaces", value.decimalPlaces);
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

    private int DecimalPlaces(int? number, string field, int fallback)
    {
        if (number is not { } places) return fallback;
        if (places is < 0 or > Hundredths.MaxDecimalPlaces)
            throw _fields.Error(field, $"expected a whole number from 0 to {Hundredths.MaxDecimalPlaces}, found {places}");
        return places;
    }
}
