using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Ui;

/// <summary>What the pointer is doing to an immediate-mode label; each state has its own text colour.</summary>
public enum DebugLabelState { Normal, Focused, Hover }

/// <summary>The look of an immediate-mode label: a filled box with a border and aligned text.</summary>
public readonly record struct DebugLabelStyle
{
    /// <summary>A boxed text field: dark fill, a light one-pixel border, light text on the left.</summary>
    public static readonly DebugLabelStyle TextField = new()
    {
        BorderWidth = 1f,
        BorderColor = new ColorRGBA(0.6f, 0.6f, 0.6f, 1f),
        Background = new ColorRGBA(0.1f, 0.1f, 0.1f, 0.85f),
        NormalText = new ColorRGBA(0.9f, 0.9f, 0.9f, 1f),
        FocusedText = ColorRGBA.White,
        HoverText = ColorRGBA.White,
        FontSize = 16f,
        HorizontalAlign = HorizontalAlign.Left,
        VerticalAlign = VerticalAlign.Middle,
    };

    /// <summary>Canvas pixels of border on every side; 0 draws none.</summary>
    public float BorderWidth { get; init; }
    public ColorRGBA BorderColor { get; init; }
    public ColorRGBA Background { get; init; }
    public ColorRGBA NormalText { get; init; }
    public ColorRGBA FocusedText { get; init; }
    public ColorRGBA HoverText { get; init; }
    public float FontSize { get; init; }
    public HorizontalAlign HorizontalAlign { get; init; }
    public VerticalAlign VerticalAlign { get; init; }

    public ColorRGBA TextColor(DebugLabelState state) => state switch
    {
        DebugLabelState.Focused => FocusedText,
        DebugLabelState.Hover => HoverText,
        _ => NormalText,
    };
}

/// <summary>
/// Immediate-mode labels for developer overlays: called from a component's UI pass, drawn at once in canvas
/// pixels (y down), with no node or layout behind them.
/// </summary>
public static class DebugGui
{
    public static void Label(IRenderBackend renderer, RectF rect, ReadOnlySpan<char> text, in DebugLabelStyle style, DebugLabelState state = DebugLabelState.Normal)
    {
        if (style.Background.a > 0f) renderer.DrawRect(rect, style.Background);
        DrawBorder(renderer, rect, style.BorderWidth, style.BorderColor);
        if (text.Length == 0) return;
        var size = renderer.MeasureText(text, style.FontSize);
        renderer.DrawText(text, Aligned(rect, size, style.BorderWidth, style), style.FontSize, style.TextColor(state));
    }

    private static void DrawBorder(IRenderBackend renderer, RectF rect, float width, ColorRGBA color)
    {
        if (width <= 0f || color.a <= 0f) return;
        // Top and bottom span the whole width; the sides fill the height between them.
        renderer.DrawRect(rect with { Height = width }, color);
        renderer.DrawRect(rect with { Y = rect.Y + rect.Height - width, Height = width }, color);
        var side = rect with { Y = rect.Y + width, Width = width, Height = rect.Height - 2f * width };
        renderer.DrawRect(side, color);
        renderer.DrawRect(side with { X = rect.X + rect.Width - width }, color);
    }

    // Left and right aligned text keeps clear of the border.
    private static Vector2 Aligned(RectF rect, Vector2 size, float inset, in DebugLabelStyle style)
    {
        var x = style.HorizontalAlign switch
        {
            HorizontalAlign.Left => rect.X + inset,
            HorizontalAlign.Right => rect.X + rect.Width - inset - size.X,
            _ => rect.X + (rect.Width - size.X) * 0.5f,
        };
        var y = style.VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y + inset,
            VerticalAlign.Bottom => rect.Y + rect.Height - inset - size.Y,
            _ => rect.Y + (rect.Height - size.Y) * 0.5f,
        };
        return new Vector2(x, y);
    }
}
