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

    /// <summary>An enumeration value by its exact name; absent gives the fallback.</summary>
    public T Named<T>(string? text, string field, T fallback) where T : struct, Enum
    {
        if (text is null) return fallback;
        // Names only: a number would parse too, and would hide a typo behind some other value.
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !char.IsAsciiDigit(text[0]) && text[0] != '-')
            return value;
        throw Error(field, $"expected one of {string.Join(", ", Enum.GetNames<T>())}, found \"{text}\"");
    }

    public float AtLeastZero(float? value, string field, float fallback)
    {
        var number = Shared.Number(value, field, fallback);
        if (number < 0f) throw Error(field, $"expected a number of 0 or more, found {ContentFields.Show(number)}");
        return number;
    }

    public int Whole(int? value, string field, int fallback) => Shared.PositiveWhole(value, field, fallback);

    public Vector3 Vector(float[]? values, string field, Vector3 fallback) => values is null ? fallback : Shared.Vector(values, field);

    public Vector2 Pair(float[]? values, string field, Vector2 fallback)
    {
        if (values is null) return fallback;
        if (values.Length != 2) throw Error(field, $"expected two numbers [x, y], found {values.Length}");
        foreach (var value in values)
            if (!float.IsFinite(value)) throw Error(field, $"expected finite numbers, found {ContentFields.Show(value)}");
        return new Vector2(values[0], values[1]);
    }
}
