/*
 * Wraps ContentFields with the number and vector checks that the gun builders share. A builder
 * passes the raw nullable value, the path of its field and often a fallback, and gets back a
 * usable value or a ContentException.
 */
using System.Numerics;
using Level;
using Utilities;

namespace Weapons;

/// <summary>The checks gun content needs beyond those every content file shares; failures name the file and the field.</summary>
internal sealed class GunFields
{
    public GunFields(ContentFields shared) => Shared = shared;

    public ContentFields Shared { get; }

    public ContentException Error(string field, string problem) => Shared.Error(field, problem);

    public float AtLeastZero(float? value, string field, float fallback)
    {
        // The fallback meets the same test as a written number, so it must not be negative either;
        // 0 passes.
        var number = Shared.Number(value, field, fallback);
        if (number < 0f) throw Error(field, $"expected a number of 0 or more, found {ContentFields.Show(number)}");
        return number;
    }

    public int Whole(int? value, string field, int fallback) => Shared.PositiveWhole(value, field, fallback);

    public Vector3 Vector(float[]? values, string field, Vector3 fallback) => values is null ? fallback : Shared.Vector(values, field);

    public Vector2 Pair(float[]? values, string field, Vector2 fallback)
    {
        // An omitted pair is no error here, so a caller that requires the field has to test for
        // null first, as LightningBuilder does.
        if (values is null) return fallback;
        if (values.Length != 2) throw Error(field, $"expected two numbers [x, y], found {values.Length}");
        foreach (var value in values)
            if (!float.IsFinite(value)) throw Error(field, $"expected finite numbers, found {ContentFields.Show(value)}");
        return new Vector2(values[0], values[1]);
    }
}
