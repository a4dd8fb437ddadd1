using System.Numerics;

namespace Weapons;

/// <summary>
/// The directions of a shotgun spread: points along the world x axis from −offset towards +offset, each added
/// to the gun's up. An odd count runs from end to end; an even one stops one step short of +offset.
/// </summary>
public static class SpreadLine
{
    /// <summary>Fills the first <paramref name="count"/> slots of <paramref name="directions"/>.</summary>
    public static void Fill(int count, float offset, Vector3 up, Span<Vector3> directions)
    {
        var start = Vector3.UnitX * -offset;
        var end = Vector3.UnitX * offset;
        var length = Vector3.Distance(start, end);
        var half = count / 2;
        var segments = TruncateToInt(MathF.Floor(length / (offset / half)));
        var step = length / segments;
        for (var k = 0; k < count; k++)
            directions[k] = GetPointOnLine(start, end, step * k / length) + up;
    }

    public static Vector3 GetPointOnLine(Vector3 x, Vector3 y, float normalizedDistance) => x + (y - x) * normalizedDistance;

    // As the processor truncates: what does not fit in 32 bits, infinities and NaN included, is the most negative value.
    private static int TruncateToInt(float value) =>
        value >= int.MinValue && value < 2147483648f ? (int)value : int.MinValue;
}
