namespace Level;

/// <summary>A pixel's place on the grid: column from the left, row from the bottom.</summary>
public sealed class Coordinates
{
    public int x;
    public int y;
    public int totalWidth;

    public Coordinates(int x, int y, int totalWidth)
    {
        this.x = x;
        this.y = y;
        this.totalWidth = totalWidth;
    }

    public int Index => x + y * totalWidth;
}
