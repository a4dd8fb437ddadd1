namespace Pixelfall.Platform.Raylib;

/// <summary>A block of a target's pixels, from its bottom-left corner as GL counts them; empty when it has no area.</summary>
internal readonly record struct PixelRect(int Left, int Bottom, int Right, int Top)
{
    public bool IsEmpty => Right <= Left || Top <= Bottom;
    public int Width => Right - Left;
    public int Height => Top - Bottom;

    public static PixelRect Whole(int width, int height) => new(0, 0, width, height);

    public static PixelRect Clamped(int left, int bottom, int right, int top, int width, int height) =>
        new(Math.Max(left, 0), Math.Max(bottom, 0), Math.Min(right, width), Math.Min(top, height));

    public bool Overlaps(PixelRect other) => !IsEmpty && !other.IsEmpty
        && Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public PixelRect Union(PixelRect other) => IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(Left, other.Left), Math.Min(Bottom, other.Bottom), Math.Max(Right, other.Right), Math.Max(Top, other.Top));
}
