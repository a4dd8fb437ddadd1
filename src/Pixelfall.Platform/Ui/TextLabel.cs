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

/// <summary>A line of plain text on the UI canvas.</summary>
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
        if (Text.Length == 0 || Color.a <= 0f) return;
        var position = Position;
        if (Anchor == TextAnchor.Center) position -= renderer.MeasureText(Text, FontSize) * 0.5f;
        renderer.DrawText(Text, position, FontSize, Color);
    }
}
