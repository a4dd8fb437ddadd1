/*
 * Loads the bounds and the optional curve of an UpgradeValue that already exists. Fill writes into
 * the target and leaves its gun and level kind alone, so those must be set by whoever created it.
 * Bound checks the two ends and Keys builds the curve that UpgradeValue later evaluates between
 * them.
 */
using Level;
using Pixelfall.Platform.Mathematics;
using Utilities;

namespace Weapons;

/// <summary>Fills an upgrade value from { "min", "max", "curve" }; without keys the curve eases in and out.</summary>
internal sealed class UpgradeCurveBuilder
{
    private readonly GunFields _fields;

    public UpgradeCurveBuilder(GunFields fields) => _fields = fields;

    /// <param name="bounds">What min and max mean, for the message ("damage of one hit").</param>
    /// <param name="aboveZero">Whether 0 is refused too, for values a gun cannot work with at 0 (a shot interval).</param>
    public void Fill(UpgradeValue target, CurveEntry? entry, string at, string bounds, bool aboveZero = false)
    {
        var curve = _fields.Shared.Required(entry, at, $"{{ \"min\": ..., \"max\": ... }} with the {bounds} at the lowest and the highest level");
        // The bounds are not compared with each other, because a falling value needs min above
        // max: 2 and 1 give 1.5 halfway up the curve.
        target.minValue = Bound(curve.Min, at.Field(nameof(curve.Min)), bounds, aboveZero);
        target.maxValue = Bound(curve.Max, at.Field(nameof(curve.Max)), bounds, aboveZero);
        // Without keys the target keeps the curve it came with, which the UpgradeValue constructor
        // sets to ease in and out.
        if (curve.Curve is { } keys) target.curve = Keys(keys, at.Field(nameof(curve.Curve)));
    }

    private float Bound(float? value, string field, string bounds, bool aboveZero)
    {
        // Has to come before the checks below, whose fallback of 0 would otherwise hide an omitted
        // bound.
        if (value is null) throw _fields.Error(field, $"missing; expected the {bounds} as a number");
        return aboveZero ? _fields.Shared.PositiveNumber(value, field, 0f) : _fields.AtLeastZero(value, field, 0f);
    }

    private KeyframeCurve Keys(List<KeyEntry?> entries, string at)
    {
        // An empty list is an error, unlike an omitted one, which never reaches this method.
        if (entries.Count == 0) throw _fields.Error(at, "empty; expected at least one key { \"time\": ..., \"value\": ... }");
        var keys = new Keyframe[entries.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            var field = $"{at}[{i}]";
            var key = _fields.Shared.Required(entries[i], field, "a key { \"time\": ..., \"value\": ... }");
            // Time and value are tested for null here because Number would turn an omitted one
            // into 0, a legitimate time and value.
            if (key.Time is null) throw _fields.Error(field.Field(nameof(key.Time)), "missing; expected the key's time, 0 at the lowest level and 1 at the highest");
            if (key.Value is null) throw _fields.Error(field.Field(nameof(key.Value)), "missing; expected the key's value, 0 for min and 1 for max");
            // Tangents may be left out and then become 0. A key value above 1 or below 0 cannot
            // push the result past the bounds, since UpgradeValue clamps the curve's output to 0
            // to 1.
            keys[i] = new Keyframe(
                _fields.Shared.Number(key.Time, field.Field(nameof(key.Time)), 0f),
                _fields.Shared.Number(key.Value, field.Field(nameof(key.Value)), 0f),
                _fields.Shared.Number(key.InTangent, field.Field(nameof(key.InTangent)), 0f),
                _fields.Shared.Number(key.OutTangent, field.Field(nameof(key.OutTangent)), 0f));
            // Times must rise strictly, so equal ones fail too: with times 0, 0.5 and 0.5 the
            // error names the last key. The first key has nothing to be compared with.
            if (i > 0 && keys[i].Time <= keys[i - 1].Time)
                throw _fields.Error(field.Field(nameof(key.Time)), $"{ContentFields.Show(keys[i].Time)} is not after the time of key {i - 1} ({ContentFields.Show(keys[i - 1].Time)}); expected keys in rising time");
        }
        return new KeyframeCurve(keys);
    }
}
