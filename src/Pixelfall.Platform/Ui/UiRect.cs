using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>
/// A rectangle of the user interface, laid out inside its parent's rectangle (the canvas at the root).
/// Anchors are fractions of the parent; the offsets say where the corners sit from their anchors; the pivot is
/// the point that the anchored position places. Layout units are canvas pixels with y pointing up, as UI
/// layouts are authored; <see cref="CanvasRect"/> gives the result in drawing coordinates (y down).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var shift = value - offsetMin;
            sizeDelta -= shift;
            anchoredPosition += shift * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var shift = value - offsetMax;
            sizeDelta += shift;
            anchoredPosition += shift * pivot;
        }
    }

    /// <summary>The laid-out rectangle in y-up layout coordinates: (min, max) corners.</summary>
    public (Vector2 Min, Vector2 Max) LayoutRect
    {
        get
        {
            var (parentMin, parentMax) = ParentRect();
            var parentSize = parentMax - parentMin;
            var min = parentMin + parentSize * anchorMin + offsetMin;
            var max = parentMin + parentSize * anchorMax + offsetMax;
            return (min, max);
        }
    }

    /// <summary>The rectangle in canvas drawing coordinates (y down from the top-left corner).</summary>
    public RectF CanvasRect
    {
        get
        {
            var (min, max) = LayoutRect;
            var height = Host.Backends.Renderer.CanvasHeight;
            return new RectF(min.X, height - max.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    private (Vector2, Vector2) ParentRect()
    {
        var parent = Node.Parent?.GetComponentInParent<UiRect>();
        if (parent is not null) return parent.LayoutRect;
        var renderer = Host.Backends.Renderer;
        return (Vector2.Zero, new Vector2(renderer.CanvasWidth, renderer.CanvasHeight));
    }
}
