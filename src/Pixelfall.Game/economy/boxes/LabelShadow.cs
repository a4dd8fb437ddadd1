using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace World;

/// <summary>A dark copy of a label drawn just under it, so light text stays readable over coloured cubes.</summary>
public sealed class LabelShadow : Component
{
    public TextLabel label = null!;
    public Vector2 offset = new(0f, 2f);
    public ColorRGBA color = new(0f, 0f, 0f, 0.6f);

    protected override void DrawUi(IRenderBackend renderer)
    {
        if (!label.IsActiveAndEnabled) return;
        label.DrawTinted(renderer, offset, color.WithAlpha(color.a * label.Color.a));
    }
}
