/*
 * Builds the line settings of a lightning hammer from their file entries. Build checks the count,
 * then converts the entries in file order, and Range checks each jitter pair. The first bad field
 * throws, so a caller gets either the full set of lines or none.
 */
using System.Numerics;
using Utilities;

namespace Weapons;

/// <summary>Reads a hammer's lightning: exactly three lines, each a colour at either end, a width and two jitter ranges.</summary>
internal sealed class LightningBuilder
{
    private readonly GunFields _fields;

    public LightningBuilder(GunFields fields) => _fields = fields;

    public WeaponShootHammer.LightingSettings[] Build(List<LightningEntry?> entries, string at)
    {
        // The count must match exactly, so neither extra lines nor absent ones are passed over in
        // silence.
        if (entries.Count != WeaponShootHammer.LineCount)
            throw _fields.Error(at, $"expected exactly {WeaponShootHammer.LineCount} lines, found {entries.Count}");
        var lines = new WeaponShootHammer.LightingSettings[entries.Count];
        for (var i = 0; i < lines.Length; i++)
        {
            // The index becomes part of every path below, so an error in the second line points to
            // `at`[1].
            var field = $"{at}[{i}]";
            var line = _fields.Shared.Required(entries[i], field, "a line { \"colorStart\", \"colorEnd\", \"width\", \"xRangeStart\", \"xRangeUpdate\" }");
            lines[i] = new WeaponShootHammer.LightingSettings(
                _fields.Shared.Color(line.ColorStart, field.Field(nameof(line.ColorStart))),
                _fields.Shared.Color(line.ColorEnd, field.Field(nameof(line.ColorEnd))),
                _fields.Shared.PositiveNumber(line.Width, field.Field(nameof(line.Width)), 0.1f),
                Range(line.XRangeStart, field.Field(nameof(line.XRangeStart))),
                Range(line.XRangeUpdate, field.Field(nameof(line.XRangeUpdate))));
        }
        return lines;
    }

    private Vector2 Range(float[]? values, string field)
    {
        // Pair would answer null with its fallback, and an omitted range would quietly become [0,
        // 0].
        if (values is null) throw _fields.Error(field, "missing; expected [lowest, highest] of a sideways shift");
        var range = _fields.Pair(values, field, Vector2.Zero);
        // Equal ends pass, giving a fixed shift: [0.2, 0.2] is accepted, [0.3, -0.3] is refused.
        if (range.X > range.Y) throw _fields.Error(field, $"expected [lowest, highest], found [{ContentFields.Show(range.X)}, {ContentFields.Show(range.Y)}]");
        return range;
    }
}
