using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace World;

/// <summary>
/// Dark copies of a label drawn under it, so light text stays readable over coloured cubes: one copy just below
/// by default, or a ring of them around the glyphs where the text must hold against anything behind it.
/// </summary>
public sealed class LabelShadow : Component
{
    /// <summary>Eight copies around the glyphs and one below them: an outline with a drop.</summary>
    public static readonly Vector2[] Outline =
    {
        new(-2f, -2f), new(0f, -2f), new(2f, -2f),
        new(-2f, 0f), new(2f, 0f),
        new(-2f, 2f), new(2f, 2f), new(0f, 3f),
    };

    private static readonly Vector2[] Drop = { new(0f, 2f) };

    public TextLabel label = null!;
    public Vector2[] offsets = Drop;
    public ColorRGBA color = new(0f, 0f, 0f, 0.6f);

    protected override void DrawUi(IRenderBackend renderer)
    {
        if (!label.IsActiveAndEnabled) return;
        var tint = color.WithAlpha(color.a * label.Color.a);
        foreach (var offset in offsets) label.DrawTinted(renderer, offset, tint);
    }
}
