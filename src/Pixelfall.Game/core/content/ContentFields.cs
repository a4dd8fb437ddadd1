/*
 * Turns the nullable values read from a content file into checked ones, or throws a
 * ContentException built by Error with this instance's file name. An optional field that is absent
 * takes the caller's fallback, while a value that is present but wrong always throws. The caller
 * passes the field path, which goes into the message unchanged.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Utilities;

/// <summary>Checks the fields of one content file; every failure names the file, the field and what was expected.</summary>
internal sealed class ContentFields
{
    public ContentFields(string file) => File = file;

    public string File { get; }

    public ContentException Error(string field, string problem) => new(File, field, problem);

    public T Required<T>(T? value, string field, string expected) where T : class =>
        value ?? throw Error(field, $"missing; expected {expected}");

    /// <summary>
    /// Text of only white space is refused too, and reported as "empty" rather than "missing".
    /// </summary>
    public string RequiredText(string? value, string field, string expected)
    {
        if (string.IsNullOrWhiteSpace(value)) throw Error(field, $"{(value is null ? "missing" : "empty")}; expected {expected}");
        return value;
    }

    public int PositiveWhole(int? value, string field, int fallback)
    {
        // The fallback is returned unchecked; only a number from the file must be above 0.
        if (value is not { } whole) return fallback;
        if (whole <= 0) throw Error(field, $"expected a whole number above 0, found {whole}");
        return whole;
    }

    public float PositiveNumber(float? value, string field, float fallback)
    {
        // Number runs first because NaN would slip through the comparison below. The fallback
        // comes back through it as well, so it too must be above 0 here.
        var number = Number(value, field, fallback);
        if (number <= 0f) throw Error(field, $"expected a number above 0, found {Show(number)}");
        return number;
    }

    public float Number(float? value, string field, float fallback)
    {
        if (value is not { } number) return fallback;
        if (!float.IsFinite(number)) throw Error(field, $"expected a finite number, found {Show(number)}");
        return number;
    }

    /// <summary>An enumeration value by its exact name; absent gives the fallback.</summary>
    public T Named<T>(string? text, string field, T fallback) where T : struct, Enum =>
        text is null ? fallback : RequiredNamed<T>(text, field);

    /// <summary>An enumeration value by its exact name, which must be there.</summary>
    public T RequiredNamed<T>(string? text, string field) where T : struct, Enum
    {
        // The accepted names are listed from the enum itself, so the message follows when a member
        // is added or renamed.
        if (text is null) throw Error(field, $"missing; expected one of {string.Join(", ", Enum.GetNames<T>())}");
        // Names only, to the letter: a number or a loose spelling would hide a typo behind some other value.
        foreach (var value in Enum.GetValues<T>())
            if (value.ToString() == text) return value;
        throw Error(field, $"expected one of {string.Join(", ", Enum.GetNames<T>())}, found \"{text}\"");
    }

    public Vector3 Vector(float[]? values, string field)
    {
        if (values is null) throw Error(field, "missing; expected three numbers [x, y, z]");
        // The length is checked before the loop, which reads exactly three elements.
        if (values.Length != 3) throw Error(field, $"expected three numbers [x, y, z], found {values.Length}");
        for (var i = 0; i < 3; i++)
            if (!float.IsFinite(values[i])) throw Error(field, $"expected finite numbers, found {Show(values[i])}");
        return new Vector3(values[0], values[1], values[2]);
    }

    public ColorRGBA Color(string? text, string field)
    {
        if (text is null) throw Error(field, "missing; expected a colour \"#RRGGBBAA\"");
        // A null text was refused above, so this failure can quote what was found.
        if (!ColorRGBA.TryParseHex(text, out var color)) throw Error(field, $"expected a colour \"#RRGGBBAA\" or \"#RRGGBB\", found \"{text}\"");
        return color;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point as JSON writes it: 0.5 never shows as "0,5".
    /// </summary>
    public static string Show(float number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
