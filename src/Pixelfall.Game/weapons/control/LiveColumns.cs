using Level;

namespace Players;

/// <summary>
/// The live pixels of the picture counted by grid column, with each column's mean world x: what the built-in
/// player aims by. Counted again on request; the arrays are kept between counts.
/// </summary>
public sealed class LiveColumns
{
    private int[] counts = Array.Empty<int>();
    private float[] sums = Array.Empty<float>();

    public void Count(PixelController controller)
    {
        var width = controller.consturctor.totalWidth;
        if (counts.Length != width)
        {
            counts = new int[width];
            sums = new float[width];
        }
        Array.Clear(counts);
        Array.Clear(sums);
        foreach (var pixel in controller.pixels)
        {
            var column = pixel.coordinates.x;
            if ((uint)column >= (uint)width) continue;
            counts[column]++;
            sums[column] += pixel.Node.Position.X;
        }
    }

    public bool IsLive(int column) => (uint)column < (uint)counts.Length && counts[column] > 0;

    /// <summary>The column holding the most live pixels; -1 when none is left.</summary>
    public int Busiest()
    {
        var best = -1;
        for (var column = 0; column < counts.Length; column++)
            if (counts[column] > 0 && (best < 0 || counts[column] > counts[best])) best = column;
        return best;
    }

    /// <summary>Mean world x of the live pixels of a live column.</summary>
    public float X(int column) => sums[column] / counts[column];

    /// <summary>The outermost columns of the unbroken run of live columns that holds a live column.</summary>
    public (int first, int last) RunAround(int column)
    {
        var (first, last) = (column, column);
        while (IsLive(first - 1)) first--;
        while (IsLive(last + 1)) last++;
        return (first, last);
    }
}
