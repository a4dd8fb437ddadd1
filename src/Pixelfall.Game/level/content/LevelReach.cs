using System.Globalization;

namespace Level;

/// <summary>
/// Where the guns reach, in world units: a shot starts looking for pixels at <see cref="LookAheadTop"/>, so every
/// pixel must lie wholly above it, and the guns slide from <see cref="Left"/> to <see cref="Right"/>, so every
/// column must stand between them.
/// </summary>
public sealed record LevelReach(float LookAheadTop, float Left, float Right)
{
    /// <summary>Null when every pixel of the level is in reach; else which pixels are not, and where the guns reach.</summary>
    public string? Problem(LevelPreset preset)
    {
        if (Extent(preset) is not var (lowestRow, leftColumn, rightColumn)) return null;
        var size = preset.pixelSize;
        var origin = preset.layout.pictureCenter + preset.GetWorldCenter();
        var bottom = origin.Y + preset.pixelScale * (lowestRow * size - 0.5f);
        var left = origin.X + preset.pixelScale * leftColumn * size;
        var right = origin.X + preset.pixelScale * (rightColumn * size + size - 1);
        if (bottom <= LookAheadTop)
            return $"its lowest pixels reach down to y = {Show(bottom)}, and a shot starts looking for pixels at y = {Show(LookAheadTop)}: they would be out of reach";
        if (left < Left || right > Right)
            return $"its pixels stand from x = {Show(left)} to {Show(right)}, and the guns slide only from {Show(Left)} to {Show(Right)}";
        return null;
    }

    private static string Show(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    // The lowest texel row and the outermost texel columns that hold a pixel; none for an empty picture.
    private static (int LowestRow, int LeftColumn, int RightColumn)? Extent(LevelPreset preset)
    {
        int lowest = int.MaxValue, left = int.MaxValue, right = -1;
        for (var y = 0; y < preset.Height; y++)
        for (var x = 0; x < preset.Width; x++)
        {
            if (preset.IsEmpty(x, y)) continue;
            lowest = Math.Min(lowest, y);
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        return right < 0 ? null : (lowest, left, right);
    }
}
