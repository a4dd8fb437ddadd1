using System.Numerics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Raylib;

/// <summary>Where the fixed-size canvas sits in a window of any size: as large as fits, aspect kept, centred.</summary>
public readonly record struct CanvasLetterbox(int CanvasWidth, int CanvasHeight, RectF Viewport)
{
    public static CanvasLetterbox Fit(int canvasWidth, int canvasHeight, int windowWidth, int windowHeight)
    {
        // A minimized window may report no size; keep the mapping finite.
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var scale = MathF.Min((float)windowWidth / canvasWidth, (float)windowHeight / canvasHeight);
        var width = canvasWidth * scale;
        var height = canvasHeight * scale;
        var viewport = new RectF((windowWidth - width) * 0.5f, (windowHeight - height) * 0.5f, width, height);
        return new CanvasLetterbox(canvasWidth, canvasHeight, viewport);
    }

    /// <summary>Maps a window pixel to a canvas pixel; points on the bars land outside the canvas.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint) => new(
        (windowPoint.X - Viewport.X) * CanvasWidth / Viewport.Width,
        (windowPoint.Y - Viewport.Y) * CanvasHeight / Viewport.Height);
}
