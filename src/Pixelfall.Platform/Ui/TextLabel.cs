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

/// <summary>A line of plain text on the UI canvas, faded by the groups above it.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Canvas pixels, y down; the point the anchor refers to.</summary>
    public Vector2 Position { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.Center;
    public float FontSize { get; set; } = 32f;
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    protected internal override void DrawUi(IRenderBackend renderer)
    {
        var color = Color.WithAlpha(Color.a * FadeGroup.AlphaOf(Node));
        if (Text.Length == 0 || color.a <= 0f) return;
        var position = Position;
        if (Anchor == TextAnchor.Center) position -= renderer.MeasureText(Text, FontSize) * 0.5f;
        renderer.DrawText(Text, position, FontSize, color);
    }
}
