using Level;

namespace Players;

/// <summary>
/// The live pixels of the picture counted by grid column, with each column's mean world x: what the built-in
/// player aims by. Counted again on request; the arrays are kept between counts.
/// </summary>
public sealed class LiveColumns
{
    private int[] _counts = Array.Empty<int>();
    private float[] _sums = Array.Empty<float>();

    public void Count(PixelController controller)
    {
        var width = controller.consturctor.totalWidth;
        if (_counts.Length != width)
        {
            _counts = new int[width];
            _sums = new float[width];
        }
        Array.Clear(_counts);
        Array.Clear(_sums);
        foreach (var pixel in controller.pixels)
        {
            var column = pixel.coordinates.x;
            if ((uint)column >= (uint)width) continue;
            _counts[column]++;
            _sums[column] += pixel.Node.Position.X;
        }
    }

    public bool IsLive(int column) => (uint)column < (uint)_counts.Length && _counts[column] > 0;

    /// <summary>The column holding the most live pixels; -1 when none is left.</summary>
    public int Busiest()
    {
        var best = -1;
        for (var column = 0; column < _counts.Length; column++)
            if (_counts[column] > 0 && (best < 0 || _counts[column] > _counts[best])) best = column;
        return best;
    }

    /// <summary>Mean world x of the live pixels of a live column.</summary>
    public float X(int column) => _sums[column] / _counts[column];

    /// <summary>The outermost columns of the unbroken run of live columns that holds a live column.</summary>
    public (int first, int last) RunAround(int column)
    {
        var (first, last) = (column, column);
        while (IsLive(first - 1)) first--;
        while (IsLive(last + 1)) last++;
        return (first, last);
    }
}
