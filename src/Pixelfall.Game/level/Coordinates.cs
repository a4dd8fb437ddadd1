namespace Level;

/// <summary>A pixel's place on the grid: column from the left, row from the bottom.</summary>
public sealed class Coordinates
{
    public int x;
    public int y;
    public int totalWidth;

    public Coordinates(int x, int y, int totalWidth) => MoveTo(x, y, totalWidth);

    /// <summary>Gives a reused pixel its new place.</summary>
    public Coordinates MoveTo(int x, int y, int totalWidth)
    {
        this.x = x;
        this.y = y;
        this.totalWidth = totalWidth;
        return this;
    }

    public int Index => x + y * totalWidth;
}
