using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

public enum TextAnchor
{
    TopLeft,
    Center,
}

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Text on the UI canvas, faded by the groups above it. With a <see cref="UiRect"/> on its node it is laid out
/// in that rectangle by its alignment; without one it is drawn at <see cref="Position"/>.
/// </summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Canvas pixels, y down; the point the anchor refers to when the node has no rectangle.</summary>
    public Vector2 Position { get; set; }

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    public TextAnchor Anchor { get; set; } = TextAnchor.Center;
    public float FontSize { get; set; } = 32f;
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    protected internal override void DrawUi(IRenderBackend renderer)
    {
        var color = Color.WithAlpha(Color.a * FadeGroup.AlphaOf(Node));
        if (Text.Length == 0 || color.a <= 0f) return;
        var position = Position;
        var size = renderer.MeasureText(Text, FontSize);
        if (GetComponent<UiRect>() is { } rect) position = Aligned(rect.CanvasRect, size);
        else if (Anchor == TextAnchor.Center) position -= size * 0.5f;
        renderer.DrawText(Text, position, FontSize, color);
    }

    private Vector2 Aligned(RectF rect, Vector2 size)
    {
        var x = HorizontalAlign switch
        {
            HorizontalAlign.Left => rect.X,
            HorizontalAlign.Right => rect.X + rect.Width - size.X,
            _ => rect.X + (rect.Width - size.X) * 0.5f,
        };
        var y = VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Y + rect.Height - size.Y,
            _ => rect.Y + (rect.Height - size.Y) * 0.5f,
        };
        return new Vector2(x, y);
    }
}
