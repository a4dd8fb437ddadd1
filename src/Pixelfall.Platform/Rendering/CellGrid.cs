using System.Buffers;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// Which id stands in each cell of an unbounded grid, in one rented array over the cells used so far: a picture
/// fills a rectangle, so the array grows a few times while it is built and is given back to the shared pool when the
/// grid goes, leaving nothing for the collector at a level's end.
/// </summary>
internal sealed class CellGrid
{
    private const int Margin = 16;

    private int[] _ids = Array.Empty<int>(); // id + 1; 0 is an empty cell
    private int _minX, _minY, _width, _height;

    public bool TryGetValue(long cell, out int id)
    {
        var (x, y) = CellKey.Unpack(cell);
        id = Inside(x, y) ? _ids[Index(x, y)] - 1 : -1;
        return id >= 0;
    }

    /// <summary>Puts <paramref name="id"/> in an empty cell; false when the cell is taken.</summary>
    public bool TryAdd(long cell, int id)
    {
        var (x, y) = CellKey.Unpack(cell);
        if (!Inside(x, y)) Grow(x, y);
        ref var slot = ref _ids[Index(x, y)];
        if (slot != 0) return false;
        slot = id + 1;
        return true;
    }

    public void Clear(long cell)
    {
        var (x, y) = CellKey.Unpack(cell);
        if (Inside(x, y)) _ids[Index(x, y)] = 0;
    }

    public void Release()
    {
        if (_ids.Length > 0) ArrayPool<int>.Shared.Return(_ids);
        _ids = Array.Empty<int>();
        _width = _height = 0;
    }

    private bool Inside(int x, int y) => (uint)(x - _minX) < (uint)_width && (uint)(y - _minY) < (uint)_height;

    private int Index(int x, int y) => (y - _minY) * _width + (x - _minX);

    // Grows towards the new cell by half again the size so far, so a picture built row by row regrows a few times.
    private void Grow(int x, int y)
    {
        var empty = _width == 0;
        var minX = empty ? x - Margin : Math.Min(_minX, x - (x < _minX ? Math.Max(Margin, _width / 2) : 0));
        var minY = empty ? y - Margin : Math.Min(_minY, y - (y < _minY ? Math.Max(Margin, _height / 2) : 0));
        var maxX = empty ? x + Margin : Math.Max(_minX + _width - 1, x + (x >= _minX + _width ? Math.Max(Margin, _width / 2) : 0));
        var maxY = empty ? y + Margin : Math.Max(_minY + _height - 1, y + (y >= _minY + _height ? Math.Max(Margin, _height / 2) : 0));
        var width = maxX - minX + 1;
        var height = maxY - minY + 1;
        var ids = ArrayPool<int>.Shared.Rent(width * height);
        Array.Clear(ids, 0, width * height);
        for (var row = 0; row < _height; row++)
            _ids.AsSpan(row * _width, _width).CopyTo(ids.AsSpan((_minY + row - minY) * width + (_minX - minX)));
        if (_ids.Length > 0) ArrayPool<int>.Shared.Return(_ids);
        (_ids, _minX, _minY, _width, _height) = (ids, minX, minY, width, height);
    }
}

/// <summary>A grid cell as one number, for keys.</summary>
internal static class CellKey
{
    public static long Pack(int x, int y) => ((long)x << 32) | (uint)y;
    public static (int X, int Y) Unpack(long cell) => ((int)(cell >> 32), (int)cell);
}
