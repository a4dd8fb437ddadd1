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

    /// <summary>
    /// The laid-out rectangle in y-up layout coordinates: (min, max) corners. The node's scale, and that of every
    /// rectangle above it, shrinks or grows it about the pivot of the scaled rectangle, as a pulse or a pop-in wants.
    /// </summary>
    public (Vector2 Min, Vector2 Max) LayoutRect
    {
        get
        {
            var (min, max) = UnscaledRect();
            for (var rect = this; rect is not null; rect = rect.ParentUiRect())
            {
                var scale = rect.Node.LocalScale;
                if (scale.X == 1f && scale.Y == 1f) continue;
                var (rectMin, rectMax) = rect.UnscaledRect();
                var pivotPoint = rectMin + (rectMax - rectMin) * rect.pivot;
                var factor = new Vector2(scale.X, scale.Y);
                min = pivotPoint + (min - pivotPoint) * factor;
                max = pivotPoint + (max - pivotPoint) * factor;
            }
            return (min, max);
        }
    }

    /// <summary>How much the scales of this rectangle and those above it enlarge what it draws (vertically).</summary>
    public float LossyScale
    {
        get
        {
            var result = 1f;
            for (var rect = this; rect is not null; rect = rect.ParentUiRect()) result *= rect.Node.LocalScale.Y;
            return result;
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

    // Laid out in the parent's rectangle as if no scale were set anywhere; the scales apply afterwards.
    private (Vector2 Min, Vector2 Max) UnscaledRect()
    {
        var parent = ParentUiRect();
        var (parentMin, parentMax) = parent is not null
            ? parent.UnscaledRect()
            : (Vector2.Zero, new Vector2(Host.Backends.Renderer.CanvasWidth, Host.Backends.Renderer.CanvasHeight));
        var parentSize = parentMax - parentMin;
        return (parentMin + parentSize * anchorMin + offsetMin, parentMin + parentSize * anchorMax + offsetMax);
    }

    private UiRect? ParentUiRect() => Node.Parent?.GetComponentInParent<UiRect>();
}
