/*
 * Carries colours as four floats to be tinted, blended and faded, and reads them from hex text.
 * None of the arithmetic clamps, so inputs outside 0..1 can give results outside it.
 */
namespace Pixelfall.Platform.Mathematics;

/// <summary>A colour of four floats in 0..1, compared exactly, component by component.</summary>
public readonly record struct ColorRGBA(float r, float g, float b, float a)
{
    public static readonly ColorRGBA White = new(1f, 1f, 1f, 1f);
    public static readonly ColorRGBA Black = new(0f, 0f, 0f, 1f);
    public static readonly ColorRGBA Clear = new(0f, 0f, 0f, 0f);

    public ColorRGBA WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Component by component: a tint applied to a colour.</summary>
    public static ColorRGBA operator *(ColorRGBA x, ColorRGBA y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// At t = 0 this gives from, at 1 it gives to, and at 1.5 it overshoots by half the distance.
    /// </summary>
    public static ColorRGBA Lerp(ColorRGBA from, ColorRGBA to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out ColorRGBA color)
    {
        // Set first, so a failed parse leaves the same value as Clear.
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, null, out var value)) return false;
        // Six digits gain an opaque alpha byte so both forms unpack alike: FF8000 becomes
        // FF8000FF, read as 1, 128/255, 0, 1.
        if (text.Length == 6) value = (value << 8) | 0xFF;
        color = new ColorRGBA(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }
}
